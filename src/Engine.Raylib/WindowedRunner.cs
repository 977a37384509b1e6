using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Runs the engine in a window: opens it (after checking the display), installs the raylib graphics
/// and audio devices, then each frame feeds the pointer to <see cref="Input"/>, runs the engine frame and draws
/// it. The frame rate is capped by <see cref="Time.TargetFrameRate"/>; the window is resizable and
/// <see cref="Screen"/> follows its size (a play area of <see cref="Screen.PlayAspect"/> centred in it,
/// pointer positions measured from the play area); F11 or Alt+Enter toggles full screen. Minimising,
/// or losing focus for more than a moment, pauses the application (<see cref="BackgroundPause"/>):
/// game time stands still and only the last picture is kept up; getting it back resumes it; closing the window, Ctrl+C and SIGTERM quit after the frame, with the
/// quit event.
/// </summary>
public static class WindowedRunner
{
    /// <summary>Runs until the window closes or the app quits; the process exit code (0, or 1 with one line on stderr).</summary>
    public static int Run(WindowOptions options, Action buildScene)
    {
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        if (RaylibWindow.Open(options.Width, options.Height, options.Title) is { } problem)
        {
            Console.Error.WriteLine($"wardrobe-tales: {problem}");
            return 1;
        }
        if (options.Position is { } place) RaylibWindow.MoveTo(place.X, place.Y);
        if (options.FullScreen) RaylibWindow.ToggleFullScreen();
        var audio = new RaylibAudioDevice(); // silent, with one log line, when there is no sound device
        var previousAudio = Platform.Audio;
        Platform.Audio = audio;

        string? failure = null;
        try
        {
            buildScene();
            failure = Loop(options);
        }
        catch (Exception e)
        {
            Log.Error($"The frame loop failed: {e}");
            failure = e.Message;
        }
        finally
        {
            Log.Info(RunFigures.Summary());
            Application.NotifyQuitting();
            Application.IsPlaying = false;
            Platform.Audio = previousAudio; // silences every voice before the device closes
            audio.Dispose();
            RaylibWindow.Close();
        }
        if (failure is null) return Application.ExitCode;
        // Printed last, after everything the shutdown logged.
        Console.Error.WriteLine($"wardrobe-tales: {failure}");
        return 1;
    }

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Application.Quit();
    }

    /// <summary>Runs frames until the app quits; null, or why the run failed.</summary>
    private static string? Loop(WindowOptions options)
    {
        Application.IsPlaying = true;
        // The runner paces frames itself rather than through raylib's cap, so it can read input
        // while it waits (see AwaitNextFrame).
        Raylib_cs.Raylib.SetTargetFPS(0);
        var frameClock = Stopwatch.StartNew();
        var wallClock = Stopwatch.StartNew();
        var background = new BackgroundPause();
        var device = RaylibWindow.Device!;
        int frames = 0;
        bool shot = false;
        var between = default(BetweenFrames);
        bool fullScreenAsked = false; // F11 or Alt+Enter seen in the frame's own polls
        while (!Application.QuitRequested)
        {
            if (Raylib_cs.Raylib.WindowShouldClose()) { Application.Quit(); break; }

            bool toggle = between.FullScreenAsked || fullScreenAsked;
            fullScreenAsked = false;
            if (toggle) RaylibWindow.ToggleFullScreen();
            if (between.Resized || toggle || Raylib_cs.Raylib.IsWindowResized())
            {
                RaylibWindow.FollowWindowSize();
                Pictures.FitScreen(); // a larger play area wants its pictures drawn finer
            }
            else if (frames % PlaceCheckFrames == 0) RaylibWindow.FollowWindowPlace();

            if (options.PauseInBackground)
                background.Observe(Raylib_cs.Raylib.IsWindowMinimized(), Raylib_cs.Raylib.IsWindowFocused(), wallClock.Elapsed.TotalSeconds);

            if (!Application.IsPaused)
            {
                SubmitPointer();
                fullScreenAsked |= RaylibKeys.SubmitPressed();
                // A frame after the background is one frame long, not the time away.
                float dt = options.FixedStep ?? MathF.Min(Raylib_cs.Raylib.GetFrameTime(), MaxFrameStep);
                BackgroundPause.StepUnlessPaused(frames == 0 && options.FixedStep is null ? 0f : dt);
            }

            Raylib_cs.Raylib.BeginDrawing();
            device.BeginScreenFrame();
            RenderSystem.RenderFrame();
            device.PresentScreen();
            if (options.ScreenshotPath is not null && !shot && Time.RealtimeSinceStartup >= options.ScreenshotAt)
            {
                if (WriteScreenshot(options.ScreenshotPath) is { } problem) return problem;
                shot = true;
                Application.Quit();
            }
            Raylib_cs.Raylib.EndDrawing();
            RunFigures.FramePresented();
            // EndDrawing polls the window's events too, and the next poll drops the keys it queued.
            if (!Application.IsPaused)
            {
                SubmitPointer();
                fullScreenAsked |= RaylibKeys.SubmitPressed();
            }
            // In the background the game only keeps its last picture up, at a few frames a second.
            int wanted = options.FixedStep is not null ? 0 : Application.IsPaused ? PausedFrameRate : Math.Max(0, Time.TargetFrameRate);
            between = AwaitNextFrame(frameClock, wanted, submitPointer: !Application.IsPaused);
            frameClock.Restart();

            frames++;
            if (options.Frames is { } n && frames >= n) Application.Quit();
        }
        // Asked for a picture and ended without one: that is a failure, not a normal end.
        return options.ScreenshotPath is not null && !shot
            ? $"the run ended after {Time.RealtimeSinceStartup:F2} s, before the screenshot at {options.ScreenshotAt} s"
            : null;
    }

    private const int PausedFrameRate = 10;
    private const float MaxFrameStep = 0.1f;
    // A moved window raises no event: its place is read back twice a second.
    private const int PlaceCheckFrames = 30;

    /// <summary>What the polls between two frames saw (a poll clears raylib's flags).</summary>
    private readonly record struct BetweenFrames(bool Resized, bool FullScreenAsked);

    /// <summary>The pointer as raylib has it after its last poll of the window's events, measured from the play area.</summary>
    private static void SubmitPointer() => Input.SubmitRaw(new RawPointerState(
        Screen.WindowToPlayArea(Raylib_cs.Raylib.GetMousePosition()),
        Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left),
        Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right),
        Raylib_cs.Raylib.GetMouseWheelMove()));

    /// <summary>
    /// Waits out the rest of the frame at <paramref name="frameRate"/> (0: no wait), polling the
    /// window's events every couple of milliseconds and submitting the pointer after each poll. raylib
    /// keeps only the latest state of a button, so a press and release inside one poll would be lost;
    /// polled this often, a click of any length reaches <see cref="Input"/> as a press, then a release.
    /// Also says whether the window was resized or full screen was asked for meanwhile.
    /// </summary>
    private static BetweenFrames AwaitNextFrame(Stopwatch frameClock, int frameRate, bool submitPointer)
    {
        if (frameRate <= 0) return default;
        double frameSeconds = 1.0 / frameRate;
        bool resized = false, fullScreen = false;
        while (frameClock.Elapsed.TotalSeconds < frameSeconds - InputPollSeconds / 2)
        {
            Raylib_cs.Raylib.WaitTime(Math.Min(InputPollSeconds, frameSeconds - frameClock.Elapsed.TotalSeconds));
            Raylib_cs.Raylib.PollInputEvents();
            resized |= Raylib_cs.Raylib.IsWindowResized();
            if (!submitPointer) continue;
            SubmitPointer();
            fullScreen |= RaylibKeys.SubmitPressed();
        }
        return new BetweenFrames(resized, fullScreen);
    }

    private const double InputPollSeconds = 0.002;

    /// <summary>Null once written (its full path printed), else why not.</summary>
    private static string? WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        if (!Platform.Images.SavePng(full, Graphics.ReadPixels(null))) return $"cannot write the screenshot {full} (see the log)";
        Console.WriteLine($"screenshot: {full}");
        return null;
    }
}
