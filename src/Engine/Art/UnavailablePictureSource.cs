namespace WardrobeTales.Engine;

/// <summary>The source in place until a back end installs a rasteriser: every picture fails with the reason.</summary>
internal sealed class UnavailablePictureSource : IPictureSource
{
    public RasterPicture Rasterise(ReadOnlySpan<byte> svg, float pixelsPerUnit) =>
        throw new PictureFormatException("no picture rasteriser is installed (Platform.PictureSource)");
}
