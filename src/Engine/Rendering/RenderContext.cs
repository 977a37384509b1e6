using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>What a renderer draws through: the camera of the pass (null for the screen overlay) and the draw calls.</summary>
public sealed class RenderContext
{
    /// <summary>The camera drawing now; null while drawing the screen overlay.</summary>
    public Camera? Camera { get; internal set; }

    public bool IsOverlay => Camera is null;

    /// <summary>The view-projection of this pass.</summary>
    public Matrix4x4 ViewProjection { get; internal set; } = Matrix4x4.Identity;

    /// <summary>Width and height in pixels of the target being drawn.</summary>
    public int TargetWidth { get; internal set; }
    public int TargetHeight { get; internal set; }

    /// <summary>Draws quads (four vertices each) with every pass of the renderer's material.</summary>
    public void DrawQuads(Renderer renderer, ReadOnlySpan<Vertex> vertices, Texture? mainTexture) =>
        DrawQuads(renderer, vertices, mainTexture, renderer.PropertyBlock);

    /// <summary>The same with the property block the renderer chose for this draw.</summary>
    public void DrawQuads(Renderer renderer, ReadOnlySpan<Vertex> vertices, Texture? mainTexture, MaterialPropertyBlock? block)
    {
        var material = renderer.EffectiveMaterial;
        for (int pass = 0; pass < material.PassCount; pass++)
            Graphics.DrawQuads(vertices, material, pass, mainTexture, block);
    }

    /// <summary>Draws quads with a given material and pass.</summary>
    public void DrawQuads(ReadOnlySpan<Vertex> vertices, Material material, int pass, Texture? mainTexture, MaterialPropertyBlock? block) =>
        Graphics.DrawQuads(vertices, material, pass, mainTexture, block);

    /// <summary>Draws a mesh with every pass of the renderer's material.</summary>
    public void DrawMesh(Renderer renderer, Mesh mesh, in Matrix4x4 matrix, Color tint)
    {
        var material = renderer.EffectiveMaterial;
        for (int pass = 0; pass < material.PassCount; pass++)
            Graphics.DrawMesh(mesh, matrix, material, pass, renderer.PropertyBlock, tint);
    }
}
