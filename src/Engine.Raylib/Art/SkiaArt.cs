namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Installs the Skia-backed art services: PNG files, SVG pictures and font glyphs. They need no
/// window, so headless runs install them as well.
/// </summary>
public static class SkiaArt
{
    public static void Install()
    {
        Platform.Images = new SkiaImageCodec();
        Platform.PictureSource = new SkiaPictureSource();
        Platform.FontRasterizer = new SkiaFontRasterizer();
    }
}
