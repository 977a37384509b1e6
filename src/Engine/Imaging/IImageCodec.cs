namespace WardrobeTales.Engine;

/// <summary>
/// Turns pixels into PNG bytes and back. Decoding never throws on bad data: a file that is not a
/// readable PNG gives null and one log line, so callers fall back instead of crashing.
/// </summary>
public interface IImageCodec
{
    /// <summary>PNG bytes holding exactly these pixels (straight alpha, top row first).</summary>
    byte[] EncodePng(PixelImage image);

    /// <summary>The pixels of a PNG, or null (and a log line naming <paramref name="sourceName"/>) when the data is not one.</summary>
    PixelImage? DecodePng(ReadOnlySpan<byte> png, string sourceName = "PNG data");
}
