namespace WardrobeTales.Benchmarks;

/// <summary>The figures the benchmarks report (median, percentiles) and their argument readers, in one place.</summary>
public static class Figures
{
    /// <summary>The median of <paramref name="values"/> (sorted in place); 0 when empty.</summary>
    public static double Median(List<double> values) => Percentile(values, 0.5);

    /// <summary>The value below which a share <paramref name="q"/> of <paramref name="values"/> lie (sorted in place); 0 when empty.</summary>
    public static double Percentile(List<double> values, double q)
    {
        if (values.Count == 0) return 0;
        values.Sort();
        return values[Math.Clamp((int)(q * values.Count), 0, values.Count - 1)];
    }

    /// <summary>The positive whole number at <paramref name="index"/> of the arguments, else <paramref name="fallback"/>.</summary>
    public static int ArgOr(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], out int v) && v > 0 ? v : fallback;

    /// <summary>The argument at <paramref name="index"/>, else <paramref name="fallback"/>.</summary>
    public static string ArgOr(string[] args, int index, string fallback) => args.Length > index ? args[index] : fallback;
}
