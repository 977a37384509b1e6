namespace WardrobeTales.Engine;

/// <summary>
/// The screen the game draws on, in pixels. Screen points used by the engine and the game have their
/// origin at the bottom-left corner with y up; the runner converts from the window system's y-down.
/// <para>
/// A game laid out for one shape sets <see cref="PlayAspect"/>: the screen is then the largest
/// rectangle of that shape centred in the window (the play area), and the window's space beside it
/// belongs to the back end, which fills it with a backdrop. Without it the screen is the whole window.
/// </para>
/// </summary>
public static class Screen
{
    static Screen() => Runtime.AddResetHook("screen", () => { PlayAspect = null; IsFullScreen = false; Windowed = null; });

    public static int Width { get; private set; } = 1080;
    public static int Height { get; private set; } = 1920;

    /// <summary>The part of the screen free of notches and system bars; the whole screen on the desktop.</summary>
    public static Rect SafeArea { get; set; } = new(0, 0, 1080, 1920);

    /// <summary>Width over height of the play area (9/16 for a portrait game), or null to fill the window.</summary>
    public static float? PlayAspect { get; set; }

    /// <summary>The window's drawable size in pixels (the screen's size when no play aspect is set).</summary>
    public static int WindowWidth { get; private set; } = 1080;
    public static int WindowHeight { get; private set; } = 1920;

    /// <summary>The play area in window pixels, measured from the window's top-left corner.</summary>
    public static Rect PlayArea { get; private set; } = new(0, 0, 1080, 1920);

    /// <summary>True when the play area leaves part of the window beside (or above and below) it.</summary>
    public static bool HasSideAreas => Width != WindowWidth || Height != WindowHeight;

    /// <summary>True while the window fills the display (the runner keeps it current).</summary>
    public static bool IsFullScreen { get; set; }

    /// <summary>
    /// The window's place on the desktop and its size when it does not fill the display, kept current
    /// by the runner (empty without a window): what a later start opens with.
    /// </summary>
    public static WindowBounds? Windowed { get; set; }

    /// <summary>
    /// Set by the runner when the window is created or resized: the play area is fitted and centred,
    /// and the screen takes its size.
    /// </summary>
    public static void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
        int w = WindowWidth, h = WindowHeight;
        if (PlayAspect is { } aspect && aspect > 0 && float.IsFinite(aspect))
        {
            // Round the fitted side, and keep a difference under a pixel as "fills the window".
            if (WindowWidth > WindowHeight * aspect + 0.5f) w = Math.Max(1, (int)MathF.Round(WindowHeight * aspect));
            else if (WindowHeight > WindowWidth / aspect + 0.5f) h = Math.Max(1, (int)MathF.Round(WindowWidth / aspect));
        }
        PlayArea = new Rect((WindowWidth - w) / 2, (WindowHeight - h) / 2, w, h);
        SetScreen(w, h, true);
    }

    /// <summary>Sets the screen and the window to one size (headless runs and tests have no window around the screen).</summary>
    public static void SetSize(int width, int height, bool resetSafeArea = true)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
        PlayArea = new Rect(0, 0, WindowWidth, WindowHeight);
        SetScreen(WindowWidth, WindowHeight, resetSafeArea);
    }

    /// <summary>A window point (pixels from the window's top-left corner) as a point of the play area, still y-down.</summary>
    public static System.Numerics.Vector2 WindowToPlayArea(System.Numerics.Vector2 window) =>
        new(window.X - PlayArea.X, window.Y - PlayArea.Y);

    private static void SetScreen(int width, int height, bool resetSafeArea)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (resetSafeArea) SafeArea = new Rect(0, 0, Width, Height);
    }
}
