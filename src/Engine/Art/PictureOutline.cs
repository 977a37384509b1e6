using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// The alpha of a loaded picture, kept on the CPU for tracing collider shapes. Pixels are the
/// cropped picture's (rows top-down); <see cref="Pivot"/> is where the picture's origin lies in them.
/// </summary>
public sealed class PictureOutline(int width, int height, byte[] alpha, Vector2 pivot, float pixelsPerUnit)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>One byte per pixel, row 0 at the top.</summary>
    public ReadOnlyMemory<byte> Alpha { get; } = alpha;

    /// <summary>The picture's origin (the sprite's pivot) in pixels from the top-left corner.</summary>
    public Vector2 Pivot { get; } = pivot;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public byte AlphaAt(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? (byte)0 : Alpha.Span[y * Width + x];

    /// <summary>A pixel-space point (x right, y down, from the top-left) in the sprite's local world units (y up, pivot at zero).</summary>
    public Vector2 ToLocal(Vector2 pixel) => new((pixel.X - Pivot.X) / PixelsPerUnit, (Pivot.Y - pixel.Y) / PixelsPerUnit);

    internal static PictureOutline From(RasterPicture picture, float pixelsPerUnit)
    {
        var rgba = picture.Pixels.Rgba;
        var alpha = new byte[rgba.Length / 4];
        for (int i = 0; i < alpha.Length; i++) alpha[i] = rgba[i * 4 + 3];
        return new PictureOutline(picture.Pixels.Width, picture.Pixels.Height, alpha, picture.Pivot, pixelsPerUnit);
    }
}
