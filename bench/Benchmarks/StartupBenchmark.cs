using System.Diagnostics;
using System.Globalization;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// Process start to the first drawn frame: the engine opening its window and drawing the showcase
/// scene (or, with "--scene game", the game's main scene) once, against a bare raylib window drawing
/// one cleared frame. Each run is a fresh process (this program with "--child engine SCENE" or
/// "--child bare"), alternating; the child reports the time from its own process start to the end of
/// its first frame, and the engine child where it went (window open, scene built, first frame drawn).
/// A child that fails is tried again twice (a loaded X server now and then refuses a connection).
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "process start to first drawn frame: engine + showcase (or --scene game) vs a bare raylib window";

    public int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == "--child") return Child(args[1], args.Length > 2 ? args[2] : "showcase");
        int runs = 10;
        string scene = "showcase";
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--runs" && int.TryParse(args[i + 1], out int r)) runs = r;
            else if (args[i] == "--scene" && args[i + 1] is "showcase" or "game") scene = args[i + 1];
            else { Console.Error.WriteLine($"startup: unknown option {args[i]} {args[i + 1]}"); return 1; }
        }

        var engine = new Dictionary<string, List<double>>();
        var bare = new Dictionary<string, List<double>>();
        // One of each first, to warm the disk cache.
        if (!Spawn(["engine", scene], new()) || !Spawn(["bare"], new())) return 1;
        for (int i = 0; i < runs; i++)
            if (!Spawn(["engine", scene], engine) || !Spawn(["bare"], bare)) return 1;
        Console.WriteLine($"startup: {runs} runs each, alternating; milliseconds from process start");
        foreach (var (phase, values) in engine)
            Console.WriteLine($"  engine + {scene}, {phase,-14} median {BenchStats.Median(values):F0}  (min {values.Min():F0}, max {values.Max():F0})");
        var b = bare["first frame"];
        Console.WriteLine($"  bare raylib, first frame       median {BenchStats.Median(b):F0}  (min {b.Min():F0}, max {b.Max():F0})");
        Console.WriteLine($"  ratio of the first frames {BenchStats.Median(engine["first frame"]) / BenchStats.Median(b):F2}");
        return 0;
    }

    private static bool Spawn(string[] child, Dictionary<string, List<double>> phases)
    {
        List<string>? lines = null;
        for (int attempt = 1; lines is null; attempt++)
        {
            var (code, output, errors) = ChildProcess.Run(ChildProcess.ThisProgram(["startup", "--child", .. child]));
            var found = output.Split('\n').Where(l => l.StartsWith("phase ", StringComparison.Ordinal)).ToList();
            if (code == 0 && found.Any(l => l.Contains("first frame"))) lines = found;
            else
            {
                Console.Error.WriteLine($"startup: the {child[0]} child failed ({code}): {errors.Trim()}");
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

    private static int Child(string kind, string scene)
    {
        if (kind == "engine")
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
        if (DisplayCheck.Problem() is { } missing) { Console.Error.WriteLine(missing); return 1; }
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(540, 960, "startup");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndDrawing();
        Report("first frame");
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static void Report(string phase)
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"phase {phase}={since.TotalMilliseconds:F1}"));
    }
}
