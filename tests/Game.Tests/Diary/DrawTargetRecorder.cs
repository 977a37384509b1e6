/*
 * Lets a test ask what was drawn, onto which target and in which frame. Device work is forwarded
 * to a headless device, and on the way the target last set is remembered, because a draw call does
 * not name one itself. Both draw methods add a record made of the frame count, that target and the
 * main texture, then pass the call on.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Tests.Diary;

/// <summary>A headless device that notes, for every draw, the frame, the target and the main texture.</summary>
public sealed class DrawTargetRecorder : IGraphicsDevice
{
    public readonly record struct Drawn(int Frame, IDeviceRenderTarget? Target, IDeviceTexture? Texture);

    private readonly HeadlessGraphicsDevice inner = new();
    /// <summary>
    /// Follows SetRenderTarget: null until the first call, and again after a call with null.
    /// </summary>
    private IDeviceRenderTarget? target;

    /// <summary>
    /// In call order, with one entry per call whatever the number of quads or triangles. Nothing in
    /// this class clears it, ResetStats included, so entries pile up over the frames and Frame
    /// tells them apart.
    /// </summary>
    public List<Drawn> Draws { get; } = new();

    public string Name => "draw-target-recorder";
    public bool Rasterizes => false;
    public int DrawBatches => inner.DrawBatches;

    public IDeviceTexture CreateTexture(int width, int height, TextureSampling sampling) => inner.CreateTexture(width, height, sampling);
    public IDeviceRenderTarget CreateRenderTarget(int width, int height, RenderTextureFormat format, int depthBits, TextureSampling sampling) =>
        inner.CreateRenderTarget(width, height, format, depthBits, sampling);
    public IDeviceShader? CompileShader(string name, string vertexSource, string fragmentSource, out string log) =>
        inner.CompileShader(name, vertexSource, fragmentSource, out log);
    public void SetRenderTarget(IDeviceRenderTarget? t) { target = t; inner.SetRenderTarget(t); }
    public void Clear(Color color, bool clearColor, bool clearDepth) => inner.Clear(color, clearColor, clearDepth);
    public void SetViewProjection(in Matrix4x4 vp) => inner.SetViewProjection(vp);

    public void DrawQuads(in DrawState state, ReadOnlySpan<Vertex> vertices)
    {
        Draws.Add(new Drawn(Time.FrameCount, target, state.MainTexture));
        inner.DrawQuads(state, vertices);
    }

    public void DrawTriangles(in DrawState state, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        Draws.Add(new Drawn(Time.FrameCount, target, state.MainTexture));
        inner.DrawTriangles(state, vertices, indices);
    }

    public void CopyTarget(IDeviceRenderTarget source, IDeviceRenderTarget destination) => inner.CopyTarget(source, destination);
    public PixelImage ReadPixels(IDeviceRenderTarget? t) => inner.ReadPixels(t);
    public void Flush() => inner.Flush();
    public void ResetStats() => inner.ResetStats();
    public void Dispose() { }
}
