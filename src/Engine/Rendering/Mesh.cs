using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Triangles with positions, texture coordinates and colours, built on the CPU and drawn with
/// <see cref="Graphics.DrawMeshNow(Mesh, Matrix4x4, Material, int)"/> or a <see cref="MeshRenderer"/>.
/// Meshes here are small and change often (brush strokes), so they are handed to the device with
/// each draw rather than kept in GPU buffers. A mesh rewritten every frame hands over arrays it owns
/// with a count (<see cref="SetVertices(Vector3[], int)"/> and its siblings): the mesh reads the
/// first entries in place, so rebuilding it allocates nothing.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector2[] uv = [];
    private Color[] colors = [];
    private int[] triangles = [];
    private int vertexCount;
    private int indexCount;

    public string Name { get; set; } = "Mesh";

    /// <summary>Marks a mesh that changes every frame (kept for readers of the code; all meshes are dynamic here).</summary>
    public bool IsDynamic { get; private set; }

    public Bounds Bounds { get; private set; }

    public int VertexCount => vertexCount;

    /// <summary>Indices in use (three per triangle).</summary>
    public int IndexCount => indexCount;

    public Vector3[] Vertices { get => vertices; set => SetVertices(value ?? [], value?.Length ?? 0); }
    public Vector2[] UV { get => uv; set => uv = value ?? []; }
    public Color[] Colors { get => colors; set => colors = value ?? []; }

    /// <summary>Indices, three per triangle. Indices outside the vertex list are skipped when drawing.</summary>
    public int[] Triangles { get => triangles; set => SetTriangles(value ?? [], value?.Length ?? 0); }

    public void MarkDynamic() => IsDynamic = true;

    public void Clear()
    {
        vertices = [];
        uv = [];
        colors = [];
        triangles = [];
        vertexCount = 0;
        indexCount = 0;
        Bounds = default;
    }

    /// <summary>Uses the first <paramref name="count"/> entries of an array the caller keeps (not copied).</summary>
    public void SetVertices(Vector3[] array, int count)
    {
        vertices = array;
        vertexCount = Math.Clamp(count, 0, array.Length);
        RecalculateBounds();
    }

    /// <summary>Texture coordinates from an array the caller keeps (read as far as the vertices go).</summary>
    public void SetUVs(Vector2[] array) => uv = array;

    /// <summary>Uses the first <paramref name="count"/> indices of an array the caller keeps (not copied).</summary>
    public void SetTriangles(int[] array, int count)
    {
        triangles = array;
        indexCount = Math.Clamp(count, 0, array.Length);
    }

    public void SetVertices(IReadOnlyList<Vector3> list) => Vertices = [.. list];
    public void SetUVs(IReadOnlyList<Vector2> list) => UV = [.. list];
    public void SetColors(IReadOnlyList<Color> list) => Colors = [.. list];
    public void SetTriangles(IReadOnlyList<int> list) => Triangles = [.. list];

    public void RecalculateBounds()
    {
        if (vertexCount == 0) { Bounds = default; return; }
        var min = vertices[0];
        var max = vertices[0];
        for (int i = 1; i < vertexCount; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <summary>Fills <paramref name="into"/> with the vertices transformed by <paramref name="matrix"/>; colours default to white, uv to zero.</summary>
    internal void BuildVertices(in Matrix4x4 matrix, Color tint, List<Vertex> into)
    {
        into.Clear();
        bool identity = matrix.IsIdentity;
        for (int i = 0; i < vertexCount; i++)
        {
            var p = identity ? vertices[i] : Vector3.Transform(vertices[i], matrix);
            var t = i < uv.Length ? uv[i] : Vector2.Zero;
            var c = i < colors.Length ? colors[i] * tint : tint;
            into.Add(new Vertex(p, t, c));
        }
    }
}
