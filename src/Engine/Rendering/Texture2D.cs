namespace WardrobeTales.Engine;

/// <summary>
/// A picture made from pixels on the CPU. Pixel coordinates here follow texture coordinates: (0, 0)
/// is the bottom-left pixel. <see cref="ToImage"/> and <see cref="LoadImage"/> speak
/// <see cref="PixelImage"/> (top row first). Changes reach the GPU on <see cref="Apply"/> or, at the
/// latest, when the texture is next drawn. A texture made not readable drops its CPU copy after uploading.
/// </summary>
public sealed class Texture2D : Texture
{
    private PixelImage? pixels;
    private IDeviceTexture? device;
    private IGraphicsDevice? deviceOwner;
    private bool dirty = true;
    private bool dropPixelsOnUpload;

    public override int Width { get; }
    public override int Height { get; }
    public bool IsReadable => pixels is not null;

    public Texture2D(int width, int height, TextureSampling sampling = default, string name = "") : base(sampling)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Texture size {width}×{height} is not positive.");
        Width = width;
        Height = height;
        Name = name;
        pixels = new PixelImage(width, height);
    }

    private Texture2D(PixelImage owned, TextureSampling sampling, string name) : base(sampling)
    {
        Width = owned.Width;
        Height = owned.Height;
        Name = name;
        pixels = owned;
    }

    /// <summary>A texture holding a copy of <paramref name="image"/>.</summary>
    public static Texture2D FromImage(PixelImage image, string name = "", TextureSampling sampling = default) =>
        Adopt(image.Clone(), name, sampling);

    /// <summary>
    /// A texture over <paramref name="image"/> itself rather than a copy, for pixels made only to
    /// become a texture (atlas pages): the caller must not touch them afterwards. Nothing reaches the
    /// GPU here, so any thread may call it; the first draw (or <see cref="IsOnDevice"/> being made
    /// true by touching <see cref="DeviceTexture"/> on the main thread) uploads. Without
    /// <paramref name="keepPixels"/> the CPU copy is dropped as it is uploaded.
    /// </summary>
    internal static Texture2D Adopt(PixelImage image, string name = "", TextureSampling sampling = default, bool keepPixels = true) =>
        new(image, sampling, name) { dropPixelsOnUpload = !keepPixels };

    /// <summary>Whether the current graphics device holds the texture's latest pixels.</summary>
    internal bool IsOnDevice => device is not null && ReferenceEquals(deviceOwner, Platform.Graphics) && !dirty;

    /// <summary>The picture of a PNG file; the magenta stand-in (and a log line naming the file) when it cannot be read.</summary>
    public static Texture2D LoadPng(string path, TextureSampling sampling = default)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        var image = Platform.Images.LoadPng(path);
        return image is null ? Missing(name) : FromImage(image, name, sampling);
    }

    /// <summary>A small magenta picture, drawn in place of a picture that could not be loaded.</summary>
    public static Texture2D Missing(string name)
    {
        var image = new PixelImage(4, 4);
        image.Fill(Color.Magenta);
        return FromImage(image, name, new TextureSampling(FilterMode.Point));
    }

    /// <summary>Replaces the pixels with a copy of <paramref name="image"/> (same size) and applies.</summary>
    public void LoadImage(PixelImage image)
    {
        if (image.Width != Width || image.Height != Height)
            throw new ArgumentException($"Image {image.Width}×{image.Height} does not fit texture '{Name}' {Width}×{Height}.");
        pixels = image.Clone();
        Apply();
    }

    /// <summary>A copy of the pixels, top row first.</summary>
    public PixelImage ToImage() => Readable().Clone();

    public Color GetPixel(int x, int y)
    {
        var p = Readable();
        return p.GetPixel(Math.Clamp(x, 0, Width - 1), Height - 1 - Math.Clamp(y, 0, Height - 1));
    }

    public void SetPixel(int x, int y, Color color)
    {
        var p = Readable();
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        p.SetPixel(x, Height - 1 - y, color);
        dirty = true;
    }

    /// <summary>All pixels, bottom row first, left to right.</summary>
    public Color[] GetPixels()
    {
        var p = Readable();
        var result = new Color[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                result[y * Width + x] = p.GetPixel(x, Height - 1 - y);
        return result;
    }

    /// <summary>Sets all pixels from an array laid out as <see cref="GetPixels"/> returns it.</summary>
    public void SetPixels(Color[] colors)
    {
        if (colors.Length != Width * Height) throw new ArgumentException($"{colors.Length} colours do not fill texture '{Name}' {Width}×{Height}.");
        var p = Readable();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                p.SetPixel(x, Height - 1 - y, colors[y * Width + x]);
        dirty = true;
    }

    /// <summary>Sends the pixels to the GPU; with <paramref name="makeNoLongerReadable"/> the CPU copy is dropped.</summary>
    public void Apply(bool makeNoLongerReadable = false)
    {
        dirty = true;
        if (makeNoLongerReadable)
        {
            Upload();
            pixels = null;
        }
        else if (device is not null) Upload();
    }

    /// <summary>Frees both copies, for a texture nobody should draw any more (drawn anyway, it shows magenta, logged).</summary>
    internal void Forget()
    {
        pixels = null;
        Release();
    }

    /// <summary>Frees the GPU copy; the texture is made again from its pixels on next use.</summary>
    public void Release()
    {
        device?.Dispose();
        device = null;
        deviceOwner = null;
        dirty = true;
    }

    public override IDeviceTexture? DeviceTexture
    {
        get
        {
            if (device is null || !ReferenceEquals(deviceOwner, Platform.Graphics) || dirty) Upload();
            return device;
        }
    }

    protected override void ApplySampling() => device?.SetSampling(Sampling);

    private void Upload()
    {
        var gd = Platform.Graphics;
        if (device is null || !ReferenceEquals(deviceOwner, gd))
        {
            if (pixels is null)
            {
                Log.Error($"Texture '{Name}' is not readable and its device copy was lost; drawing it magenta.");
                pixels = new PixelImage(Width, Height);
                pixels.Fill(Color.Magenta);
            }
            device = gd.CreateTexture(Width, Height, Sampling);
            deviceOwner = gd;
        }
        // Nothing reads a texture that keeps no pixels of its own back (atlas pages, glyph atlases), and
        // a device that draws no pixels never samples it: such a device need not hold a copy either.
        if (pixels is not null && (gd.Rasterizes || !dropPixelsOnUpload)) device.Upload(pixels);
        if (dropPixelsOnUpload) pixels = null;
        dirty = false;
    }

    private PixelImage Readable() =>
        pixels ?? throw new InvalidOperationException($"Texture '{Name}' is not readable (its pixels were dropped after upload).");
}
