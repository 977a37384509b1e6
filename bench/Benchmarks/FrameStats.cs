namespace WardrobeTales.Benchmarks;

/// <summary>The figures the benchmarks report over their samples, and their arguments with defaults.</summary>
public static class FrameStats
{
    public static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);

    /// <summary>The value below which <paramref name="fraction"/> of the samples lie (nearest rank); 0 for none.</summary>
    public static double Percentile(IReadOnlyList<double> values, double fraction)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)(sorted.Count * fraction), 0, sorted.Count - 1)];
    }

    /// <summary>The whole number at <paramref name="index"/> of the arguments, or <paramref name="fallback"/> when it is missing or not a number.</summary>
    public static int ArgOr(string[] args, int index, int fallback) =>
        index < args.Length && int.TryParse(args[index], out int value) ? value : fallback;
}
