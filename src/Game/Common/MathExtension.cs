using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>2D geometry: bounds, simplification, areas, segment and circle intersections, rounded corners.</summary>
public static class MathExtension
{
    private const float Epsilon = 1e-5f;

    /// <summary>Component-wise minimum and maximum; with no points lower is (+max, +max) and upper (−max, −max).</summary>
    public static void GetBounds(IReadOnlyList<Vector2> points, out Vector2 lowerPoint, out Vector2 upperPoint)
    {
        lowerPoint = new Vector2(float.MaxValue);
        upperPoint = new Vector2(-float.MaxValue);
        foreach (var p in points)
        {
            lowerPoint = Vector2.Min(lowerPoint, p);
            upperPoint = Vector2.Max(upperPoint, p);
        }
    }

    /// <summary>Replaces the points by their Ramer–Douglas–Peucker simplification at <paramref name="tolerance"/>.</summary>
    public static void Simplify(List<Vector2> points, float tolerance)
    {
        if (points.Count < 3) return;
        var kept = OutlineTracer.Simplify(points, tolerance);
        points.Clear();
        points.AddRange(kept);
    }

    /// <summary>
    /// |Σ (pᵢ.x pⱼ.y − pᵢ.y pⱼ.x)| over consecutive pairs including (last, first): twice the enclosed area.
    /// </summary>
    public static float Area(IReadOnlyList<Vector2> points) => MathF.Abs(2f * OutlineTracer.SignedArea(points));

    /// <summary>
    /// Intersects the lines p1–p2 and p3–p4: p is always the lines' crossing (zero with u and v when they
    /// are parallel); true when it lies on both segments (0 ≤ u, v ≤ 1, end points included).
    /// </summary>
    public static bool SegmentIntersection(Vector2 p1, Vector2 p2, Vector2 p3, Vector2 p4, out Vector2 p, out float u, out float v)
    {
        float den = (p2.Y - p1.Y) * (p4.X - p3.X) - (p2.X - p1.X) * (p4.Y - p3.Y);
        if (den == 0f)
        {
            p = Vector2.Zero; u = 0f; v = 0f;
            return false;
        }
        u = ((p3.Y - p1.Y) * (p4.X - p3.X) - (p3.X - p1.X) * (p4.Y - p3.Y)) / den;
        v = ((p2.X - p1.X) * (p3.Y - p1.Y) - (p2.Y - p1.Y) * (p3.X - p1.X)) / den;
        p = p1 + u * (p2 - p1);
        return u >= 0f && u <= 1f && v >= 0f && v <= 1f;
    }

    /// <summary>True when the segment s–e passes closer to <paramref name="p"/> than <paramref name="radius"/>.</summary>
    public static bool SegmentIntersectCircle(Vector2 s, Vector2 e, Vector2 p, float radius)
    {
        var d = e - s;
        float lengthSq = d.LengthSquared();
        float t = lengthSq > 0f ? Math.Clamp(Vector2.Dot(p - s, d) / lengthSq, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(s + t * d, p) < radius * radius;
    }

    /// <summary>
    /// Intersects the line through s and e with the circle (c, radius); p is the crossing nearer to s.
    /// False (p zero) when the line misses the circle or s and e coincide.
    /// </summary>
    public static bool FindLineCircleIntersectionsClosestPoint(Vector2 c, float radius, Vector2 s, Vector2 e, out Vector2 p)
    {
        var d = e - s;
        double A = (double)d.X * d.X + (double)d.Y * d.Y;
        double B = 2.0 * ((double)(s.X - c.X) * d.X + (double)(s.Y - c.Y) * d.Y);
        double C = (double)(s.X - c.X) * (s.X - c.X) + (double)(s.Y - c.Y) * (s.Y - c.Y) - (double)radius * radius;
        double disc = B * B - 4.0 * A * C;
        if (A <= 1e-7 || disc < 0.0)
        {
            p = Vector2.Zero;
            return false;
        }
        if (disc == 0.0)
        {
            p = At(-B / (2.0 * A));
            return true;
        }
        double root = Math.Sqrt(disc);
        var first = At((-B - root) / (2.0 * A));
        var second = At((-B + root) / (2.0 * A));
        p = Vector2.DistanceSquared(second, s) < Vector2.DistanceSquared(first, s) ? second : first;
        return true;

        Vector2 At(double t) => new((float)(s.X + t * d.X), (float)(s.Y + t * d.Y));
    }

    /// <summary>
    /// Places a circle of <paramref name="radius"/> tangent to segment 1 (p1_a → p1_b) and segment 2
    /// (p2_a → p2_b), a rounded corner, with its contact points c1 and c2. The centre is always written.
    /// </summary>
    public static bool FitCircle(Vector2 p1_a, Vector2 p1_b, Vector2 p2_a, Vector2 p2_b, float radius,
        out Vector2 center, out Vector2 c1, out Vector2 c2)
    {
        SegmentIntersection(p1_a, p1_b, p2_a, p2_b, out var crossing, out _, out _);
        var d1 = VectorExtension.NormalizedOrZero(p1_b - p1_a);
        var d2 = VectorExtension.NormalizedOrZero(p2_b - p2_a);
        float alpha = MathF.Acos(Math.Clamp(Vector2.Dot(d1, d2), -1f, 1f));
        var m = VectorExtension.NormalizedOrZero((d1 + d2) / 2f);
        center = crossing + m * radius / MathF.Sin(alpha / 2f);

        float f = Vector2.Dot(d1, p1_a - center) * Vector2.Dot(d1, p1_b - center);
        float g = Vector2.Dot(d2, p2_a - center) * Vector2.Dot(d2, p2_b - center);
        var normal1 = new Vector2(-d1.Y, d1.X);
        var normal2 = new Vector2(d2.Y, -d2.X);

        if (f <= 0f && g <= 0f)
        {
            c1 = center + radius * normal1;
            c2 = center + radius * normal2;
            return true;
        }
        if (f <= 0f)
        {
            c1 = c2 = Vector2.Zero;
            if (!FindLineCircleIntersectionsClosestPoint(center, radius, p2_a, p2_a + 1000f * d1, out var hit)) return false;
            center -= d1 * Vector2.Distance(p2_a, hit);
            c1 = center + radius * normal1;
            c2 = p2_a;
            return true;
        }
        if (g <= 0f)
        {
            c1 = c2 = Vector2.Zero;
            if (!FindLineCircleIntersectionsClosestPoint(center, radius, p1_a, p1_a + 1000f * d2, out var hit)) return false;
            center -= d2 * Vector2.Distance(p1_a, hit);
            c1 = p1_a;
            c2 = center + radius * normal2;
            return true;
        }

        // Neither foot lies on its segment: the circle passes through both start points.
        c1 = p1_a;
        c2 = p2_a;
        float t = Vector2.Distance(p1_a, p2_a);
        if (t / 2f > radius) return false;
        var e = t > Epsilon ? (p2_a - p1_a) / t : Vector2.Zero;
        float h = MathF.Sqrt(radius * radius - t / 2f * (t / 2f));
        center = (p1_a + p2_a) / 2f + h * new Vector2(-e.Y, e.X);
        return true;
    }
}
