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
        Screen.SetSize(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());
        return null;
    }

    /// <summary>Closes the window and puts back the device that was installed before.</summary>
    public static void Close()
    {
        if (device is null) return;
        Platform.Graphics = previous ?? new HeadlessGraphicsDevice();
        Platform.IsWindowed = false;
        device.Dispose();
        device = null;
        Raylib_cs.Raylib.CloseWindow();
    }
}
