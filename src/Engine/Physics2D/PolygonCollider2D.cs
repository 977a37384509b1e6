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
