namespace WardrobeTales.Benchmarks;

/// <summary>The figures benchmarks report (median, percentiles) and their argument reading.</summary>
internal static class Figures
{
    public static double Median(IReadOnlyList<double> values) => Percentile(values, 50);

    /// <summary>The value below which <paramref name="percent"/> % of the values lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> values, double percent)
    {
        if (values.Count == 0) return 0;
        var sorted = values.OrderBy(v => v).ToArray();
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>The integer argument at <paramref name="index"/>, or <paramref name="fallback"/> when missing or unreadable.</summary>
    public static int ArgOr(string[] args, int index, int fallback) =>
        index < args.Length && int.TryParse(args[index], out int value) ? value : fallback;

    /// <summary>The argument at <paramref name="index"/>, else <paramref name="fallback"/>.</summary>
    public static string ArgOr(string[] args, int index, string fallback) => index < args.Length ? args[index] : fallback;
}
