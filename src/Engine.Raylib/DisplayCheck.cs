using System.Runtime.InteropServices;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Tells whether an X display can be reached before raylib tries (it crashes the process when it
/// cannot). Opens and closes a connection with libX11 itself.
/// </summary>
public static partial class DisplayCheck
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>Null when a window can be opened; otherwise one line saying why not.</summary>
    public static string? Problem()
    {
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(name)) return "no display: DISPLAY is not set (start Xvfb and set DISPLAY, or run with --headless)";
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero) return $"no display: cannot connect to X display '{name}'";
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display: the X11 library could not be loaded ({e.Message})";
        }
    }
}
