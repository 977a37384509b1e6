namespace WardrobeTales.Engine;

/// <summary>
/// The codec in place until a back end installs a real one: decoding reports that no codec exists and
/// gives null; encoding throws, because silently writing nothing would lose the caller's picture.
/// </summary>
internal sealed class UnavailableImageCodec : IImageCodec
{
    public byte[] EncodePng(PixelImage image) =>
        throw new InvalidOperationException("No image codec is installed (Platform.Images); cannot encode a PNG.");

    public PixelImage? DecodePng(ReadOnlySpan<byte> png, string sourceName = "PNG data")
    {
        Log.Error($"Cannot read {sourceName}: no image codec is installed (Platform.Images).");
        return null;
    }
}
