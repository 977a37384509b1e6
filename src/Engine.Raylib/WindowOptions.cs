namespace WardrobeTales.Engine.Raylib;

/// <summary>How the windowed runner opens its window and when it stops.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Wardrobe Tales";

    /// <summary>Where the window's top-left corner goes on the desktop (null: where the desktop puts it).</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>Opens filling the display (F11 or Alt+Enter switch back).</summary>
    public bool FullScreen { get; init; }

    /// <summary>Quit after this many frames (null: run until closed).</summary>
    public int? Frames { get; init; }

    /// <summary>Write a PNG of the frame drawn at <see cref="ScreenshotAt"/> seconds to this path, then quit.</summary>
    public string? ScreenshotPath { get; init; }
    public double ScreenshotAt { get; init; }

    /// <summary>
    /// Pause while the window is minimised or long without focus, as a player's game does. A run
    /// that plays by itself turns this off: on a shared display every new window takes the focus,
    /// and a paused bot would wait for ever.
    /// </summary>
    public bool PauseInBackground { get; init; } = true;

    /// <summary>Advance game time by this fixed step each frame with no frame cap (as fast as the machine allows).</summary>
    public float? FixedStep { get; init; }
}
