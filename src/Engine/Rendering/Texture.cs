using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// A picture the GPU can sample: a <see cref="Texture2D"/> or a <see cref="RenderTexture"/>. The device
/// object is made on first use by the graphics device installed at that moment, and made again if the
/// device is replaced (tests switch between headless and windowed).
/// </summary>
public abstract class Texture
{
    private TextureSampling sampling;

    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }
    public Vector2 TexelSize => new(1f / Width, 1f / Height);

    protected Texture(TextureSampling sampling) => this.sampling = sampling;

    public TextureSampling Sampling
    {
        get => sampling;
        set { sampling = value; ApplySampling(); }
    }

    public FilterMode FilterMode { get => sampling.Filter; set => Sampling = sampling with { Filter = value }; }
    public WrapMode WrapMode { get => sampling.Wrap; set => Sampling = sampling with { Wrap = value }; }

    /// <summary>The device texture to sample, created or brought up to date as needed; null once released.</summary>
    public abstract IDeviceTexture? DeviceTexture { get; }

    protected abstract void ApplySampling();

    public override string ToString() => $"{GetType().Name} '{Name}' {Width}×{Height}";
}
