namespace WardrobeTales.Engine;

/// <summary>Draws a <see cref="Mesh"/> with its object's transform and the renderer's material (outline shapes, painted patches).</summary>
public sealed class MeshRenderer : Renderer, IColored
{
    [SceneData] private Mesh? mesh;
    [SceneData] private Color color = Color.White;

    /// <summary>The mesh drawn (what a mesh filter would hold).</summary>
    public Mesh? Mesh { get => mesh; set => mesh = value; }

    /// <summary>Multiplied into the mesh's vertex colours.</summary>
    public Color Color { get => color; set => color = value; }

    public override bool HasSomethingToDraw => mesh is { VertexCount: > 0 };

    public override Bounds Bounds => mesh is null ? default : mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    protected internal override void Draw(RenderContext context)
    {
        if (mesh is not null) context.DrawMesh(this, mesh, Transform.LocalToWorldMatrix, color);
    }
}
