namespace WardrobeTales.Engine;

/// <summary>Opens font files for <see cref="Font"/>; installed by the back end (Skia).</summary>
public interface IFontRasterizer
{
    /// <summary>A face from TrueType/OpenType bytes; throws <see cref="FontFormatException"/> for anything else.</summary>
    IFontFace Open(byte[] file, string name);

    /// <summary>
    /// Names this rasterizer's drawing (its library version and settings) for the disk cache of
    /// glyph atlases; null when its atlases are not to be cached.
    /// </summary>
    string? CacheIdentity => null;
}

/// <summary>One typeface drawn at whole pixel sizes. Calls may come from any thread, one at a time.</summary>
public interface IFontFace : IDisposable
{
    string Name { get; }

    /// <summary>The line metrics at <paramref name="pixelSize"/> pixels per em.</summary>
    FontMetrics GetMetrics(int pixelSize);

    /// <summary>The glyph for <paramref name="codepoint"/>, or null when the face has none.</summary>
    GlyphBitmap? RenderGlyph(int codepoint, int pixelSize);

    /// <summary>The change of advance between two neighbouring code points, in pixels (0 when the face has no pair).</summary>
    float GetKerning(int left, int right, int pixelSize);
}

/// <summary>Line metrics in pixels: ascent above the baseline and descent below it (both positive), and the gap between lines.</summary>
public readonly record struct FontMetrics(float Ascent, float Descent, float LineGap)
{
    public float LineHeight => Ascent + Descent + LineGap;
}

/// <summary>
/// A glyph's coverage (one byte per pixel, rows top-down), where it sits relative to the pen on the
/// baseline (<see cref="Left"/> right of the pen, <see cref="Top"/> above the baseline) and how far
/// the pen moves after it, all in pixels.
/// </summary>
public sealed record GlyphBitmap(int Width, int Height, byte[] Alpha, float Left, float Top, float Advance);

/// <summary>A font file that cannot be used.</summary>
public sealed class FontFormatException(string message, Exception? inner = null) : Exception(message, inner);
