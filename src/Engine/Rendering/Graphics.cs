using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Immediate drawing: choose a render target, clear it, blit through a material, draw meshes, copy
/// and read back. Targets nest: <see cref="PushTarget"/> returns a scope that puts the previous target
/// (and view-projection) back when disposed, so every draw into a texture restores what was active.
/// While a render texture is pushed without a camera the view-projection is the identity, so mesh
/// vertices are clip-space coordinates unless the shader maps them itself.
/// </summary>
public static class Graphics
{
    private readonly record struct TargetState(RenderTexture? Target, Matrix4x4 ViewProjection);

    private static readonly Stack<TargetState> stack = new();
    private static readonly List<Vertex> scratch = new();
    private static readonly Vertex[] blitQuad = new Vertex[4];
    private static Material? copyMaterial;
    private static Material? activePassMaterial;
    private static int activePass;

    /// <summary>The render texture draws go to; null is the window.</summary>
    public static RenderTexture? ActiveTarget { get; private set; }

    /// <summary>The matrix handed to shaders as "mvp".</summary>
    public static Matrix4x4 ViewProjection { get; private set; } = Matrix4x4.Identity;

    private static IGraphicsDevice Device => Platform.Graphics;

    /// <summary>Makes <paramref name="target"/> (null: the window) active until the scope is disposed.</summary>
    public static TargetScope PushTarget(RenderTexture? target) => PushTarget(target, Matrix4x4.Identity);

    /// <summary>The same with a view-projection for the draws inside the scope.</summary>
    public static TargetScope PushTarget(RenderTexture? target, in Matrix4x4 viewProjection)
    {
        stack.Push(new TargetState(ActiveTarget, ViewProjection));
        Apply(target, viewProjection);
        return new TargetScope(stack.Count);
    }

    /// <summary>Ends a scope; scopes must end in reverse order of their start.</summary>
    internal static void PopTarget(int depth)
    {
        if (stack.Count != depth)
        {
            Log.Error($"Render target scopes ended out of order (depth {stack.Count}, scope {depth}).");
            if (stack.Count < depth) return;
            while (stack.Count > depth) stack.Pop();
        }
        var previous = stack.Pop();
        Apply(previous.Target, previous.ViewProjection);
    }

    /// <summary>Makes <paramref name="target"/> active without a scope (the caller restores it).</summary>
    public static void SetRenderTarget(RenderTexture? target) => Apply(target, ViewProjection);

    /// <summary>Sets the view-projection of the following draws (System.Numerics row-vector form).</summary>
    public static void SetViewProjection(in Matrix4x4 viewProjection)
    {
        ViewProjection = viewProjection;
        Device.SetViewProjection(viewProjection);
    }

    /// <summary>Clears the active target's colour and, optionally, depth.</summary>
    public static void Clear(Color color, bool clearDepth = true) => Device.Clear(color, clearColor: true, clearDepth);

    /// <summary>Clears one render texture to <paramref name="color"/>, leaving the active target as it was.</summary>
    public static void ClearTarget(RenderTexture target, Color color, bool clearDepth = true)
    {
        using (PushTarget(target)) Clear(color, clearDepth);
    }

    /// <summary>
    /// Draws <paramref name="source"/> over the whole of <paramref name="destination"/> through a pass of
    /// <paramref name="material"/> ("_MainTex" = source); all passes in order when <paramref name="pass"/> is −1.
    /// Without a material it is a plain copy. The active target is restored afterwards.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture destination, Material? material = null, int pass = -1)
    {
        if (material is null && source?.DeviceTexture is { } sourceTexture && Device is HeadlessGraphicsDevice headless)
        {
            // No shader runs headless, but a plain copy is only pixels: do it, so pictures survive.
            headless.CopyScaled(sourceTexture, destination.DeviceTarget);
            return;
        }
        Blit(source, destination, material, pass, new Rect(0f, 0f, 1f, 1f));
    }

    /// <summary>
    /// The same, only within <paramref name="region"/> (texture coordinates 0..1 of both textures):
    /// the rest of <paramref name="destination"/> is left as it was. A layer that changes in one
    /// small place is redrawn there only. Headless it draws nothing, as any shader pass.
    /// </summary>
    public static void Blit(Texture? source, RenderTexture destination, Material? material, int pass, Rect region)
    {
        material ??= copyMaterial ??= new Material(Shader.Copy, "Blit-Copy");
        var white = Color.White;
        float u0 = region.XMin, v0 = region.YMin, u1 = region.XMax, v1 = region.YMax;
        blitQuad[0] = new Vertex(new Vector3(2f * u0 - 1f, 2f * v0 - 1f, 0), new Vector2(u0, v0), white);
        blitQuad[1] = new Vertex(new Vector3(2f * u1 - 1f, 2f * v0 - 1f, 0), new Vector2(u1, v0), white);
        blitQuad[2] = new Vertex(new Vector3(2f * u1 - 1f, 2f * v1 - 1f, 0), new Vector2(u1, v1), white);
        blitQuad[3] = new Vertex(new Vector3(2f * u0 - 1f, 2f * v1 - 1f, 0), new Vector2(u0, v1), white);
        using (PushTarget(destination))
        {
            if (pass >= 0) DrawQuads(blitQuad, material, pass, source);
            else for (int p = 0; p < material.PassCount; p++) DrawQuads(blitQuad, material, p, source);
        }
    }

    /// <summary>Draws a mesh now into the active target with one pass of a material.</summary>
    public static void DrawMeshNow(Mesh mesh, in Matrix4x4 matrix, Material material, int pass = 0) =>
        DrawMesh(mesh, matrix, material, pass, null, Color.White);

    /// <summary>Draws a mesh with the material and pass chosen by the last <see cref="Material.SetPass"/>.</summary>
    public static void DrawMeshNow(Mesh mesh, in Matrix4x4 matrix)
    {
        if (activePassMaterial is null)
        {
            Log.Warning($"DrawMeshNow('{mesh.Name}') without a pass set; nothing drawn.");
            return;
        }
        DrawMeshNow(mesh, matrix, activePassMaterial, activePass);
    }

    internal static void SetActivePass(Material material, int pass)
    {
        activePassMaterial = material;
        activePass = pass;
    }

    /// <summary>Draws a mesh with a property block and a tint multiplied into its vertex colours.</summary>
    public static void DrawMesh(Mesh mesh, in Matrix4x4 matrix, Material material, int pass, MaterialPropertyBlock? block, Color tint)
    {
        if (mesh.VertexCount == 0 || mesh.IndexCount < 3) return;
        mesh.BuildVertices(matrix, tint, scratch);
        var vertices = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch);
        var state = StateFor(material, pass, null, block);
        Device.DrawTriangles(state, vertices, ValidIndices(mesh));
    }

    /// <summary>Draws quads (four vertices each) with a pass of a material; <paramref name="mainTexture"/> is "_MainTex" unless the block sets one.</summary>
    public static void DrawQuads(ReadOnlySpan<Vertex> vertices, Material? material, int pass = 0, Texture? mainTexture = null, MaterialPropertyBlock? block = null)
    {
        if (vertices.Length < 4) return;
        var state = StateFor(material ?? Material.DefaultSprite, pass, mainTexture, block);
        Device.DrawQuads(state, vertices);
    }

    /// <summary>Copies one render texture into another of the same size (scaled through a blit otherwise).</summary>
    public static void CopyTexture(RenderTexture source, RenderTexture destination)
    {
        if (source.Width == destination.Width && source.Height == destination.Height)
            Device.CopyTarget(source.DeviceTarget, destination.DeviceTarget);
        else Blit(source, destination);
    }

    /// <summary>Copies a picture into a render texture, scaling it to fit.</summary>
    public static void CopyTexture(Texture2D source, RenderTexture destination) => Blit(source, destination);

    /// <summary>Reads a render texture back into a readable texture of the same size.</summary>
    public static void CopyTexture(RenderTexture source, Texture2D destination)
    {
        var image = ReadPixels(source);
        if (image.Width != destination.Width || image.Height != destination.Height)
        {
            Log.Error($"Cannot copy {source} into {destination}: the sizes differ.");
            return;
        }
        destination.LoadImage(image);
    }

    /// <summary>The pixels of a render texture (null: the window), right side up (top row first).</summary>
    public static PixelImage ReadPixels(RenderTexture? source)
    {
        Device.Flush();
        return Device.ReadPixels(source?.DeviceTarget);
    }

    /// <summary>A new readable texture holding the pixels of a render texture.</summary>
    public static Texture2D ReadTexture(RenderTexture source) =>
        Texture2D.FromImage(ReadPixels(source), source.Name + " (read back)");

    /// <summary>The state a draw with these inputs needs (the device compares states to batch).</summary>
    public static DrawState StateFor(Material material, int pass, Texture? mainTexture, MaterialPropertyBlock? block)
    {
        var shaderPass = material.Shader.Pass(pass);
        var main = block?.GetTexture("_MainTex") ?? mainTexture ?? material.MainTexture;
        var device = shaderPass.DeviceShader;
        var blend = shaderPass.Failed ? BlendMode.Alpha : shaderPass.Blend;
        return new DrawState(device, blend, main?.DeviceTexture, material, block is { IsEmpty: false } ? block : null);
    }

    /// <summary>Back to the window with nothing pushed (after a reset or a failure mid-frame).</summary>
    internal static void ResetTargets()
    {
        stack.Clear();
        activePassMaterial = null;
        Apply(null, Matrix4x4.Identity);
    }

    private static void Apply(RenderTexture? target, in Matrix4x4 viewProjection)
    {
        ActiveTarget = target;
        ViewProjection = viewProjection;
        Device.SetRenderTarget(target?.DeviceTarget);
        Device.SetViewProjection(viewProjection);
    }

    private static ReadOnlySpan<int> ValidIndices(Mesh mesh)
    {
        var tris = mesh.Triangles;
        int n = mesh.VertexCount;
        int usable = mesh.IndexCount - mesh.IndexCount % 3;
        for (int i = 0; i < usable; i++)
            if ((uint)tris[i] >= (uint)n)
            {
                Log.Warning($"Mesh '{mesh.Name}' has index {tris[i]} beyond its {n} vertices; drawing its first {i / 3} triangles.");
                return tris.AsSpan(0, i - i % 3);
            }
        return tris.AsSpan(0, usable);
    }
}

/// <summary>Restores the previous render target when disposed.</summary>
public readonly struct TargetScope(int depth) : IDisposable
{
    public void Dispose() => Graphics.PopTarget(depth);
}
