using Raylib_cs;
using RlTexture2D = Raylib_cs.Texture2D;

namespace WardrobeTales.Engine.Raylib;

/// <summary>A GL texture id with its size; what the device binds.</summary>
internal abstract class RaylibTextureBase : IDeviceTexture
{
    public abstract uint Id { get; }
    public abstract int Width { get; }
    public abstract int Height { get; }
    public abstract void Upload(PixelImage image);
    public abstract void SetSampling(TextureSampling sampling);
    public abstract void Dispose();

    protected static void ApplySampling(RlTexture2D texture, TextureSampling sampling)
    {
        // Trilinear needs more than one mip level. With Mipmaps at 1 it falls to the default arm
        // and becomes bilinear, which is what a new texture gets until Upload has built its
        // levels.
        var filter = sampling.Filter switch
        {
            FilterMode.Point => TextureFilter.Point,
            FilterMode.Trilinear when texture.Mipmaps > 1 => TextureFilter.Trilinear,
            _ => TextureFilter.Bilinear,
        };
        Raylib_cs.Raylib.SetTextureFilter(texture, filter);
        Raylib_cs.Raylib.SetTextureWrap(texture, sampling.Wrap switch
        {
            WrapMode.Repeat => TextureWrap.Repeat,
            WrapMode.Mirror => TextureWrap.MirrorRepeat,
            _ => TextureWrap.Clamp,
        });
    }
}

/// <summary>
/// A texture uploaded from a <see cref="PixelImage"/>. Rows go to the GPU bottom first, so texture
/// coordinate (0, 0) is the picture's bottom-left, as it is for render textures.
/// </summary>
internal sealed unsafe class RaylibTexture : RaylibTextureBase
{
    private const int StripBytes = 1 << 20;

    private readonly RaylibGraphicsDevice device;
    /// <summary>
    /// A mutable struct kept in step with GL: Upload records the mip count that ApplySampling
    /// reads, and Dispose zeroes the id.
    /// </summary>
    private RlTexture2D texture;
    private TextureSampling sampling;

    public override uint Id => texture.Id;
    public override int Width => texture.Width;
    public override int Height => texture.Height;

    public RaylibTexture(RaylibGraphicsDevice device, int width, int height, TextureSampling sampling)
    {
        this.device = device;
        this.sampling = sampling;
        // Null data only reserves storage for one level; the pixels are undefined until Upload.
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException($"The GPU refused a {width}×{height} texture.");
        texture = new RlTexture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        ApplySampling(texture, sampling);
    }

    public override void Upload(PixelImage image)
    {
        device.FlushBeforeChange();
        // Rows go up bottom first through a strip of a few rows, not a flipped copy of the whole
        // picture: an atlas page is 64 MB, and a copy of it per upload is garbage the size of the page.
        int stride = image.Width * 4;
        int stripRows = Math.Clamp(StripBytes / stride, 1, image.Height);
        var strip = new byte[stripRows * stride];
        for (int y0 = 0; y0 < image.Height; y0 += stripRows)
        {
            int rows = Math.Min(stripRows, image.Height - y0);
            for (int y = 0; y < rows; y++)
                image.Rgba.AsSpan((image.Height - 1 - (y0 + y)) * stride, stride).CopyTo(strip.AsSpan(y * stride, stride));
            fixed (byte* p = strip) Rlgl.UpdateTexture(texture.Id, 0, y0, image.Width, rows, PixelFormat.UncompressedR8G8B8A8, p);
        }
        if (sampling.MipMaps || sampling.Filter == FilterMode.Trilinear)
        {
            int mipmaps = 1;
            Rlgl.GenTextureMipmaps(texture.Id, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, &mipmaps);
            texture.Mipmaps = mipmaps;
        }
        ApplySampling(texture, sampling);
    }

    /// <summary>
    /// Builds no mipmaps: Trilinear set on a single-level texture shows as bilinear until the next
    /// Upload.
    /// </summary>
    public override void SetSampling(TextureSampling value)
    {
        device.FlushBeforeChange();
        sampling = value;
        ApplySampling(texture, value);
    }

    public override void Dispose()
    {
        if (texture.Id == 0) return;
        device.FlushBeforeChange();
        Rlgl.UnloadTexture(texture.Id);
        texture.Id = 0;
    }
}

/// <summary>The colour texture of a render target (owned by the target).</summary>
internal sealed class RaylibTargetTexture(RaylibRenderTarget owner) : RaylibTextureBase
{
    /// <summary>
    /// Read through the owner on each call, so it becomes 0 once the target is disposed, while the
    /// size stays.
    /// </summary>
    public override uint Id => owner.Target.Texture.Id;
    public override int Width => owner.Width;
    public override int Height => owner.Height;

    public override void Upload(PixelImage image) =>
        throw new InvalidOperationException("A render texture is drawn into, not uploaded to.");

    public override void SetSampling(TextureSampling sampling)
    {
        owner.Device.FlushBeforeChange();
        ApplySampling(owner.Target.Texture, sampling);
    }

    /// <summary>
    /// Empty because UnloadRenderTexture in the owner's Dispose frees this texture.
    /// </summary>
    public override void Dispose() { }
}

/// <summary>A framebuffer with a colour texture and a depth buffer.</summary>
internal sealed class RaylibRenderTarget : IDeviceRenderTarget
{
    public RenderTexture2D Target { get; private set; }
    public RaylibGraphicsDevice Device { get; }
    public int Width { get; }
    public int Height { get; }
    public IDeviceTexture ColorTexture { get; }

    public RaylibRenderTarget(RaylibGraphicsDevice device, RenderTexture2D target, TextureSampling sampling)
    {
        Device = device;
        Target = target;
        Width = target.Texture.Width;
        Height = target.Texture.Height;
        // Device and Target must be set before this point, since SetSampling on the colour texture
        // reads both through its owner.
        ColorTexture = new RaylibTargetTexture(this);
        ColorTexture.SetSampling(sampling);
    }

    public void Dispose()
    {
        if (Target.Id == 0) return;
        Device.FlushBeforeChange();
        Raylib_cs.Raylib.UnloadRenderTexture(Target);
        // Clearing the struct makes a second Dispose return early.
        Target = default;
    }
}
