namespace WardrobeTales.Engine;

public static partial class Platform
{
    private static IGraphicsDevice graphics = new HeadlessGraphicsDevice();

    /// <summary>
    /// The graphics device everything draws through: headless (CPU-side images, no rasterising) until
    /// a back end installs its own. Textures and targets made on an earlier device are made again on
    /// the new one when next used.
    /// </summary>
    public static IGraphicsDevice Graphics
    {
        get => graphics;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(graphics, value)) return;
            graphics = value;
            WardrobeTales.Engine.Graphics.ResetTargets();
        }
    }
}
