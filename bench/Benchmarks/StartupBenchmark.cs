using System.Diagnostics;
using System.Globalization;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// Process start to the first drawn frame: the engine opening its window and drawing the showcase
/// scene once, against a bare raylib window drawing one cleared frame. Each run is a fresh process
/// (this program with "--child engine" or "--child bare"), alternating; the child reports the time
/// from its own process start to the end of its first frame.
/// </summary>
public sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "process start to first drawn frame: engine + showcase vs a bare raylib window";

    public int Run(string[] args)
    {
        if (args.Length == 2 && args[0] == "--child") return Child(args[1]);
        int runs = args.Length == 2 && args[0] == "--runs" && int.TryParse(args[1], out int r) ? r : 10;

        var engine = new List<double>();
        var bare = new List<double>();
        Spawn("engine");
        Spawn("bare"); // warm-up of the disk cache
        for (int i = 0; i < runs; i++)
        {
            engine.Add(Spawn("engine"));
            bare.Add(Spawn("bare"));
        }
        if (engine.Any(double.IsNaN) || bare.Any(double.IsNaN)) return 1;
        Console.WriteLine($"startup: {runs} runs each, alternating; process start to the end of the first frame");
        Console.WriteLine($"  engine + showcase  median {Median(engine):F0} ms  (min {engine.Min():F0}, max {engine.Max():F0})");
        Console.WriteLine($"  bare raylib        median {Median(bare):F0} ms  (min {bare.Min():F0}, max {bare.Max():F0})");
        Console.WriteLine($"  ratio {Median(engine) / Median(bare):F2}");
        return 0;
    }

    private static double Spawn(string kind)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in Environment.GetCommandLineArgs().Take(1).Where(a => a.EndsWith(".dll", StringComparison.Ordinal))) info.ArgumentList.Add(a);
        foreach (var a in new[] { "startup", "--child", kind }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        string output = p.StandardOutput.ReadToEnd();
        string errors = p.StandardError.ReadToEnd();
        p.WaitForExit();
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith("first-frame-ms ", StringComparison.Ordinal));
        if (p.ExitCode != 0 || line is null)
        {
            Console.Error.WriteLine($"startup: the {kind} child failed ({p.ExitCode}): {errors.Trim()}");
            return double.NaN;
        }
        return double.Parse(line["first-frame-ms ".Length..], CultureInfo.InvariantCulture);
    }

    private static int Child(string kind)
    {
        if (kind == "engine")
        {
            if (RaylibWindow.Open(540, 960, "startup") is { } problem) { Console.Error.WriteLine(problem); return 1; }
            SceneManager.Load(ShowcaseScene.Name, ShowcaseScene.Build);
            Runtime.Step(0f);
            Raylib_cs.Raylib.BeginDrawing();
            RenderSystem.RenderFrame();
            Raylib_cs.Raylib.EndDrawing();
            Report();
            RaylibWindow.Close();
            return 0;
        }
        if (DisplayCheck.Problem() is { } missing) { Console.Error.WriteLine(missing); return 1; }
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(540, 960, "startup");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndDrawing();
        Report();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static void Report()
    {
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first-frame-ms {since.TotalMilliseconds:F1}"));
    }

    private static double Median(List<double> values)
    {
        var s = values.Order().ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }
}
