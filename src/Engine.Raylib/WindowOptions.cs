namespace WardrobeTales.Engine.Raylib;

/// <summary>How the windowed runner opens its window and when it stops.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Wardrobe Tales";

    /// <summary>Quit after this many frames (null: run until closed).</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the frame drawn at <see cref="ScreenshotAt"/> seconds to this path, then quit.</summary>
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAt { get; init; }

    /// <summary>Advance game time by this fixed step each frame with no frame cap (as fast as the machine allows).</summary>
    public float? FixedStep { get; init; }
}
