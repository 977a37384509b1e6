using System.Diagnostics;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// One story of the catalogue played whole in a 540 × 960 window, uncapped with a fixed 1/60 s game
/// step, its taps made by the autoplay bot's story moves and its reward collected: per frame the
/// time to update the scene and submit its drawing (engine step and render, without the buffer swap)
/// and the draw batches, against the goal of no frame over 16.7 ms. With a folder it also saves a
/// screenshot every two seconds of story.
/// </summary>
public sealed class StoryFrameBenchmark : IBenchmark
{
    private const double FrameGoalMs = 16.7;
    private const double ShotEverySeconds = 2;

    public string Name => "story-frame";
    public string Description => "a story (default stargazing_date) in a 540x960 window: update + submit ms and batches per frame; screenshots into [DIR]";

    public int Run(string[] args)
    {
        string id = Figures.ArgOr(args, 0, "stargazing_date");
        string? shotFolder = args.Length > 1 ? Path.GetFullPath(args[1]) : null;
        if (!StoryCatalogue.Has(id))
        {
            Console.Error.WriteLine($"story-frame: no story '{id}'");
            return 1;
        }
        if (!BenchWindow.Open("story-frame")) return 1;
        string data = Path.Combine(Path.GetTempPath(), "wt-story-frame-" + Environment.ProcessId);
        try
        {
            SkiaArt.Install();
            Log.ConsoleLevel = LogLevel.Warning;
            Time.TargetFrameRate = 0;
            Raylib_cs.Raylib.SetTargetFPS(0);
            Directory.CreateDirectory(data);
            Preferences.Open(data);
            Runtime.Reset("story-frame");
            Pictures.LoadAll();
            var parts = StoryTourScene.Build(() => StoryCatalogue.Build(id)!, StoryCatalogue.Character(id), StoryCatalogue.Pieces(id));
            if (shotFolder is not null) Directory.CreateDirectory(shotFolder);
            var player = new StoryTourPlayer(parts);

            var submit = new List<double>();
            var batches = new List<double>();
            var slow = new List<(double at, double ms)>();
            double nextShot = ShotEverySeconds;
            var clock = new Stopwatch();
            for (int i = 0; i < 60 * 180 && parts.Playing.IsRunning; i++)
            {
                player.Play();
                clock.Restart();
                Runtime.Step(1f / 60f);
                Raylib_cs.Raylib.BeginDrawing();
                RenderSystem.RenderFrame();
                clock.Stop();
                if (shotFolder is not null && Time.GameTime >= nextShot)
                {
                    Shoot(shotFolder, $"{id}_{nextShot:000}");
                    nextShot += ShotEverySeconds;
                }
                Raylib_cs.Raylib.EndDrawing();
                // The first frames upload the atlases and glyphs: start-up, not play.
                if (i < 10) continue;
                double ms = clock.Elapsed.TotalMilliseconds;
                submit.Add(ms);
                batches.Add(RenderSystem.Stats.DrawBatches);
                if (ms > FrameGoalMs) slow.Add((Time.GameTime, ms));
            }

            double max = submit.Count == 0 ? 0 : submit.Max();
            Console.WriteLine($"story-frame {id} 540x960: {submit.Count} frames over {Time.GameTime:F1} s of story, {player.Taps} taps");
            Console.WriteLine($"  update + submit ms: median {Figures.Median(submit):F2}, p99 {Figures.Percentile(submit, 99):F2}, max {max:F2}");
            Console.WriteLine($"  draw batches: median {Figures.Median(batches):F0}, max {(batches.Count == 0 ? 0 : batches.Max()):F0}");
            Console.WriteLine($"  goal: no frame over {FrameGoalMs} ms — {(slow.Count == 0 ? "met" : $"missed by {slow.Count} frames")}");
            if (slow.Count > 0) Console.WriteLine($"  slow frames (story second: ms): {string.Join(", ", slow.Take(20).Select(f => $"{f.at:F2}: {f.ms:F1}"))}");
            return parts.Playing.IsRunning ? 1 : 0;
        }
        finally
        {
            Preferences.Close();
            RaylibWindow.Close();
            Runtime.Reset();
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static void Shoot(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        if (Platform.Images.SavePng(path, Graphics.ReadPixels(null))) Console.WriteLine($"screenshot: {path}");
    }
}
