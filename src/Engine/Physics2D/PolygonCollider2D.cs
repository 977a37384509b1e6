using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// One or more closed outlines in local units (points around the offset). A point is inside when it
/// lies inside an odd number of outlines, so an outline within another is a hole.
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    [SceneData] private Vector2[][] paths = [[new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)]];
    private Rect bounds;
    private bool boundsValid;

    public int PathCount => paths.Length;

    /// <summary>The first outline (what most shapes have).</summary>
    public Vector2[] Points
    {
        get => paths.Length > 0 ? (Vector2[])paths[0].Clone() : [];
        set => SetPaths([value]);
    }

    public Vector2[] GetPath(int index) =>
        (uint)index < (uint)paths.Length ? (Vector2[])paths[index].Clone() : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Replaces every outline; outlines with fewer than three points or non-finite points are dropped with a warning.</summary>
    public void SetPaths(IEnumerable<Vector2[]> outlines)
    {
        var kept = new List<Vector2[]>();
        foreach (var path in outlines)
        {
            if (path is null || path.Length < 3 || !path.All(p => float.IsFinite(p.X) && float.IsFinite(p.Y)))
            {
                Log.Warning($"Polygon collider on '{Name}': an outline of {path?.Length ?? 0} points is not a valid shape; dropped.");
                continue;
            }
            kept.Add((Vector2[])path.Clone());
        }
        paths = kept.ToArray();
        boundsValid = false;
    }

    /// <summary>Outlines traced from a picture's opaque pixels (see <see cref="OutlineTracer"/>), placed like a sprite.</summary>
    /// <param name="pixelsPerUnit">Picture pixels per local unit.</param>
    /// <param name="pivot">The picture point at the local origin, as a fraction of its size (0.5, 0.5 is the centre).</param>
    public void SetShapeFromImage(PixelImage image, float pixelsPerUnit, Vector2 pivot, float tolerance = OutlineTracer.DefaultTolerance)
    {
        if (!(pixelsPerUnit > 0)) pixelsPerUnit = 100f;
        var origin = new Vector2(image.Width, image.Height) * pivot;
        var traced = OutlineTracer.Trace(image, tolerance: tolerance);
        if (traced.Count == 0) Log.Warning($"Polygon collider on '{Name}': the picture has no opaque pixels; the collider is empty.");
        SetPaths(traced.Select(path => path.Select(p => (p - origin) / pixelsPerUnit).ToArray()));
    }

    /// <summary>Outlines traced from a loaded picture's alpha, in the picture's own units around its pivot.</summary>
    public void SetShapeFromOutline(PictureOutline outline, float tolerance = OutlineTracer.DefaultTolerance)
    {
        var traced = OutlineTracer.Trace(outline, tolerance: tolerance);
        if (traced.Count == 0) Log.Warning($"Polygon collider on '{Name}': the picture has no opaque pixels; the collider is empty.");
        // Traced points are y up from the bottom; the outline's pixels count rows from the top.
        SetPaths(traced.Select(path => path.Select(p => outline.ToLocal(new Vector2(p.X, outline.Height - p.Y))).ToArray()));
    }

    /// <summary>
    /// Takes the shape of a sprite's opaque pixels (its physics shape): from the picture loader's
    /// alpha when the sprite is a loaded picture, else from its texture when that is readable; a
    /// sprite whose pixels are out of reach gets its rectangle, with a warning.
    /// </summary>
    public void SetShapeFromSprite(Sprite sprite, float tolerance = OutlineTracer.DefaultTolerance)
    {
        // The loader traced every picture at the default tolerance; another tolerance traces anew.
        if (tolerance == OutlineTracer.DefaultTolerance && Pictures.Has(sprite.Name) && Pictures.GetShape(sprite.Name) is { } shape)
        {
            if (shape.Length == 0) Log.Warning($"Polygon collider on '{Name}': the picture has no opaque pixels; the collider is empty.");
            SetPaths(shape);
            return;
        }
        if (Pictures.Has(sprite.Name) && Pictures.GetOutline(sprite.Name) is { } outline)
        {
            SetShapeFromOutline(outline, tolerance);
            return;
        }
        if (sprite.Texture is Texture2D { IsReadable: true } texture)
        {
            var r = sprite.Rect;
            int x0 = (int)r.X, w = Math.Max(1, (int)r.Width), h = Math.Max(1, (int)r.Height);
            int top = texture.Height - (int)r.Y - h; // the sprite's rect is y up; rows count from the top
            var whole = texture.ToImage();
            var crop = new PixelImage(w, h);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int sx = x0 + x, sy = top + y;
                    if (sx < 0 || sy < 0 || sx >= whole.Width || sy >= whole.Height) continue;
                    Array.Copy(whole.Rgba, (sy * whole.Width + sx) * 4, crop.Rgba, (y * w + x) * 4, 4);
                }
            SetShapeFromImage(crop, sprite.PixelsPerUnit, new Vector2(sprite.Pivot.X / w, sprite.Pivot.Y / h), tolerance);
            return;
        }
        Log.Warning($"Polygon collider on '{Name}': the pixels of {sprite} cannot be read; its rectangle is used.");
        var b = sprite.LocalBounds;
        var min = new Vector2(b.Min.X, b.Min.Y);
        var max = new Vector2(b.Max.X, b.Max.Y);
        SetPaths([[min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y)]]);
    }

    protected override bool ContainsLocal(Vector2 p)
    {
        if (!LocalBounds().Contains(p)) return false;
        bool inside = false;
        foreach (var path in paths)
            if (Shapes2D.PolygonContains(path, p)) inside = !inside;
        return inside;
    }

    protected override Rect LocalBounds()
    {
        if (boundsValid) return bounds;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var path in paths)
            foreach (var q in path) { min = Vector2.Min(min, q); max = Vector2.Max(max, q); }
        bounds = paths.Length == 0 ? default : Rect.FromMinMax(min, max);
        boundsValid = true;
        return bounds;
    }

    protected override bool RaycastOutline(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = float.MaxValue;
        normal = default;
        bool any = false;
        foreach (var path in paths)
        {
            var world = new Vector2[path.Length];
            for (int i = 0; i < path.Length; i++) world[i] = ToWorld(path[i]);
            if (Shapes2D.RaycastEdges(world, origin, direction, maxDistance, out var d, out var n) && d < distance)
            {
                distance = d;
                normal = n;
                any = true;
            }
        }
        return any;
    }
}
