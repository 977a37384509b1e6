namespace WardrobeTales.Benchmarks;

/// <summary>The figures every benchmark quotes over its samples (median, percentiles) and its forgiving argument reading.</summary>
internal static class Figures
{
    /// <summary>The middle value (the mean of the middle two for an even count); 0 for none.</summary>
    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The value below which <paramref name="percent"/> % of the values lie (nearest rank); 0 for none.</summary>
    public static double Percentile(IEnumerable<double> values, double percent)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>The positive whole number at <paramref name="index"/>, or <paramref name="fallback"/> when it is missing or not one.</summary>
    public static int ArgOr(string[] args, int index, int fallback) =>
        index < args.Length && int.TryParse(args[index], out int value) && value > 0 ? value : fallback;

    /// <summary>The argument at <paramref name="index"/>, else <paramref name="fallback"/>.</summary>
    public static string ArgOr(string[] args, int index, string fallback) => index < args.Length ? args[index] : fallback;
}
