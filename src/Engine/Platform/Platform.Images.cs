namespace WardrobeTales.Engine;

public static partial class Platform
{
    /// <summary>PNG encoding and decoding; the back end installs the real codec at start-up.</summary>
    public static IImageCodec Images { get; set; } = new UnavailableImageCodec();
}
