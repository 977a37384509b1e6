namespace WardrobeTales.Engine;

public static partial class Platform
{
    /// <summary>Opens font files for text; the default draws boxes until the back end installs real fonts.</summary>
    public static IFontRasterizer FontRasterizer { get; set; } = new BoxFontRasterizer();
}
