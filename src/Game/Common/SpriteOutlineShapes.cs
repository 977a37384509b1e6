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

    private static Vector2[][] Trace(Sprite sprite)
    {
        if (Pictures.Has(sprite.Name) && Pictures.GetShape(sprite.Name) is { Length: > 0 } shape) return shape;
        var b = sprite.LocalBounds;
        var min = new Vector2(b.Min.X, b.Min.Y);
        var max = new Vector2(b.Max.X, b.Max.Y);
        return [[min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)]];
    }
}
