using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// The graphics device of headless runs. Textures keep their pixels; render targets are images that
/// clears, copies and plain (material-less) blits really change, scaled to the nearest pixel, so logic
/// that loads, clears, copies and reads back pictures works. Other draws are counted into batches
/// like a real device but produce no pixels (<see cref="Rasterizes"/> is false).
/// </summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    private sealed class Tex(int width, int height) : IDeviceTexture
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        private PixelImage? image;
        // Made on first use: a texture that is never given pixels (a draw-only atlas page) costs none.
        public PixelImage Image => image ??= new PixelImage(Width, Height);
        // Into the same buffer: a texture painted on every frame would otherwise leave a large copy
        // behind per upload.
        public void Upload(PixelImage from)
        {
            if (image is not null && from.Width == image.Width && from.Height == image.Height) from.Rgba.CopyTo(image.Rgba);
            else image = from.Clone();
        }
        public void SetSampling(TextureSampling sampling) { }
        public void Dispose() { }
    }

    private sealed class Target(int width, int height) : IDeviceRenderTarget
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public Tex Color { get; } = new(width, height);
        public IDeviceTexture ColorTexture => Color;
        public void Dispose() { }
    }

    private sealed class HeadlessShader(string name) : IDeviceShader
    {
        public string Name { get; } = name;
        public void Dispose() { }
    }

    private Target? current;
    // Nothing but clears reaches the window headless, so it is kept as its last clear colour.
    private Color windowColor = Color.Black;
    private DrawState last;
    private bool hasLast;

    public string Name => "headless";
    public bool Rasterizes => false;
    public int DrawBatches { get; private set; }

    public IDeviceTexture CreateTexture(int width, int height, TextureSampling sampling) => new Tex(width, height);

    public IDeviceRenderTarget CreateRenderTarget(int width, int height, RenderTextureFormat format, int depthBits, TextureSampling sampling) =>
        new Target(width, height);

    public IDeviceShader? CompileShader(string name, string vertexSource, string fragmentSource, out string log)
    {
        // Nothing compiles GLSL here; catch only what is plainly not a GLSL program.
        log = "";
        if (!vertexSource.Contains("void main") || !fragmentSource.Contains("void main"))
        {
            log = "a program has no main function";
            return null;
        }
        return new HeadlessShader(name);
    }

    public void SetRenderTarget(IDeviceRenderTarget? target)
    {
        current = target as Target;
        hasLast = false;
    }

    public void Clear(Color color, bool clearColor, bool clearDepth)
    {
        if (!clearColor) return;
        if (current is null) windowColor = color;
        else current.Color.Image.Fill(color);
    }

    public void SetViewProjection(in Matrix4x4 viewProjection) => hasLast = false;

    public void DrawQuads(in DrawState state, ReadOnlySpan<Vertex> vertices) => Count(state);

    public void DrawTriangles(in DrawState state, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices) => Count(state);

    public void CopyTarget(IDeviceRenderTarget source, IDeviceRenderTarget destination)
    {
        if (source is Target s && destination is Target d) d.Color.Upload(s.Color.Image);
    }

    /// <summary>A plain blit: <paramref name="source"/> scaled to the nearest pixel over the whole target.</summary>
    internal void CopyScaled(IDeviceTexture source, IDeviceRenderTarget destination)
    {
        if (destination is not Target d) return;
        var from = source switch
        {
            Tex t => t.Image,
            _ => null,
        };
        // Straight into the target's own image: a copy per blit, on every frame of a painting, left
        // large garbage faster than a loaded machine collected it.
        var to = d.Color.Image;
        if (from is null || ReferenceEquals(from, to)) return;
        for (int y = 0; y < to.Height; y++)
        {
            int sy = Math.Min(from.Height - 1, y * from.Height / to.Height);
            for (int x = 0; x < to.Width; x++)
            {
                int sx = Math.Min(from.Width - 1, x * from.Width / to.Width);
                Buffer.BlockCopy(from.Rgba, (sy * from.Width + sx) * 4, to.Rgba, (y * to.Width + x) * 4, 4);
            }
        }
    }

    public PixelImage ReadPixels(IDeviceRenderTarget? target)
    {
        if (target is Target t) return t.Color.Image.Clone();
        var window = new PixelImage(Screen.Width, Screen.Height);
        window.Fill(windowColor);
        return window;
    }

    public void Flush() => hasLast = false;

    public void ResetStats()
    {
        DrawBatches = 0;
        hasLast = false;
    }

    public void Dispose() { }

    private void Count(in DrawState state)
    {
        if (hasLast && last.SameBatch(state)) return;
        DrawBatches++;
        last = state;
        hasLast = true;
    }
}
