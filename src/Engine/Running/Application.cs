using System.Reflection;

namespace WardrobeTales.Engine;

/// <summary>
/// The running application as the game sees it: pause and resume when the window is minimised or
/// loses focus and comes back, a quit event before the end (window closed, Ctrl+C, SIGTERM or
/// <see cref="Quit"/>), and whether the frame loop runs. Runners raise the events; handlers run on
/// the main thread between frames.
/// </summary>
public static class Application
{
    /// <summary>Raised when the app goes to the background (minimised or unfocused).</summary>
    public static event Action? Paused;

    /// <summary>Raised when the app comes back after <see cref="Paused"/>.</summary>
    public static event Action? Resumed;

    /// <summary>Raised once, before the app ends.</summary>
    public static event Action? Quitting;

    /// <summary>True while a runner runs frames (runners set it).</summary>
    public static bool IsPlaying { get; set; }

    /// <summary>True between a pause and the following resume.</summary>
    public static bool IsPaused { get; private set; }

    /// <summary>True once a quit was asked for; the runner ends after the current frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>The exit code the process ends with (0 unless a failure set it).</summary>
    public static int ExitCode { get; set; }

    /// <summary>
    /// The app's version string: the entry assembly's informational version without its build
    /// metadata ("1.2.0", not "1.2.0+3f2c…"); "0.0.0" when there is none.
    /// </summary>
    public static string version
    {
        get
        {
            string? text = Assembly.GetEntryAssembly()?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            if (string.IsNullOrWhiteSpace(text)) return "0.0.0";
            int plus = text.IndexOf('+');
            return plus >= 0 ? text[..plus] : text;
        }
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the platform's browser (<see cref="Platform.Browser"/>). Anything
    /// but an absolute http or https address is refused with a warning.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
        {
            Log.Warning($"Not opening '{url}': only absolute http and https addresses are opened.");
            return;
        }
        Platform.Browser.Open(address);
    }

    /// <summary>Asks the runner to end after the current frame.</summary>
    public static void Quit(int exitCode = 0)
    {
        if (!QuitRequested) ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>Called by runners when the app goes to the background; raises <see cref="Paused"/> once.</summary>
    public static void NotifyPaused()
    {
        if (IsPaused) return;
        IsPaused = true;
        Log.Info("Application paused.");
        AudioVoices.HoldAll(true); // an app in the background is silent
        Raise(Paused, nameof(Paused));
    }

    /// <summary>Called by runners when the app comes back; raises <see cref="Resumed"/> after a pause.</summary>
    public static void NotifyResumed()
    {
        if (!IsPaused) return;
        IsPaused = false;
        Log.Info("Application resumed.");
        AudioVoices.HoldAll(false);
        Raise(Resumed, nameof(Resumed));
    }

    private static bool quitRaised;

    /// <summary>Called by runners as the app ends; raises <see cref="Quitting"/> once.</summary>
    public static void NotifyQuitting()
    {
        if (quitRaised) return;
        quitRaised = true;
        Log.Info("Application quitting.");
        Raise(Quitting, nameof(Quitting));
    }

    /// <summary>Forgets handlers and state (tests, a fresh run).</summary>
    public static void Reset()
    {
        Paused = Resumed = Quitting = null;
        IsPlaying = IsPaused = QuitRequested = quitRaised = false;
        ExitCode = 0;
        AudioVoices.HoldAll(false);
    }

    private static void Raise(Action? handlers, string name)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList())
        {
            try { ((Action)h)(); }
            catch (Exception e) { Log.Error($"Application.{name} handler failed: {e}"); }
        }
    }
}
