using Raylib_cs;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Opens and closes the one raylib window with its GL context and installs the raylib graphics device
/// while it is open. Used by the windowed runner, the windowed tests and the benchmarks.
/// </summary>
public static class RaylibWindow
{
    private static RaylibGraphicsDevice? device;
    private static IGraphicsDevice? previous;

    public static bool IsOpen => device is not null;

    /// <summary>The graphics device while the window is open.</summary>
    public static RaylibGraphicsDevice? Device => device;

    /// <summary>The window's size and place before it went full screen, to go back to.</summary>
    private static (int X, int Y, int Width, int Height)? windowed;

    /// <summary>Opens the window; null on success, else one line saying why it could not (nothing native was tried when the display is missing).</summary>
    public static string? Open(int width, int height, string title, bool hidden = false, bool resizable = true)
    {
        if (device is not null) return null;
        if (DisplayCheck.Problem() is { } problem) return problem;
        RaylibLog.Install();
        var flags = (ConfigFlags)0;
        if (resizable) flags |= ConfigFlags.ResizableWindow;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib_cs.Raylib.SetConfigFlags(flags);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) return "the window could not be opened";
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        device = new RaylibGraphicsDevice();
        previous = Platform.Graphics;
        Platform.Graphics = device;
        Platform.IsWindowed = true;
        FollowWindowSize();
        return null;
    }

    /// <summary>Gives <see cref="Screen"/> the window's current size (after opening, a resize or a change of full screen).</summary>
    public static void FollowWindowSize()
    {
        Screen.SetWindowSize(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        Screen.IsFullScreen = windowed is not null;
        FollowWindowPlace();
    }

    /// <summary>Keeps <see cref="Screen.Windowed"/> current: the place and size to open with next time.</summary>
    public static void FollowWindowPlace()
    {
        if (windowed is { } w) { Screen.Windowed = new WindowBounds(w.X, w.Y, w.Width, w.Height); return; }
        var (x, y) = Position;
        Screen.Windowed = new WindowBounds(x, y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
    }

    /// <summary>Moves the window, unless that would put its corner off every part of the current display.</summary>
    public static void MoveTo(int x, int y)
    {
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        int mw = Raylib_cs.Raylib.GetMonitorWidth(monitor), mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (x < 0 || y < 0 || x >= mw - 40 || y >= mh - 40)
        {
            Log.Info($"The stored window place {x},{y} is off the {mw}×{mh} display; the window stays where the desktop put it.");
            return;
        }
        Raylib_cs.Raylib.SetWindowPosition(x, y);
        FollowWindowPlace();
    }

    /// <summary>The window's top-left corner on the desktop, in pixels.</summary>
    public static (int X, int Y) Position
    {
        get
        {
            var p = Raylib_cs.Raylib.GetWindowPosition();
            return ((int)p.X, (int)p.Y);
        }
    }

    /// <summary>
    /// Fills the monitor with a borderless window, or goes back to the size and place it had. A
    /// borderless window rather than a change of video mode: switching back and forth is instant and
    /// the desktop stays as it was.
    /// </summary>
    public static void ToggleFullScreen()
    {
        if (device is null) return;
        if (windowed is { } w)
        {
            windowed = null;
            Raylib_cs.Raylib.ClearWindowState(ConfigFlags.UndecoratedWindow);
            Raylib_cs.Raylib.SetWindowSize(w.Width, w.Height);
            Raylib_cs.Raylib.SetWindowPosition(w.X, w.Y);
        }
        else
        {
            var (x, y) = Position;
            windowed = (x, y, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            Raylib_cs.Raylib.SetWindowState(ConfigFlags.UndecoratedWindow);
            Raylib_cs.Raylib.SetWindowPosition(0, 0);
            Raylib_cs.Raylib.SetWindowSize(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        }
        FollowWindowSize();
        Log.Info(windowed is null ? "The window is back to its own size." : "The window fills the screen.");
    }

    /// <summary>Closes the window and puts back the device that was installed before.</summary>
    public static void Close()
    {
        if (device is null) return;
        Platform.Graphics = previous ?? new HeadlessGraphicsDevice();
        Platform.IsWindowed = false;
        device.Dispose();
        device = null;
        windowed = null;
        Raylib_cs.Raylib.CloseWindow();
    }
}
