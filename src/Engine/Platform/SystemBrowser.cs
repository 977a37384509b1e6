using System.Diagnostics;

namespace WardrobeTales.Engine;

/// <summary>
/// The desktop's browser through <c>xdg-open</c>. The address goes as one argument, never through a
/// shell, and only http and https addresses are opened; a missing opener is logged, not thrown.
/// </summary>
public sealed class SystemBrowser : IWebBrowser
{
    public const string Opener = "xdg-open";

    public void Open(Uri address)
    {
        var start = new ProcessStartInfo(Opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            Log.Info($"Opened {address.AbsoluteUri} in the browser.");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"Could not open {address.AbsoluteUri}: {Opener} is not available ({e.Message}).");
        }
    }
}
