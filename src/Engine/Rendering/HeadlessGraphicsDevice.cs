using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// The graphics device of headless runs. Textures keep their pixels; render targets are images that
/// clears and copies really change, so logic that clears, copies and reads back works. Draws are
/// counted into batches like a real device but produce no pixels (<see cref="Rasterizes"/> is false).
/// </summary>
public sealed class HeadlessGraphicsDevice : IGraphicsDevice
{
    private sealed class Tex(int width, int height) : IDeviceTexture
    {
        public int Width { get; } = width;
        public int Height { get; } = height;
        public PixelImage Image { get; private set; } = new(width, height);
        public void Upload(PixelImage image) => Image = image.Clone();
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
    private PixelImage window = new(Screen.Width, Screen.Height);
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
        Image().Fill(color);
    }

    public void SetViewProjection(in Matrix4x4 viewProjection) => hasLast = false;

    public void DrawQuads(in DrawState state, ReadOnlySpan<Vertex> vertices) => Count(state);

    public void DrawTriangles(in DrawState state, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices) => Count(state);

    public void CopyTarget(IDeviceRenderTarget source, IDeviceRenderTarget destination)
    {
        if (source is Target s && destination is Target d) d.Color.Upload(s.Color.Image);
    }

    public PixelImage ReadPixels(IDeviceRenderTarget? target) =>
        target is Target t ? t.Color.Image.Clone() : WindowImage().Clone();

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

    private PixelImage Image() => current?.Color.Image ?? WindowImage();

    private PixelImage WindowImage()
    {
        if (window.Width != Screen.Width || window.Height != Screen.Height) window = new PixelImage(Screen.Width, Screen.Height);
        return window;
    }
}
