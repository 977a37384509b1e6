using System.Diagnostics;
using System.Globalization;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// Process start to the first drawn frame: the engine opening its window and drawing the showcase
/// scene (or, with "--scene game", the game's main scene) once, against a bare raylib window drawing
/// one cleared frame. Each run is a fresh process (this program with "--child SCENE", or
/// <see cref="BareWindowBenchmark"/> for one frame), alternating; the child reports the time from its own process start to the end of
/// its first frame, and the engine child where it went (window open, scene built, first frame drawn).
/// A child that fails is tried again twice (a loaded X server now and then refuses a connection).
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "process start to first drawn frame: engine + showcase (or --scene game) vs a bare raylib window";

    public int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--child") return Child(args[1]);
        int runs = 10;
        string scene = "showcase";
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--runs" && int.TryParse(args[i + 1], out int r)) runs = r;
            else if (args[i] == "--scene" && args[i + 1] is "showcase" or "game") scene = args[i + 1];
            else { Console.Error.WriteLine($"startup: unknown option {args[i]} {args[i + 1]}"); return 1; }
        }

        var engine = new Dictionary<string, List<double>>();
        // One of each first, to warm the disk cache.
        if (!Spawn(scene, new()) || !SpawnBare(new())) return 1;
        var bare = new List<double>();
        for (int i = 0; i < runs; i++)
            if (!Spawn(scene, engine) || !SpawnBare(bare)) return 1;
        Console.WriteLine($"startup: {runs} runs each, alternating; milliseconds from process start");
        foreach (var (phase, values) in engine)
            Console.WriteLine($"  engine + {scene}, {phase,-14} median {Figures.Median(values):F0}  (min {values.Min():F0}, max {values.Max():F0})");
        Console.WriteLine($"  bare raylib, first frame       median {Figures.Median(bare):F0}  (min {bare.Min():F0}, max {bare.Max():F0})");
        Console.WriteLine($"  ratio of the first frames {Figures.Median(engine["first frame"]) / Figures.Median(bare):F2}");
        return 0;
    }

    private static bool Spawn(string scene, Dictionary<string, List<double>> phases)
    {
        List<string>? lines = null;
        for (int attempt = 1; lines is null; attempt++)
        {
            var (code, output, errors) = ChildProcess.Run(ChildProcess.ThisProgram("startup", "--child", scene));
            var found = output.Split('\n').Where(l => l.StartsWith("phase ", StringComparison.Ordinal)).ToList();
            if (code == 0 && found.Any(l => l.Contains("first frame"))) lines = found;
            else
            {
                Console.Error.WriteLine($"startup: the engine child failed ({code}): {errors.Trim()}");
                if (attempt == 3) return false;
            }
        }
        foreach (var line in lines)
        {
            // "phase NAME=MS"
            var (name, ms) = (line[6..line.IndexOf('=')], double.Parse(line[(line.IndexOf('=') + 1)..], CultureInfo.InvariantCulture));
            if (!phases.TryGetValue(name, out var list)) phases[name] = list = new List<double>();
            list.Add(ms);
        }
        return true;
    }

    private static bool SpawnBare(List<double> firstFrames)
    {
        for (int attempt = 1; attempt <= 3; attempt++)
        {
            var (code, output, errors) = ChildProcess.Run(ChildProcess.ThisProgram("bare-window", "1"));
            if (code == 0 && ChildProcess.ReadFigures(output) is { } figures && figures.TryGetValue("first-frame-ms", out double ms))
            {
                firstFrames.Add(ms);
                return true;
            }
            Console.Error.WriteLine($"startup: the bare window failed ({code}): {errors.Trim()}");
        }
        return false;
    }

    private static int Child(string scene)
    {
        SkiaArt.Install(); // as the app does: pictures, PNG and glyphs, drawn for the window, pages on the GPU only
        Pictures.FollowScreen = true;
        Pictures.KeepPagePixels = false;
        string? data = null;
        if (scene == "game")
        {
            // The game keeps its progress: a throwaway data folder, so no player's is touched.
            data = Path.Combine(Path.GetTempPath(), $"wardrobe-tales-startup-{Environment.ProcessId}");
            DataFolder.Initialize(data);
            Preferences.Open(DataFolder.Path);
        }
        // As the app does, while the window opens.
        SoundLibrary.PrepareInBackground();
        Fonts.OpenInBackground();
        Pictures.PrepareInBackground();
        _ = JitWarmUp.Start(typeof(Runtime).Assembly, typeof(RaylibWindow).Assembly, typeof(WardrobeTales.Game.GamePlayController).Assembly, typeof(MainScene).Assembly);
        if (RaylibWindow.Open(540, 960, "startup") is { } problem) { Console.Error.WriteLine(problem); return 1; }
        Report("window open");
        if (scene == "game") SceneManager.Load(MainScene.Name, MainScene.Build);
        else SceneManager.Load(ShowcaseScene.Name, ShowcaseScene.Build);
        Report("scene built");
        Runtime.Step(0f);
        Raylib_cs.Raylib.BeginDrawing();
        RenderSystem.RenderFrame();
        Raylib_cs.Raylib.EndDrawing();
        Report("first frame");
        RaylibWindow.Close();
        if (data is not null)
        {
            Preferences.Close();
            Directory.Delete(data, recursive: true);
        }
        return 0;
    }

    private static void Report(string phase)
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"phase {phase}={since.TotalMilliseconds:F1}"));
    }
}
