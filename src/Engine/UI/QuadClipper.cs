/*
 * Appends one quad to a draw list in world space with its alpha scaled and, given a mask
 * rectangle, drops it when outside, trims it when it straddles an edge, or keeps it whole when
 * rotated.
 */
using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>Places a control's local quad in the world, fades it and cuts it to a mask rectangle.</summary>
internal static class QuadClipper
{
    /// <summary>
    /// Reads four vertices starting at `at` and appends four or none, so the output stays in whole
    /// quads.
    /// </summary>
    public static void Add(List<Vertex> into, List<Vertex> local, int at, in Matrix4x4 m, float alpha, Rect? clip)
    {
        Span<Vertex> q = stackalloc Vertex[4];
        for (int k = 0; k < 4; k++)
        {
            var v = local[at + k];
            var c = v.Color;
            q[k] = new Vertex(Vector3.Transform(v.Position, m), v.UV, c with { A = c.A * alpha });
        }
        if (clip is not { } r)
        {
            foreach (var v in q) into.Add(v);
            return;
        }
        var min = Vector2.Min(Vector2.Min(XY(q[0]), XY(q[1])), Vector2.Min(XY(q[2]), XY(q[3])));
        var max = Vector2.Max(Vector2.Max(XY(q[0]), XY(q[1])), Vector2.Max(XY(q[2]), XY(q[3])));
        if (max.X <= r.XMin || min.X >= r.XMax || max.Y <= r.YMin || min.Y >= r.YMax) return; // wholly outside
        // Equality is exact, so a quad turned by 90 degrees also fails this and is drawn uncut.
        bool axisAligned = q[0].Position.Y == q[1].Position.Y && q[1].Position.X == q[2].Position.X
                           && q[2].Position.Y == q[3].Position.Y && q[3].Position.X == q[0].Position.X;
        if (!axisAligned || (min.X >= r.XMin && max.X <= r.XMax && min.Y >= r.YMin && max.Y <= r.YMax))
        {
            foreach (var v in q) into.Add(v);
            return;
        }
        // Corners 0..3 run bottom-left, bottom-right, top-right, top-left (possibly mirrored): cut each
        // coordinate and move the texture coordinate by the same fraction.
        for (int k = 0; k < 4; k++)
        {
            var v = q[k];
            var p = XY(v);
            var clamped = Vector2.Clamp(p, r.Min, r.Max);
            // Read from q, which keeps the uncut corners, so earlier passes cannot skew the
            // fraction.
            var opposite = XY(q[(k + 2) % 4]);
            var opUv = q[(k + 2) % 4].UV;
            var uv = v.UV;
            // With X from 0 to 100, U from 0 to 1 and a mask starting at 25, U becomes 0.25; the
            // test avoids dividing by zero on a zero-width quad.
            if (opposite.X != p.X) uv.X += (opUv.X - uv.X) * ((clamped.X - p.X) / (opposite.X - p.X));
            if (opposite.Y != p.Y) uv.Y += (opUv.Y - uv.Y) * ((clamped.Y - p.Y) / (opposite.Y - p.Y));
            into.Add(new Vertex(new Vector3(clamped, v.Position.Z), uv, v.Color));
        }
    }

    private static Vector2 XY(in Vertex v) => new(v.Position.X, v.Position.Y);
}
