using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Finds the outlines of a picture's opaque parts: marching squares over the pixel centres (a pixel is
/// solid when its alpha reaches the threshold), then each closed outline simplified with
/// Douglas–Peucker. Outlines come back in picture pixels with the origin at the bottom-left corner and
/// y up, outer outlines counter-clockwise and holes clockwise.
/// </summary>
public static class OutlineTracer
{
    /// <summary>How far, in pixels, a simplified outline may stray from the traced one.</summary>
    public const float DefaultTolerance = 1.5f;

    /// <summary>Alpha (0..255) from which a pixel counts as solid.</summary>
    public const byte DefaultAlphaThreshold = 128;

    public static List<Vector2[]> Trace(PixelImage image, byte alphaThreshold = DefaultAlphaThreshold, float tolerance = DefaultTolerance)
    {
        var rgba = image.Rgba;
        int w = image.Width;
        return Trace(image.Width, image.Height, (x, y) => rgba[(y * w + x) * 4 + 3], alphaThreshold, tolerance);
    }

    /// <summary>The same for a picture's alpha kept by the picture loader.</summary>
    public static List<Vector2[]> Trace(PictureOutline outline, byte alphaThreshold = DefaultAlphaThreshold, float tolerance = DefaultTolerance) =>
        Trace(outline.Width, outline.Height, outline.AlphaAt, alphaThreshold, tolerance);

    /// <summary>Outlines of a grid of <paramref name="w"/> × <paramref name="h"/> alpha values (row 0 at the top).</summary>
    private static List<Vector2[]> Trace(int w, int h, Func<int, int, byte> alphaAt, byte alphaThreshold, float tolerance)
    {
        bool Solid(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && alphaThreshold > 0 && alphaAt(x, y) >= alphaThreshold;

        // Directed segments between cell-edge midpoints with the solid side on the left (y up), so
        // outer outlines run counter-clockwise. Points are doubled to stay integers; a midpoint between
        // two pixel centres lies on a pixel boundary.
        var next = new Dictionary<long, long>();
        for (int cy = -1; cy < h; cy++)
        {
            for (int cx = -1; cx < w; cx++)
            {
                // Image rows grow downwards, so row cy + 1 is the cell's bottom.
                bool bl = Solid(cx, cy + 1), br = Solid(cx + 1, cy + 1), tr = Solid(cx + 1, cy), tl = Solid(cx, cy);
                int mask = (bl ? 1 : 0) | (br ? 2 : 0) | (tr ? 4 : 0) | (tl ? 8 : 0);
                if (mask is 0 or 15) continue;
                int x0 = 2 * cx + 1, x1 = 2 * cx + 3, xm = 2 * cx + 2;
                int yb = 2 * (h - cy) - 3, yt = 2 * (h - cy) - 1, ym = 2 * (h - cy) - 2;
                var bottom = (xm, yb);
                var right = (x1, ym);
                var top = (xm, yt);
                var left = (x0, ym);
                var cBL = (x0, yb);
                var cBR = (x1, yb);
                var cTR = (x1, yt);
                var cTL = (x0, yt);
                switch (mask)
                {
                    case 1: Link(next, bottom, left, cBL); break;
                    case 2: Link(next, bottom, right, cBR); break;
                    case 3: Link(next, left, right, cBL); break;
                    case 4: Link(next, right, top, cTR); break;
                    case 5: Link(next, left, bottom, cBL); Link(next, right, top, cTR); break; // saddle: corners kept apart
                    case 6: Link(next, bottom, top, cBR); break;
                    case 7: Link(next, left, top, cBL); break;
                    case 8: Link(next, top, left, cTL); break;
                    case 9: Link(next, top, bottom, cBL); break;
                    case 10: Link(next, bottom, right, cBR); Link(next, top, left, cTL); break; // saddle
                    case 11: Link(next, top, right, cBL); break;
                    case 12: Link(next, right, left, cTR); break;
                    case 13: Link(next, right, bottom, cBL); break;
                    case 14: Link(next, bottom, left, cBR); break;
                }
            }
        }

        var outlines = new List<Vector2[]>();
        var loop = new List<Vector2>();
        while (next.Count > 0)
        {
            long start = next.Keys.First();
            loop.Clear();
            long at = start;
            while (next.Remove(at, out long to))
            {
                loop.Add(Point(at));
                at = to;
            }
            if (loop.Count < 3) continue;
            var simple = SimplifyClosed(loop, MathF.Max(0f, tolerance));
            if (simple.Length >= 3 && MathF.Abs(SignedArea(simple)) > 1e-3f) outlines.Add(simple);
        }
        return outlines;
    }

    /// <summary>Douglas–Peucker on an open polyline, keeping both ends (the one simplification of the engine and the game).</summary>
    public static List<Vector2> Simplify(IReadOnlyList<Vector2> points, float tolerance)
    {
        var keep = new bool[points.Count];
        if (points.Count == 0) return new List<Vector2>();
        keep[0] = keep[^1] = true;
        Mark(points, 0, points.Count - 1, tolerance * tolerance, keep);
        var result = new List<Vector2>();
        for (int i = 0; i < points.Count; i++) if (keep[i]) result.Add(points[i]);
        return result;
    }

    /// <summary>The signed area of a closed outline, positive when counter-clockwise (y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        float a = 0;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++) a += poly[j].X * poly[i].Y - poly[i].X * poly[j].Y;
        return a / 2;
    }

    private static Vector2[] SimplifyClosed(List<Vector2> loop, float tolerance)
    {
        // Split the loop at the point farthest from its first point and simplify both halves.
        int far = 0;
        float best = -1;
        for (int i = 1; i < loop.Count; i++)
        {
            float d = Vector2.DistanceSquared(loop[0], loop[i]);
            if (d > best) { best = d; far = i; }
        }
        var first = loop.GetRange(0, far + 1);
        var second = loop.GetRange(far, loop.Count - far);
        second.Add(loop[0]);
        var a = Simplify(first, tolerance);
        var b = Simplify(second, tolerance);
        a.RemoveAt(a.Count - 1);
        b.RemoveAt(b.Count - 1);
        a.AddRange(b);
        return a.ToArray();
    }

    private static void Mark(IReadOnlyList<Vector2> pts, int first, int last, float tol2, bool[] keep)
    {
        if (last <= first + 1) return;
        var a = pts[first];
        var b = pts[last];
        int index = -1;
        float max = tol2;
        for (int i = first + 1; i < last; i++)
        {
            float d = DistanceToSegmentSquared(pts[i], a, b);
            if (d > max) { max = d; index = i; }
        }
        if (index < 0) return;
        keep[index] = true;
        Mark(pts, first, index, tol2, keep);
        Mark(pts, index, last, tol2, keep);
    }

    private static float DistanceToSegmentSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len == 0 ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Adds the segment between two midpoints, directed so the solid corner is on its left.</summary>
    private static void Link(Dictionary<long, long> next, (int x, int y) a, (int x, int y) b, (int x, int y) solid)
    {
        long cross = (long)(b.x - a.x) * (solid.y - a.y) - (long)(b.y - a.y) * (solid.x - a.x);
        if (cross > 0) next[Key(a.x, a.y)] = Key(b.x, b.y);
        else next[Key(b.x, b.y)] = Key(a.x, a.y);
    }

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    private static Vector2 Point(long key) => new((int)(key >> 32) / 2f, (int)key / 2f);
}
