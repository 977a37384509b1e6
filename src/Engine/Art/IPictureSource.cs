using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Draws SVG pictures into pixels. Implementations must allow several calls at once from different
/// threads (pictures are drawn in parallel at start-up).
/// </summary>
public interface IPictureSource
{
    /// <summary>
    /// Draws <paramref name="svg"/> at <paramref name="pixelsPerUnit"/> pixels per world unit (10 SVG
    /// user units make one world unit). Throws <see cref="PictureFormatException"/> when the data is
    /// not a picture it can draw.
    /// </summary>
    RasterPicture Rasterise(ReadOnlySpan<byte> svg, float pixelsPerUnit);
}

/// <summary>
/// A drawn picture: its pixels and where the SVG point (0, 0) lies, in pixels from the top-left
/// corner (it may lie outside the image).
/// </summary>
public sealed record RasterPicture(PixelImage Pixels, Vector2 Pivot);

/// <summary>An SVG that cannot be drawn: malformed XML, no size, or too large at its density.</summary>
public sealed class PictureFormatException(string message, Exception? inner = null) : Exception(message, inner);
