namespace WardrobeTales.Engine.Synth;

/// <summary>
/// A value that changes over a layer's time: breakpoints (seconds from the layer's start, value),
/// held before the first and after the last. Exponential contours glide evenly in ratio, as pitch and
/// filter sweeps sound natural; their values must be positive.
/// </summary>
public sealed record Contour(IReadOnlyList<(double Time, double Value)> Points, bool Exponential = false)
{
    public static Contour Const(double value) => new([(0, value)]);

    /// <summary>Straight lines between the points.</summary>
    public static Contour Line(params (double Time, double Value)[] points) => new(Checked(points, false));

    /// <summary>Even ratios between the points (for frequencies).</summary>
    public static Contour Exp(params (double Time, double Value)[] points) => new(Checked(points, true), Exponential: true);

    public double At(double t)
    {
        var p = Points;
        if (p.Count == 1 || t <= p[0].Time) return p[0].Value;
        for (int i = 1; i < p.Count; i++)
        {
            if (t >= p[i].Time) continue;
            var (t0, v0) = p[i - 1];
            var (t1, v1) = p[i];
            double u = (t - t0) / (t1 - t0);
            return Exponential ? v0 * Math.Pow(v1 / v0, u) : v0 + (v1 - v0) * u;
        }
        return p[^1].Value;
    }

    /// <summary>The same shape with every value times <paramref name="factor"/>.</summary>
    public Contour Scaled(double factor) => this with { Points = Points.Select(p => (p.Time, p.Value * factor)).ToArray() };

    private static (double, double)[] Checked((double Time, double Value)[] points, bool exponential)
    {
        if (points.Length == 0) throw new ArgumentException("A contour needs at least one point.");
        for (int i = 1; i < points.Length; i++)
            if (points[i].Time <= points[i - 1].Time) throw new ArgumentException("Contour times must increase.");
        if (exponential && points.Any(p => p.Value <= 0)) throw new ArgumentException("Exponential contour values must be positive.");
        return points;
    }
}
