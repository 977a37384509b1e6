namespace WardrobeTales.Engine;

public static partial class Platform
{
    /// <summary>Draws SVG pictures into pixels for <see cref="Pictures"/>; installed by the back end.</summary>
    public static IPictureSource PictureSource { get; set; } = new UnavailablePictureSource();
}
