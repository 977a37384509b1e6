namespace WardrobeTales.Engine;

/// <summary>Where a renderer draws.</summary>
public enum RenderSpace
{
    /// <summary>In the world, through every camera that draws its sorting layer.</summary>
    World,
    /// <summary>Over the window after all cameras, in pixels from the bottom-left (screen controls).</summary>
    ScreenOverlay,
}
