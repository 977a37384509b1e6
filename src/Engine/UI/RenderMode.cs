namespace WardrobeTales.Engine;

/// <summary>Where a canvas draws.</summary>
public enum RenderMode
{
    /// <summary>On top of everything, in screen pixels scaled from the reference resolution.</summary>
    ScreenSpaceOverlay,
    /// <summary>A rectangle in the world, seen through a camera like any other object.</summary>
    WorldSpace,
}
