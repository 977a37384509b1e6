using System.Runtime.InteropServices;
using WardrobeTales.App;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game.Audio;

var options = CommandLine.Parse(args, out var error);
if (options is null) return Fail(error);
// Ctrl+C and SIGTERM end the run after the current frame, with the quit event (the windowed
// runner registers the same for itself).
using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);

// One game per data folder: a second copy would write its progress over the first one's.
try { DataFolderLock.Claim(DataFolder.Initialize(options.DataDir)); }
catch (DataFolderException e) { return Fail(e.Message); }
Log.AttachFile(DataFolder.Combine("wardrobe-tales.log"));
// The file gets every line; the terminal only warnings and errors, so a failure's line stands out.
Log.ConsoleLevel = LogLevel.Warning;
SkiaArt.Install(); // pictures, PNG files and glyphs, in both modes
// Pictures are drawn for the window they are shown in, and nobody reads atlas pages back: the GPU
// (or the headless device) keeps the only copy.
Pictures.FollowScreen = true;
Pictures.KeepPagePixels = false;
if (options.Seed is { } seed) GameRandom.SeedShared(seed);
// A store that is there but cannot be read is not damaged: stop, and leave it for the player to mend.
try { Preferences.Open(DataFolder.Path); }
catch (IOException e) { return Fail(e.Message); }
LocalServices.Prepare(DataFolder.Path);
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
AutoplayBot? bot = null;
void Load()
{
    SceneManager.Load(sceneName, build);
    if (options.Autoplay is { } levels) bot = AutoplayReport.Attach(levels);
}

if (options.Headless)
{
    if (options.Frames is null && options.Autoplay is null) return Fail("--headless needs --frames N or --autoplay LEVELS (the game never ends by itself)");
    Screen.SetSize(options.Width, options.Height);
    Load();
    new HeadlessRunner().Run(options.Frames ?? int.MaxValue);
    Log.Info(RunFigures.Summary());
    Application.NotifyQuitting();
    return Finish(Application.ExitCode);
}

// The game is laid out for a portrait phone's shape: any other window shows it whole in the middle.
Screen.PlayAspect = 9f / 16f;
// The window opens as the player left it, unless the command line says otherwise.
var stored = options.SizeGiven || options.ScreenshotPath is not null ? null : OptionSetting.StoredWindow();
return Finish(WindowedRunner.Run(new WindowOptions
{
    Width = stored?.Bounds.Width ?? options.Width,
    Height = stored?.Bounds.Height ?? options.Height,
    Position = stored is { } s ? (s.Bounds.X, s.Bounds.Y) : null,
    FullScreen = stored?.FullScreen ?? false,
    Frames = options.Frames,
    ScreenshotPath = options.ScreenshotPath,
    ScreenshotAt = options.ScreenshotAt ?? 0,
    FixedStep = options.Fast ? 1f / 60f : null,
    // An autoplayed, counted or photographed run has no player to come back to it.
    PauseInBackground = options.Autoplay is null && options.Frames is null && options.ScreenshotPath is null,
}, Load));

// An autoplay run that ran out of frames, or whose bot gave up, fails with the one line saying why.
int Finish(int exitCode)
{
    if (bot is null || exitCode != 0 && bot.Failure is null) return exitCode;
    if (bot.Failure is { } failure) return Fail(failure);
    if (!bot.IsFinished) return Fail($"autoplay played {bot.LevelsPlayed} of {options.Autoplay} levels before the run ended");
    return 0;
}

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
