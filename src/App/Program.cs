using System.Runtime.InteropServices;
using WardrobeTales.App;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

var options = CommandLine.Parse(args, out var error);
if (options is null) return Fail(error);
// Ctrl+C and SIGTERM end the run after the current frame, with the quit event (the windowed
// runner registers the same for itself).
using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
if (options.Autoplay is not null) return Fail("--autoplay is not available yet: the game's levels are not built");

try { DataFolder.Initialize(options.DataDir); }
catch (DataFolderException e) { return Fail(e.Message); }
Log.AttachFile(DataFolder.Combine("wardrobe-tales.log"));
// The file gets every line; the terminal only warnings and errors, so a failure's line stands out.
Log.ConsoleLevel = LogLevel.Warning;
SkiaArt.Install(); // pictures, PNG files and glyphs, in both modes
if (options.Seed is { } seed) GameRandom.SeedShared(seed);
Preferences.Open(DataFolder.Path);
// The player's progress is written on quit by the game itself; this flushes whatever is left.
AppDomain.CurrentDomain.ProcessExit += (_, _) => Preferences.Close();

// While the window opens: the sounds are read from their cache (or rendered), the fonts opened, the
// picture densities read and the game's code compiled on spare cores; the scene asks for them when built.
SoundLibrary.PrepareInBackground();
Fonts.OpenInBackground();
Pictures.PrepareInBackground();
_ = JitWarmUp.Start(typeof(Runtime).Assembly, typeof(RaylibWindow).Assembly, typeof(WardrobeTales.Game.GamePlayController).Assembly, typeof(MainScene).Assembly);
Action<Scene> build = options.Showcase ? ShowcaseScene.Build : MainScene.Build;
string sceneName = options.Showcase ? ShowcaseScene.Name : MainScene.Name;

if (options.Headless)
{
    if (options.Frames is not { } frames) return Fail("--headless needs --frames N (the game never ends by itself)");
    Screen.SetSize(options.Width, options.Height);
    SceneManager.Load(sceneName, build);
    new HeadlessRunner().Run(frames);
    Application.NotifyQuitting();
    return Application.ExitCode;
}

return WindowedRunner.Run(new WindowOptions
{
    Width = options.Width,
    Height = options.Height,
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    ScreenshotAt = options.ScreenshotAt ?? 0,
    FixedStep = options.Fast ? 1f / 60f : null,
}, () => SceneManager.Load(sceneName, build));

static int Fail(string message)
{
    Console.Error.WriteLine($"wardrobe-tales: {message}");
    return 1;
}

static void QuitOnSignal(PosixSignalContext context)
{
    context.Cancel = true;
    Application.Quit();
}
