/*
 * Opens font files as faces that hand out metrics, glyph coverage and kerning in pixels for a
 * requested size. Open wraps the Skia typeface in a SkiaFontFace, which owns it and its data until
 * disposed. Each query takes the face's lock and goes through FontAt, which makes one SKFont per
 * pixel size and keeps it for later calls.
 */
using SkiaSharp;

namespace WardrobeTales.Engine.Raylib;

/// <summary>Font faces drawn by Skia: anti-aliased coverage, light hinting, kerning from the font's kern table.</summary>
public sealed class SkiaFontRasterizer : IFontRasterizer
{
    /// <summary>Skia's own version and this build of the drawing code below (its module id follows from its source).</summary>
    public string CacheIdentity { get; } =
        $"skia {SkiaSharpVersion.Native} {typeof(SkiaFontRasterizer).Assembly.ManifestModule.ModuleVersionId}";

    /// <summary>
    /// Skia gets its own copy of the bytes, so the caller's array need not outlive the call. On
    /// failure no face takes over the data, so it is released here.
    /// </summary>
    public IFontFace Open(byte[] file, string name)
    {
        var data = SKData.CreateCopy(file);
        var typeface = SKTypeface.FromData(data);
        if (typeface is null)
        {
            data.Dispose();
            throw new FontFormatException("it is not a font Skia can read");
        }
        return new SkiaFontFace(typeface, data, name);
    }

    private sealed class SkiaFontFace(SKTypeface typeface, SKData data, string name) : IFontFace
    {
        /// <summary>
        /// Guards the font cache and the Skia objects; every use of them after construction happens
        /// under it.
        /// </summary>
        private readonly object gate = new();
        private readonly Dictionary<int, SKFont> fonts = new();

        public string Name { get; } = name;

        public FontMetrics GetMetrics(int pixelSize)
        {
            lock (gate)
            {
                FontAt(pixelSize).GetFontMetrics(out var m);
                // Skia's y axis points down, which makes the ascent negative; the sign is turned
                // so that it becomes a height above the baseline.
                return new FontMetrics(-m.Ascent, m.Descent, m.Leading);
            }
        }

        public GlyphBitmap? RenderGlyph(int codepoint, int pixelSize)
        {
            lock (gate)
            {
                var font = FontAt(pixelSize);
                ushort glyph = font.GetGlyph(codepoint);
                // Glyph 0 means the font lacks the character; null tells the caller so.
                if (glyph == 0) return null;
                Span<ushort> ids = [glyph];
                Span<float> widths = stackalloc float[1];
                Span<SKRect> bounds = stackalloc SKRect[1];
                font.GetGlyphWidths(ids, widths, bounds);
                float advance = widths[0];
                var b = bounds[0];
                // A space has no ink but still moves the pen, so its advance is kept.
                if (b.Width <= 0 || b.Height <= 0) return new GlyphBitmap(0, 0, [], 0, 0, advance);

                // One spare pixel round the ink bounds for anti-aliasing that spills over them.
                int left = (int)MathF.Floor(b.Left) - 1, top = (int)MathF.Floor(b.Top) - 1;
                // Bounds from 0.3 to 7.2 give left -1 and width 8 + 1 + 1 = 10.
                int width = (int)MathF.Ceiling(b.Right) + 1 - left, height = (int)MathF.Ceiling(b.Bottom) + 1 - top;
                using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8, SKAlphaType.Premul));
                using (var canvas = new SKCanvas(bitmap))
                using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
                using (var path = font.GetGlyphPath(glyph))
                {
                    canvas.Clear(SKColors.Transparent);
                    // Moves the bitmap's corner, at (left, top) from the glyph origin, to pixel
                    // (0, 0).
                    canvas.Translate(-left, -top);
                    canvas.DrawPath(path, paint);
                }
                var alpha = new byte[width * height];
                var span = bitmap.GetPixelSpan();
                // Rows are copied singly because RowBytes may exceed the width through padding.
                for (int y = 0; y < height; y++) span.Slice(y * bitmap.RowBytes, width).CopyTo(alpha.AsSpan(y * width, width));
                return new GlyphBitmap(width, height, alpha, left, -top, advance);
            }
        }

        public float GetKerning(int left, int right, int pixelSize)
        {
            lock (gate)
            {
                var font = FontAt(pixelSize);
                ushort a = font.GetGlyph(left), b = font.GetGlyph(right);
                if (a == 0 || b == 0) return 0;
                var adjustments = typeface.GetKerningPairAdjustments([a, b]);
                // Adjustments are in font design units: -100 at 32 pixels with 1000 units per em
                // gives -3.2 pixels.
                return adjustments.Length == 0 ? 0 : adjustments[0] * (float)pixelSize / typeface.UnitsPerEm;
            }
        }

        /// <summary>
        /// Call only while holding the gate, as the dictionary is changed here.
        /// </summary>
        private SKFont FontAt(int pixelSize)
        {
            if (!fonts.TryGetValue(pixelSize, out var font))
            {
                font = new SKFont(typeface, pixelSize) { Edging = SKFontEdging.Antialias, Hinting = SKFontHinting.Slight, Subpixel = true };
                fonts[pixelSize] = font;
            }
            return font;
        }

        public void Dispose()
        {
            lock (gate)
            {
                // The fonts go before the typeface they use, and the typeface before its data.
                foreach (var f in fonts.Values) f.Dispose();
                fonts.Clear();
                typeface.Dispose();
                data.Dispose();
            }
        }
    }
}
