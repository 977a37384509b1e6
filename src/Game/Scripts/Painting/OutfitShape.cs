using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Painting;

/// <summary>
/// An item shape authored as a spline outline, filled flat: before the first frame it samples the
/// spline found among its children, fills the outline with triangles and maps texture coordinates
/// over the outline's bounding box (its lower-left corner 0, 0; its upper-right 1, 1), and hands the
/// mesh to the mesh renderer on its object.
/// </summary>
public class OutfitShape : Component
{
    /// <summary>The outline (found among the children when unset).</summary>
    public SplineComputer? splineComputer;
    [RuntimeOnly] public Mesh? mesh;
    /// <summary>Width and height of the outline's bounding box.</summary>
    [RuntimeOnly] public Vector2 size;

    protected override void Start()
    {
        splineComputer ??= GameObject.GetComponentInChildren<SplineComputer>(includeInactive: true);
        if (splineComputer is null)
        {
            Log.Warning($"Outfit shape '{Name}' has no spline among its children; it stays empty.");
            return;
        }
        var points = GetPoints(splineComputer);
        mesh = new Mesh { Name = Name };
        if (GameObject.GetComponent<MeshRenderer>() is { } renderer) renderer.Mesh = mesh;
        var triangles = new List<int>();
        Triangulation.Execute(points, 0, points.Length, triangles);
        GetBounds2D(points, out var lower, out _, out size);
        var uv = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++)
            uv[i] = new Vector2(size.X > 0f ? (points[i].X - lower.X) / size.X : 0f, size.Y > 0f ? (points[i].Y - lower.Y) / size.Y : 0f);
        mesh.Vertices = points;
        mesh.UV = uv;
        mesh.Triangles = [.. triangles];
    }

    /// <summary>The spline's samples in this object's own space.</summary>
    public Vector3[] GetPoints(SplineComputer spline)
    {
        var samples = spline.GetSamples();
        for (int i = 0; i < samples.Length; i++) samples[i] = Transform.InverseTransformPoint(samples[i]);
        return samples;
    }

    public static void GetBounds2D(IReadOnlyList<Vector3> points, out Vector2 lowerPoint, out Vector2 upperPoint, out Vector2 size)
    {
        lowerPoint = new Vector2(float.MaxValue);
        upperPoint = new Vector2(-float.MaxValue);
        foreach (var p in points)
        {
            lowerPoint = Vector2.Min(lowerPoint, new Vector2(p.X, p.Y));
            upperPoint = Vector2.Max(upperPoint, new Vector2(p.X, p.Y));
        }
        size = points.Count > 0 ? upperPoint - lowerPoint : Vector2.Zero;
    }
}
