using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Triangles with positions, texture coordinates and colours, built on the CPU and drawn with
/// <see cref="Graphics.DrawMeshNow(Mesh, Matrix4x4, Material, int)"/> or a <see cref="MeshRenderer"/>.
/// Meshes here are small and change often (brush strokes), so they are handed to the device with
/// each draw rather than kept in GPU buffers.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Color[] colors = [];
    private int[] triangles = [];

    public string Name { get; set; } = "Mesh";

    /// <summary>Marks a mesh that changes every frame (kept for readers of the code; all meshes are dynamic here).</summary>
    public bool IsDynamic { get; private set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => vertices.Length;

    public Vector3[] Vertices { get => vertices; set { vertices = value ?? []; RecalculateBounds(); } }
    public Vector2[] UV { get => uv; set => uv = value ?? []; }
    public Color[] Colors { get => colors; set => colors = value ?? []; }

    /// <summary>Indices, three per triangle. Indices outside the vertex list are skipped when drawing.</summary>
    public int[] Triangles { get => triangles; set => triangles = value ?? []; }

    public void MarkDynamic() => IsDynamic = true;

    public void Clear()
    {
        vertices = [];
        uv = [];
        colors = [];
        triangles = [];
        Bounds = default;
    }

    public void SetVertices(IReadOnlyList<Vector3> list) => Vertices = [.. list];
    public void SetUVs(IReadOnlyList<Vector2> list) => UV = [.. list];
    public void SetColors(IReadOnlyList<Color> list) => Colors = [.. list];
    public void SetTriangles(IReadOnlyList<int> list) => Triangles = [.. list];

    public void RecalculateBounds()
    {
        if (vertices.Length == 0) { Bounds = default; return; }
        var min = vertices[0];
        var max = vertices[0];
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Fills <paramref name="into"/> with the vertices transformed by <paramref name="matrix"/>; colours default to white, uv to zero.</summary>
    internal void BuildVertices(in Matrix4x4 matrix, Color tint, List<Vertex> into)
    {
        into.Clear();
        bool identity = matrix.IsIdentity;
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = identity ? vertices[i] : Vector3.Transform(vertices[i], matrix);
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            var c = i < colors.Length ? colors[i] * tint : tint;
            into.Add(new Vertex(p, t, c));
        }
    }
}
