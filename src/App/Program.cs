using WardrobeTales.App;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

var options = CommandLine.Parse(args, out var error);
if (options is null) return Fail(error);
if (options.Autoplay is not null) return Fail("--autoplay is not available yet: the game's levels are not built");

try { DataFolder.Initialize(options.DataDir); }
catch (DataFolderException e) { return Fail(e.Message); }
Log.AttachFile(DataFolder.Combine("wardrobe-tales.log"));
SkiaArt.Install(); // pictures, PNG files and glyphs, in both modes
if (options.Seed is { } seed) GameRandom.SeedShared(seed);

if (options.Headless)
{
    if (options.Frames is not { } frames) return Fail("--headless needs --frames N (the showcase never ends by itself)");
    Screen.SetSize(options.Width, options.Height);
    SceneManager.Load(ShowcaseScene.Name, ShowcaseScene.Build);
    using var sigterm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; Application.Quit(); });
    using var sigint = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; Application.Quit(); });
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
}, () => SceneManager.Load(ShowcaseScene.Name, ShowcaseScene.Build));

static int Fail(string message)
{
    Console.Error.WriteLine($"wardrobe-tales: {message}");
    return 1;
}
