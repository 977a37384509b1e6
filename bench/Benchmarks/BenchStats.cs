namespace WardrobeTales.Benchmarks;

/// <summary>The figures every benchmark quotes (median, percentiles) and its forgiving argument reading.</summary>
internal static class BenchStats
{
    /// <summary>The middle value (the mean of the middle two for an even count); 0 for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the values lie (nearest rank); 0 for none.</summary>
    public static double Percentile(IEnumerable<double> values, double fraction)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)(sorted.Length * fraction), 0, sorted.Length - 1)];
    }

    /// <summary>The positive whole number at <paramref name="index"/>, or <paramref name="fallback"/> when it is missing or not one.</summary>
    public static int ArgOr(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], out int v) && v > 0 ? v : fallback;
}
