using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// The graphics device over raylib's immediate-mode batch (rlgl). Every engine draw state (shader,
/// blend, textures, uniforms) becomes one batch; a change of state flushes the batch before the GL
/// state changes, since raylib applies state at once but vertices later. Textured geometry goes in
/// as RL_QUADS only; triangles are sent as degenerate quads. Depth testing and back-face culling are
/// off: the engine sorts what it draws, and pages show both faces.
/// </summary>
public sealed unsafe class RaylibGraphicsDevice : IGraphicsDevice
{
    private const int RlQuads = 0x0007;
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlDstColor = 0x0306, GlFuncAdd = 0x8006;
    // Vertices sent between checks of raylib's buffer (it holds 8192 quads).
    private const int ChunkVertices = 4096;

    private DrawState current;
    private bool hasCurrent;
    private bool pending;
    private RaylibRenderTarget? target;
    private Matrix4x4 viewProjection = Matrix4x4.Identity;
    private bool blendEnabled = true;
    private Color lastColor;
    private bool hasColor;
    private bool disposed;
    private readonly PlayAreaPresenter presenter = new();

    public string Name => "raylib";
    public bool Rasterizes => true;
    public int DrawBatches { get; private set; }

    public RaylibGraphicsDevice()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
    }

    public IDeviceTexture CreateTexture(int width, int height, TextureSampling sampling)
    {
        Flush();
        return new RaylibTexture(this, width, height, sampling);
    }

    public IDeviceRenderTarget CreateRenderTarget(int width, int height, RenderTextureFormat format, int depthBits, TextureSampling sampling)
    {
        Flush();
        var rt = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        if (!Raylib_cs.Raylib.IsRenderTextureValid(rt))
            throw new InvalidOperationException($"The GPU refused a {width}×{height} render texture.");
        var t = new RaylibRenderTarget(this, rt, sampling);
        // LoadRenderTexture leaves its framebuffer bound to nothing; put back the one in use.
        BindTarget(target);
        return t;
    }

    public IDeviceShader? CompileShader(string name, string vertexSource, string fragmentSource, out string log)
    {
        Flush();
        RlShader shader;
        using (RaylibLog.Capture(out var captured))
        {
            shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
            log = captured.ToString();
        }
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            if (log.Length == 0) log = "the GL driver gave no log";
            return null;
        }
        log = "";
        return new RaylibShader(name, shader);
    }

    public void SetRenderTarget(IDeviceRenderTarget? next)
    {
        var t = next as RaylibRenderTarget;
        if (ReferenceEquals(t, target)) return;
        Flush();
        target = t;
        BindTarget(t);
        hasCurrent = false;
    }

    public void Clear(Color color, bool clearColor, bool clearDepth)
    {
        if (!clearColor && !clearDepth) return;
        Flush();
        var (r, g, b, a) = color.ToBytes();
        // Depth is never tested, so a depth-only clear has nothing to do.
        if (!clearColor) return;
        Rlgl.ClearColor(r, g, b, a);
        Rlgl.ClearScreenBuffers();
    }

    public void SetViewProjection(in Matrix4x4 vp)
    {
        if (vp == viewProjection) return;
        Flush();
        viewProjection = vp;
        hasCurrent = false;
    }

    public void DrawQuads(in DrawState state, ReadOnlySpan<Vertex> vertices)
    {
        int count = vertices.Length - vertices.Length % 4;
        if (count == 0) return;
        Use(state);
        for (int start = 0; start < count; start += ChunkVertices)
        {
            int n = Math.Min(ChunkVertices, count - start);
            Reserve(n);
            Rlgl.Begin(RlQuads);
            for (int i = start; i < start + n; i++) Emit(vertices[i]);
            Rlgl.End();
        }
    }

    public void DrawTriangles(in DrawState state, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        int triangles = indices.Length / 3;
        if (triangles == 0) return;
        Use(state);
        const int trianglesPerChunk = ChunkVertices / 4;
        for (int start = 0; start < triangles; start += trianglesPerChunk)
        {
            int n = Math.Min(trianglesPerChunk, triangles - start);
            Reserve(n * 4);
            Rlgl.Begin(RlQuads);
            for (int t = start; t < start + n; t++)
            {
                Emit(vertices[indices[3 * t]]);
                Emit(vertices[indices[3 * t + 1]]);
                var last = vertices[indices[3 * t + 2]];
                Emit(last);
                Emit(last);
            }
            Rlgl.End();
        }
    }

    public void CopyTarget(IDeviceRenderTarget source, IDeviceRenderTarget destination)
    {
        var saveTarget = target;
        var saveVp = viewProjection;
        SetRenderTarget(destination);
        SetViewProjection(Matrix4x4.Identity);
        var copy = WardrobeTales.Engine.Shader.Copy.Passes[0];
        var state = new DrawState(copy.DeviceShader, BlendMode.Off, source.ColorTexture, null, null);
        Span<Vertex> quad =
        [
            new(new Vector3(-1, -1, 0), new Vector2(0, 0), Color.White),
            new(new Vector3(1, -1, 0), new Vector2(1, 0), Color.White),
            new(new Vector3(1, 1, 0), new Vector2(1, 1), Color.White),
            new(new Vector3(-1, 1, 0), new Vector2(0, 1), Color.White),
        ];
        DrawQuads(state, quad);
        Flush();
        SetRenderTarget(saveTarget);
        SetViewProjection(saveVp);
    }

    public PixelImage ReadPixels(IDeviceRenderTarget? source)
    {
        Flush();
        if (source is RaylibRenderTarget rt)
        {
            // GL rows come bottom first; images are top first.
            var data = (byte*)Rlgl.ReadTexturePixels(rt.Target.Texture.Id, rt.Width, rt.Height, PixelFormat.UncompressedR8G8B8A8);
            try { return FlippedImage(data, rt.Width, rt.Height); }
            finally { Raylib_cs.Raylib.MemFree(data); }
        }
        int w = Raylib_cs.Raylib.GetRenderWidth(), h = Raylib_cs.Raylib.GetRenderHeight();
        // The window's own picture, also while the screen's draws go to the play area's frame.
        Rlgl.DisableFramebuffer();
        // raylib already turns the screen's rows top first.
        var screen = Rlgl.ReadScreenPixels(w, h);
        BindTarget(target);
        try { return new PixelImage(w, h, new ReadOnlySpan<byte>(screen, w * h * 4).ToArray()); }
        finally { Raylib_cs.Raylib.MemFree(screen); }
    }

    public void Flush()
    {
        if (!pending) return;
        Rlgl.DrawRenderBatchActive();
        pending = false;
        DrawBatches++;
        // Extra samplers are forgotten by raylib after each batch; bind them again for the next draws.
        hasCurrent = false;
    }

    public void ResetStats() => DrawBatches = 0;

    /// <summary>
    /// Called by the runner before a frame is drawn: when the window has room beside the play area,
    /// the screen's draws go to an off-screen frame that <see cref="PresentScreen"/> puts in the window.
    /// </summary>
    public void BeginScreenFrame()
    {
        Flush();
        presenter.BeginFrame();
        if (target is null) BindTarget(null);
        hasCurrent = false;
    }

    /// <summary>Called by the runner after the frame is drawn: the play area and its backdrop go to the window.</summary>
    public void PresentScreen()
    {
        if (!presenter.Active) return;
        Flush();
        presenter.Present();
        // raylib's own drawing changed the shader, blending and matrices: set ours again on the next draw.
        blendEnabled = true;
        hasCurrent = false;
        hasColor = false;
        BindTarget(target);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Flush();
        presenter.Dispose();
    }

    internal void FlushBeforeChange() => Flush();

    private void Use(in DrawState state)
    {
        if (hasCurrent && current.SameBatch(state)) return;
        Flush();
        current = state;
        hasCurrent = true;
        hasColor = false;
        var shader = (RaylibShader)state.Shader;
        ApplyBlend(state.Blend);
        Rlgl.SetShader(shader.Shader.Id, shader.Shader.Locs);
        shader.Bind(state);
        ApplyMatrices();
        Rlgl.SetTexture(state.MainTexture is RaylibTextureBase t ? t.Id : Rlgl.GetTextureIdDefault());
    }

    private void Reserve(int vertices)
    {
        if (Rlgl.CheckRenderBatchLimit(vertices))
        {
            // raylib flushed on its own: count it and restore what the flush dropped.
            DrawBatches++;
            var shader = (RaylibShader)current.Shader;
            shader.Bind(current);
            Rlgl.SetTexture(current.MainTexture is RaylibTextureBase t ? t.Id : Rlgl.GetTextureIdDefault());
        }
        pending = true;
    }

    private void Emit(in Vertex v)
    {
        // rlgl keeps the current colour for every following vertex; send it only when it changes.
        if (!hasColor || v.Color != lastColor)
        {
            var (r, g, b, a) = v.Color.ToBytes();
            Rlgl.Color4ub(r, g, b, a);
            lastColor = v.Color;
            hasColor = true;
        }
        Rlgl.TexCoord2f(v.UV.X, v.UV.Y);
        Rlgl.Vertex3f(v.Position.X, v.Position.Y, v.Position.Z);
    }

    private void ApplyMatrices()
    {
        // raylib uploads mvp = modelview × projection as a column-major matrix; handing it the
        // transpose of our row-vector matrix makes GLSL's "mvp * v" equal our "v × VP".
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(viewProjection));
    }

    private void ApplyBlend(BlendMode mode)
    {
        if (mode == BlendMode.Off)
        {
            if (blendEnabled) Rlgl.DisableColorBlend();
            blendEnabled = false;
            return;
        }
        if (!blendEnabled) Rlgl.EnableColorBlend();
        blendEnabled = true;
        switch (mode)
        {
            case BlendMode.Alpha:
                // Colour "over", and alpha that accumulates coverage (right for render textures too).
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                break;
            case BlendMode.Premultiplied:
                Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                break;
            case BlendMode.Additive:
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
                break;
            case BlendMode.Multiply:
                Rlgl.SetBlendFactorsSeparate(GlDstColor, GlOneMinusSrcAlpha, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
                break;
        }
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.CustomSeparate);
    }

    private void BindTarget(RaylibRenderTarget? t)
    {
        if (t is not null)
        {
            Rlgl.EnableFramebuffer(t.Target.Id);
            Rlgl.Viewport(0, 0, t.Width, t.Height);
        }
        else if (presenter.Active)
        {
            Rlgl.EnableFramebuffer(presenter.Framebuffer);
            Rlgl.Viewport(0, 0, Screen.Width, Screen.Height);
        }
        else
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        }
    }

    private static PixelImage FlippedImage(byte* data, int w, int h)
    {
        var bytes = new byte[w * h * 4];
        int stride = w * 4;
        for (int y = 0; y < h; y++)
            new ReadOnlySpan<byte>(data + (h - 1 - y) * stride, stride).CopyTo(bytes.AsSpan(y * stride, stride));
        return new PixelImage(w, h, bytes);
    }
}
