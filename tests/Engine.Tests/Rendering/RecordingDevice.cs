using System.Numerics;

namespace WardrobeTales.Engine.Tests.Rendering;

/// <summary>
/// A headless device that also remembers every draw: in which frame, what was drawn, where, with which
/// state. It keeps the draws of the frame being drawn (each frame's drawing starts by resetting the
/// device's figures), or of every frame with <see cref="KeepsEveryFrame"/>. The one recording device of
/// the tests (Game.Tests links this file).
/// </summary>
public sealed class RecordingDevice : IGraphicsDevice
{
    public sealed record Draw(int Frame, DrawState State, Vertex[] Vertices, int[] Indices, IDeviceRenderTarget? Target, Matrix4x4 ViewProjection)
    {
        public IDeviceTexture? Texture => State.MainTexture;
    }

    private readonly HeadlessGraphicsDevice inner = new();
    private IDeviceRenderTarget? target;
    /// <summary>
    /// Identity until the first SetViewProjection, so earlier draws are recorded with the identity
    /// matrix.
    /// </summary>
    private Matrix4x4 viewProjection = Matrix4x4.Identity;

    /// <summary>
    /// In call order; neither Flush nor ResetStats empties it, so a test interested only in later
    /// draws has to clear it.
    /// </summary>
    public List<Draw> Draws { get; } = new();

    /// <summary>Keep the draws of every frame, not only of the last one drawn.</summary>
    public bool KeepsEveryFrame { get; init; }

    public string Name => "recording";
    public bool Rasterizes => false;
    public int DrawBatches => inner.DrawBatches;

    public IDeviceTexture CreateTexture(int width, int height, TextureSampling sampling) => inner.CreateTexture(width, height, sampling);
    public IDeviceRenderTarget CreateRenderTarget(int width, int height, RenderTextureFormat format, int depthBits, TextureSampling sampling) =>
        inner.CreateRenderTarget(width, height, format, depthBits, sampling);
    public IDeviceShader? CompileShader(string name, string vertexSource, string fragmentSource, out string log) =>
        inner.CompileShader(name, vertexSource, fragmentSource, out log);
    public void SetRenderTarget(IDeviceRenderTarget? t) { target = t; inner.SetRenderTarget(t); }
    public void Clear(Color color, bool clearColor, bool clearDepth) => inner.Clear(color, clearColor, clearDepth);
    public void SetViewProjection(in Matrix4x4 vp) { viewProjection = vp; inner.SetViewProjection(vp); }

    public void DrawQuads(in DrawState state, ReadOnlySpan<Vertex> vertices)
    {
        Draws.Add(new Draw(Time.FrameCount, state, vertices.ToArray(), [], target, viewProjection));
        inner.DrawQuads(state, vertices);
    }

    public void DrawTriangles(in DrawState state, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        Draws.Add(new Draw(Time.FrameCount, state, vertices.ToArray(), indices.ToArray(), target, viewProjection));
        inner.DrawTriangles(state, vertices, indices);
    }

    public void CopyTarget(IDeviceRenderTarget source, IDeviceRenderTarget destination) => inner.CopyTarget(source, destination);
    public PixelImage ReadPixels(IDeviceRenderTarget? t) => inner.ReadPixels(t);
    public void Flush() => inner.Flush();
    public void ResetStats()
    {
        if (!KeepsEveryFrame) Draws.Clear();
        inner.ResetStats();
    }

    public void Dispose() => inner.Dispose();
}
