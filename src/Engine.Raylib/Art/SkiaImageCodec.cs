using SkiaSharp;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// PNG through SkiaSharp. Pixels stay straight (unpremultiplied) RGBA end to end: Skia premultiplies
/// by default, which would round away the colour of translucent pixels, so every bitmap here is
/// declared unpremultiplied.
/// </summary>
public sealed class SkiaImageCodec : IImageCodec
{
    public byte[] EncodePng(PixelImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = image.Rgba)
            {
                using var source = new SKPixmap(info, (IntPtr)p, info.RowBytes);
                using var data = source.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, zLibLevel: 6));
                if (data is null) throw new InvalidOperationException($"Skia could not encode a {image.Width}×{image.Height} PNG.");
                return data.ToArray();
            }
        }
    }

    public PixelImage? DecodePng(ReadOnlySpan<byte> png, string sourceName = "PNG data")
    {
        if (png.Length == 0)
        {
            Log.Error($"Cannot read {sourceName}: it is empty.");
            return null;
        }
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.EncodedFormat != SKEncodedImageFormat.Png)
        {
            Log.Error($"Cannot read {sourceName}: it is not a PNG image.");
            return null;
        }
        var size = codec.Info;
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var image = new PixelImage(size.Width, size.Height);
        SKCodecResult result;
        unsafe
        {
            fixed (byte* p = image.Rgba) result = codec.GetPixels(info, (IntPtr)p);
        }
        // A truncated file decodes partly (IncompleteInput); that is damage, not a picture.
        if (result != SKCodecResult.Success)
        {
            Log.Error($"Cannot read {sourceName}: the PNG data is damaged ({result}).");
            return null;
        }
        return image;
    }
}
