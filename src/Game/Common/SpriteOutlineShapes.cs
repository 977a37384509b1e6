using System.Numerics;
using System.Runtime.CompilerServices;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>
/// Collider outlines of pictures (traced by the picture loader as it loads them), shared by every
/// garment copy that shows one. A sprite without a stored outline (a stand-in or a picture made in code) gets
/// its bounding box.
/// </summary>
public static class SpriteOutlineShapes
{
    private static readonly ConditionalWeakTable<Sprite, Vector2[][]> Traced = new();

    /// <summary>The outlines of <paramref name="sprite"/> in its local units (pivot at the origin, y up).</summary>
    public static Vector2[][] Of(Sprite sprite) => Traced.GetValue(sprite, Trace);

    /// <summary>
    /// A hit area for a finger: the outlines pushed <paramref name="margin"/> units outwards (so a press just
    /// off the edge still lands), or, for a picture smaller than <paramref name="minSize"/> either way, a box
    /// of at least that size around it.
    /// </summary>
    public static Vector2[][] HitArea(Sprite sprite, float margin, float minSize)
    {
        var outlines = Of(sprite);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var path in outlines)
            foreach (var p in path) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        var size = max - min;
        if (size.X < minSize || size.Y < minSize)
        {
            var centre = (min + max) / 2f;
            var half = Vector2.Max(size / 2f + new Vector2(margin), new Vector2(minSize / 2f));
            return [[centre - half, new Vector2(centre.X + half.X, centre.Y - half.Y), centre + half, new Vector2(centre.X - half.X, centre.Y + half.Y)]];
        }
        return outlines.Select(path => Grow(path, margin)).ToArray();
    }

    // Each corner moves along the mean of its two edges' outward normals. Outer outlines run counter-clockwise
    // and holes clockwise, so the filled part grows either way (holes shrink).
    private static Vector2[] Grow(Vector2[] path, float margin)
    {
        int n = path.Length;
        if (n < 3) return path;
        var grown = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var before = path[(i + n - 1) % n];
            var after = path[(i + 1) % n];
            var normal = Outward(path[i] - before) + Outward(after - path[i]);
            grown[i] = normal.LengthSquared() > 1e-12f ? path[i] + Vector2.Normalize(normal) * margin : path[i];
        }
        return grown;
    }

    private static Vector2 Outward(Vector2 edge) => edge.LengthSquared() > 1e-12f ? Vector2.Normalize(new Vector2(edge.Y, -edge.X)) : Vector2.Zero;

    private static Vector2[][] Trace(Sprite sprite)
    {
        if (Pictures.Has(sprite.Name) && Pictures.GetShape(sprite.Name) is { Length: > 0 } shape) return shape;
        var b = sprite.LocalBounds;
        var min = new Vector2(b.Min.X, b.Min.Y);
        var max = new Vector2(b.Max.X, b.Max.Y);
        return [[min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)]];
    }
}
