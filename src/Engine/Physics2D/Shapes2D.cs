/*
 * Answers inside and ray questions from coordinates alone and keeps no state, so points, origin
 * and direction must share one space. The outline tests pair each point with the one before it,
 * starting from the last, which closes the outline without a repeated point. Ray distances are
 * multiples of the direction's length, and the circle's formula holds only for a unit direction.
 */
using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>Point-in-shape and ray tests on plain 2D shapes.</summary>
internal static class Shapes2D
{
    /// <summary>Crossing-number test of a closed outline (either winding).</summary>
    public static bool PolygonContains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // The unequal comparisons count a vertex at p's height as below, so edges meeting
            // there are not miscounted, and they skip level edges, so b.Y - a.Y is not zero in the
            // division.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>The nearest crossing of a ray with the edges of a closed outline; the normal faces the ray.</summary>
    public static bool RaycastEdges(ReadOnlySpan<Vector2> poly, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.MaxValue;
        normal = default;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[j];
            var e = poly[i] - a;
            float den = Cross(direction, e);
            if (MathF.Abs(den) < 1e-12f) continue;
            var ao = a - origin;
            // Solves origin + t * direction = a + u * e. From (0, 0) along (1, 0), an edge from
            // (2, -1) to (2, 1) gives den 2, t 2 and u 0.5.
            float t = Cross(ao, e) / den;
            float u = Cross(ao, direction) / den;
            if (t < 0 || t > maxDistance || u < 0 || u > 1 || t >= distance) continue;
            distance = t;
            var n = Vector2.Normalize(new Vector2(-e.Y, e.X));
            normal = Vector2.Dot(n, direction) > 0 ? -n : n;
        }
        return distance != float.MaxValue;
    }

    public static bool RaycastCircle(Vector2 centre, float radius, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0;
        normal = default;
        var m = origin - centre;
        float b = Vector2.Dot(m, direction);
        float c = m.LengthSquared() - radius * radius;
        float disc = b * b - c;
        if (disc < 0) return false;
        // The smaller root is where the ray enters; it is negative when the origin is inside the
        // circle, which gives no hit.
        float t = -b - MathF.Sqrt(disc);
        if (t < 0 || t > maxDistance) return false;
        distance = t;
        var hit = origin + direction * t;
        normal = hit == centre ? -direction : Vector2.Normalize(hit - centre);
        return true;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
