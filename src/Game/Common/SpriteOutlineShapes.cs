using System.Numerics;
using System.Runtime.CompilerServices;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>
/// Collider outlines of pictures, traced from their alpha once per sprite and shared by every garment
/// copy that shows it. A sprite without a stored outline (a stand-in or a picture made in code) gets
/// its bounding box.
/// </summary>
public static class SpriteOutlineShapes
{
    private static readonly ConditionalWeakTable<Sprite, Vector2[][]> Traced = new();

    /// <summary>The outlines of <paramref name="sprite"/> in its local units (pivot at the origin, y up).</summary>
    public static Vector2[][] Of(Sprite sprite) => Traced.GetValue(sprite, Trace);

    private static Vector2[][] Trace(Sprite sprite)
    {
        if (Pictures.Has(sprite.Name) && Pictures.GetOutline(sprite.Name) is { } outline)
        {
            var image = new PixelImage(outline.Width, outline.Height);
            var alpha = outline.Alpha.Span;
            for (int i = 0; i < alpha.Length; i++) image.Rgba[i * 4 + 3] = alpha[i];
            // Traced points are pixels from the bottom-left, y up; the pivot is given from the top-left.
            var pivot = new Vector2(outline.Pivot.X, outline.Height - outline.Pivot.Y);
            var paths = OutlineTracer.Trace(image)
                .Select(path => path.Select(p => (p - pivot) / outline.PixelsPerUnit).ToArray())
                .ToArray();
            if (paths.Length > 0) return paths;
        }
        var b = sprite.LocalBounds;
        var min = new Vector2(b.Min.X, b.Min.Y);
        var max = new Vector2(b.Max.X, b.Max.Y);
        return [[min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)]];
    }
}
