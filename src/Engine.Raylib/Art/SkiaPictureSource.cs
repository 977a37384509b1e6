using System.Globalization;
using System.Numerics;
using System.Xml;
using SkiaSharp;
using Svg.Skia;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Draws SVG with Svg.Skia, on the CPU (no window needed). The area drawn is the picture's view box,
/// scaled so that 10 SVG user units become one world unit of <c>pixelsPerUnit</c> pixels; the pivot
/// is where the user-space point (0, 0) lands. Svg.Skia hands back a picture already mapped from the
/// view box to a canvas at the origin, so the view box is read from the root element to undo that.
/// </summary>
public sealed class SkiaPictureSource : IPictureSource
{
    /// <summary>The largest side, in pixels, a picture may be drawn at.</summary>
    public const int MaxSide = 8192;

    public RasterPicture Rasterise(ReadOnlySpan<byte> svg, float pixelsPerUnit)
    {
        var bytes = svg.ToArray();
        var viewBox = ReadViewBox(bytes);
        using var document = new SKSvg();
        SKPicture? picture; // owned by the document
        try
        {
            using var stream = new MemoryStream(bytes, writable: false);
            picture = document.Load(stream);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new PictureFormatException($"not a readable SVG ({e.Message})", e);
        }
        if (picture is null) throw new PictureFormatException("not a readable SVG");

        var cull = picture.CullRect;
        if (!(cull.Width > 0 && cull.Height > 0)) throw new PictureFormatException("it has no size (give the root element a viewBox)");

        // Picture space → user space: with a view box, the picture is the view box fitted into the
        // viewport (uniformly, centred) and moved to the origin; without one, picture space is user space.
        float unit = 1;
        Vector2 origin = Vector2.Zero;
        if (viewBox is { } vb)
        {
            unit = MathF.Min(cull.Width / vb.Width, cull.Height / vb.Height);
            var letterbox = new Vector2(cull.Width - vb.Width * unit, cull.Height - vb.Height * unit) / 2;
            origin = letterbox + new Vector2(-vb.X * unit, -vb.Y * unit);
        }
        float scale = pixelsPerUnit / 10f / unit;
        double width = Math.Ceiling(cull.Width * scale - 1e-3), height = Math.Ceiling(cull.Height * scale - 1e-3);
        if (width > MaxSide || height > MaxSide)
            throw new PictureFormatException($"at {pixelsPerUnit.ToString(CultureInfo.InvariantCulture)} pixels per unit it would be {width}×{height} pixels, more than {MaxSide} on a side");
        int w = Math.Max(1, (int)width), h = Math.Max(1, (int)height);

        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }

        // Read back straight alpha: Skia draws premultiplied and converts on the way out.
        var image = new PixelImage(w, h);
        unsafe
        {
            fixed (byte* p = image.Rgba)
            {
                var straight = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                using var drawn = bitmap.PeekPixels();
                if (!drawn.ReadPixels(straight, (IntPtr)p, straight.RowBytes))
                    throw new PictureFormatException("Skia could not read back the drawn pixels");
            }
        }
        var pivot = (origin - new Vector2(cull.Left, cull.Top)) * scale;
        return new RasterPicture(image, pivot);
    }

    private readonly record struct ViewBox(float X, float Y, float Width, float Height);

    private static ViewBox? ReadViewBox(byte[] bytes)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null, IgnoreComments = true };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
            if (reader.MoveToContent() != XmlNodeType.Element || reader.LocalName != "svg")
                throw new PictureFormatException("its root element is not <svg>");
            string? text = reader.GetAttribute("viewBox");
            if (text is null) return null;
            string fit = (reader.GetAttribute("preserveAspectRatio") ?? "xMidYMid").Trim();
            if (fit is not ("xMidYMid" or "xMidYMid meet"))
                throw new PictureFormatException($"its preserveAspectRatio \"{fit}\" is not supported (leave it out)");
            var parts = text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4 || !parts.All(p => float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out _)))
                throw new PictureFormatException($"its viewBox \"{text}\" is not four numbers");
            var n = parts.Select(p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
            if (!(n[2] > 0 && n[3] > 0)) throw new PictureFormatException($"its viewBox \"{text}\" has no area");
            return new ViewBox(n[0], n[1], n[2], n[3]);
        }
        catch (XmlException e)
        {
            throw new PictureFormatException($"not well-formed XML ({e.Message})", e);
        }
    }
}
