using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Runs the engine in a window: opens it (after checking the display), installs the raylib graphics
/// and audio devices, then each frame feeds the pointer to <see cref="Input"/>, runs the engine frame and draws
/// it. The frame rate is capped by <see cref="Time.TargetFrameRate"/>; the window is resizable and
/// <see cref="Screen"/> follows its size. Minimising or losing focus pauses the application,
/// getting it back resumes it; closing the window, Ctrl+C and SIGTERM quit after the frame, with the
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
        var audio = new RaylibAudioDevice(); // silent, with one log line, when there is no sound device
        var previousAudio = Platform.Audio;
        Platform.Audio = audio;

        int exitCode = 0;
        try
        {
            buildScene();
            exitCode = Loop(options);
        }
        catch (Exception e)
        {
            Log.Error($"The frame loop failed: {e}");
            Console.Error.WriteLine($"wardrobe-tales: {e.Message}");
            exitCode = 1;
        }
        finally
        {
            Application.NotifyQuitting();
            Application.IsPlaying = false;
            Platform.Audio = previousAudio; // silences every voice before the device closes
            audio.Dispose();
            RaylibWindow.Close();
        }
        return exitCode != 0 ? exitCode : Application.ExitCode;
    }

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Application.Quit();
    }

    private static int Loop(WindowOptions options)
    {
        Application.IsPlaying = true;
        int cap = int.MinValue;
        int frames = 0;
        while (!Application.QuitRequested)
        {
            if (Raylib_cs.Raylib.WindowShouldClose()) { Application.Quit(); break; }

            int wanted = options.FixedStep is null ? Math.Max(0, Time.TargetFrameRate) : 0;
            if (wanted != cap) { Raylib_cs.Raylib.SetTargetFPS(wanted); cap = wanted; }

            if (Raylib_cs.Raylib.IsWindowResized())
                Screen.SetSize(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight());

            if (Raylib_cs.Raylib.IsWindowMinimized() || !Raylib_cs.Raylib.IsWindowFocused()) Application.NotifyPaused();
            else Application.NotifyResumed();

            Input.SubmitRaw(new RawPointerState(
                Raylib_cs.Raylib.GetMousePosition(),
                Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Left),
                Raylib_cs.Raylib.IsMouseButtonDown(MouseButton.Right),
                Raylib_cs.Raylib.GetMouseWheelMove()));

            float dt = options.FixedStep ?? Raylib_cs.Raylib.GetFrameTime();
            Runtime.Step(frames == 0 && options.FixedStep is null ? 0f : dt);

            Raylib_cs.Raylib.BeginDrawing();
            RenderSystem.RenderFrame();
            bool shoot = options.ScreenshotPath is not null && Time.RealtimeSinceStartup >= options.ScreenshotAt;
            if (shoot)
            {
                if (!WriteScreenshot(options.ScreenshotPath!)) return 1;
                Application.Quit();
            }
            Raylib_cs.Raylib.EndDrawing();

            frames++;
            if (options.Frames is { } n && frames >= n) Application.Quit();
        }
        return 0;
    }

    private static bool WriteScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        if (!Platform.Images.SavePng(full, Graphics.ReadPixels(null)))
        {
            Console.Error.WriteLine($"wardrobe-tales: cannot write the screenshot {full} (see the log)");
            return false;
        }
        Console.WriteLine($"screenshot: {full}");
        return true;
    }
}
