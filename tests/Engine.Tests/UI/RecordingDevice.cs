/*
 * Wraps the headless graphics device and passes the work on to it, while keeping a copy of each
 * quad draw for tests to inspect. Draws pile up in call order until ResetStats empties the list
 * together with the inner device's counters, so the list covers one frame only if the reset is
 * called once per frame. Triangle draws are forwarded without being recorded.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.UI;

/// <summary>The headless device, also keeping every quad draw (its texture and vertices) of the frame.</summary>
public sealed class RecordingDevice : IGraphicsDevice
{
    private readonly HeadlessGraphicsDevice inner = new();

    /// <summary>
    /// Holds references to textures it does not own; the texture is null when the draw state has no
    /// main texture.
    /// </summary>
    public List<(IDeviceTexture? texture, Vertex[] vertices)> Draws { get; } = new();

    public string Name => "recording";
    public bool Rasterizes => false;
    public int DrawBatches => inner.DrawBatches;
    public IDeviceTexture CreateTexture(int width, int height, TextureSampling sampling) => inner.CreateTexture(width, height, sampling);
    public IDeviceRenderTarget CreateRenderTarget(int width, int height, RenderTextureFormat format, int depthBits, TextureSampling sampling) =>
        inner.CreateRenderTarget(width, height, format, depthBits, sampling);
    public IDeviceShader? CompileShader(string name, string vertexSource, string fragmentSource, out string log) =>
        inner.CompileShader(name, vertexSource, fragmentSource, out log);
    public void SetRenderTarget(IDeviceRenderTarget? target) => inner.SetRenderTarget(target);
    public void Clear(Color color, bool clearColor, bool clearDepth) => inner.Clear(color, clearColor, clearDepth);
    public void SetViewProjection(in Matrix4x4 viewProjection) => inner.SetViewProjection(viewProjection);

    public void DrawQuads(in DrawState state, ReadOnlySpan<Vertex> vertices)
    {
        // A span cannot be stored in a list, and its memory may be reused after the call, so the
        // vertices are copied.
        Draws.Add((state.MainTexture, vertices.ToArray()));
        inner.DrawQuads(state, vertices);
    }

    public void DrawTriangles(in DrawState state, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices) => inner.DrawTriangles(state, vertices, indices);
    public void CopyTarget(IDeviceRenderTarget source, IDeviceRenderTarget destination) => inner.CopyTarget(source, destination);
    public PixelImage ReadPixels(IDeviceRenderTarget? target) => inner.ReadPixels(target);
    public void Flush() => inner.Flush();

    public void ResetStats()
    {
        Draws.Clear();
        inner.ResetStats();
    }

    public void Dispose() => inner.Dispose();
}
