namespace WardrobeTales.Engine;

/// <summary>
/// The window's drawable area in pixels. Screen points used by the engine and the game have their
/// origin at the bottom-left corner with y up; the runner converts from the window system's y-down.
/// </summary>
public static class Screen
{
    public static int Width { get; private set; } = 1080;
    public static int Height { get; private set; } = 1920;

    /// <summary>The part of the screen free of notches and system bars; the whole screen on the desktop.</summary>
    public static Rect SafeArea { get; set; } = new(0, 0, 1080, 1920);

    /// <summary>Set by the runner when the window is created or resized.</summary>
    public static void SetSize(int width, int height, bool resetSafeArea = true)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (resetSafeArea) SafeArea = new Rect(0, 0, Width, Height);
    }
}
