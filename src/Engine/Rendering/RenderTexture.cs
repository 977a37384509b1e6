namespace WardrobeTales.Engine;

/// <summary>
/// A texture that can be drawn into. It is created on first use (or by <see cref="Create"/>) and
/// must be given back with <see cref="Release"/> (or <see cref="ReleaseTemporary"/> for pooled ones).
/// Its texture coordinates have (0, 0) at the bottom-left, like every other texture.
/// </summary>
public sealed class RenderTexture : Texture
{
    private IDeviceRenderTarget? target;
    private IGraphicsDevice? targetOwner;

    public override int Width { get; }
    public override int Height { get; }
    public RenderTextureFormat Format { get; }

    /// <summary>Bits of the depth buffer: 0 (none), 16 or 24.</summary>
    public int DepthBits { get; }

    /// <summary>True between creation and release.</summary>
    public bool IsCreated => target is not null && ReferenceEquals(targetOwner, Platform.Graphics);

    /// <summary>True once released; a released texture is created again if it is used.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>True while it belongs to the temporary pool's users.</summary>
    internal bool IsTemporary { get; set; }

    public RenderTexture(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32, string name = "")
        : base(new TextureSampling(FilterMode.Bilinear))
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Render texture size {width}×{height} is not positive.");
        Width = width;
        Height = height;
        DepthBits = depthBits;
        Format = format;
        Name = name.Length > 0 ? name : $"RenderTexture {width}×{height}";
    }

    /// <summary>The render texture draws go to; null is the window.</summary>
    public static RenderTexture? Active => Graphics.ActiveTarget;

    /// <summary>Creates the device target now (otherwise on first use); true when it exists.</summary>
    public bool Create()
    {
        _ = DeviceTarget;
        return target is not null;
    }

    /// <summary>Render textures whose device target exists now (created and not yet released): a leak shows as a count that keeps growing.</summary>
    public static int LiveCount { get; private set; }

    public void Release()
    {
        if (target is not null) LiveCount--;
        target?.Dispose();
        target = null;
        targetOwner = null;
        IsReleased = true;
    }

    /// <summary>The device target, created on first use by the installed device.</summary>
    public IDeviceRenderTarget DeviceTarget
    {
        get
        {
            var gd = Platform.Graphics;
            if (target is null || !ReferenceEquals(targetOwner, gd))
            {
                if (target is null) LiveCount++;
                target = gd.CreateRenderTarget(Width, Height, Format, DepthBits, Sampling);
                targetOwner = gd;
                IsReleased = false;
            }
            return target;
        }
    }

    public override IDeviceTexture? DeviceTexture => DeviceTarget.ColorTexture;

    protected override void ApplySampling() => target?.ColorTexture.SetSampling(Sampling);

    /// <summary>A render texture from the pool (made when none of that shape is free); give it back with <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBits = 0, RenderTextureFormat format = RenderTextureFormat.ARGB32) =>
        RenderTexturePool.Get(width, height, depthBits, format);

    /// <summary>Gives a pooled texture back; its pixels are undefined when it is handed out again.</summary>
    public static void ReleaseTemporary(RenderTexture? texture) => RenderTexturePool.Return(texture);
}
