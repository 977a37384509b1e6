/*
 * Drives the engine by hand in a real window: each pass of the loop in Run makes one game step,
 * renders it, swaps the buffers and files the frame's time in lists that are printed at the end.
 * The loop learns how far the story is by polling two objects of the built scene, the reward view
 * and the level step. Game time, not wall time, decides when screenshots are taken and when the
 * reward is collected, so these fall at the same story moments on a fast or a slow machine.
 */
using System.Diagnostics;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The college story played whole in a 540 × 960 window, uncapped with a fixed 1/60 s game step:
/// the time of every frame (engine step, drawing and buffer swap) once the story has started, and
/// screenshots of the walk-in, a chat and the reward view when a folder is given. The reward is
/// collected 1.5 s after the view shows.
/// </summary>
public sealed class StorySceneBenchmark : IBenchmark
{
    public string Name => "story-scene";
    public string Description => "the college story in a 540x960 window: frame times; screenshots into [DIR]";

    /// <summary>
    /// Game seconds, which must stay in rising order: the loop only looks at the next entry and
    /// takes at most one a frame.
    /// </summary>
    private static readonly (double at, string name)[] Shots =
        [(1.0, "story_at_dress_up_spot"), (3.0, "story_walk_in"), (6.6, "story_friend_walks_in"), (12.6, "story_chat"), (16.0, "story_chat_pair")];

    /// <summary>
    /// Returns 1 when the window cannot be opened and 0 after a played run; the frame times are
    /// printed, not judged.
    /// </summary>
    public int Run(string[] args)
    {
        string? shotFolder = args.Length > 0 ? Path.GetFullPath(args[0]) : null;
        if (!BenchWindow.Open("story-scene")) return 1;
        // The process id keeps the folders of two runs at the same time apart.
        string data = Path.Combine(Path.GetTempPath(), "wt-story-bench-" + Environment.ProcessId);
        try
        {
            SkiaArt.Install();
            Log.ConsoleLevel = LogLevel.Warning;
            // Both frame caps go, because a wait inside EndDrawing would be counted as frame time.
            Time.TargetFrameRate = 0;
            Raylib_cs.Raylib.SetTargetFPS(0);
            Directory.CreateDirectory(data);
            Preferences.Open(data);
            Runtime.Reset("story-scene");
            // Start-up covers loading the pictures and building the scene; opening the window is
            // already over.
            var clock = Stopwatch.StartNew();
            Pictures.LoadAll();
            var parts = StoryTourScene.Build(CollegeStoryTemplate.Build);
            double startup = clock.Elapsed.TotalMilliseconds;
            if (shotFolder is not null) Directory.CreateDirectory(shotFolder);

            var times = new List<double>();
            var slow = new List<(double at, double ms)>();
            List<double> scene = new(), reward = new();
            int next = 0;
            double rewardShownAt = -1;
            bool rewardShot = false;
            var frame = new Stopwatch();
            // A ceiling of 7200 steps, 120 s of story at 1/60 s each, in case the story does not
            // end; the usual way out is the break below.
            for (int i = 0; i < 60 * 120; i++)
            {
                frame.Restart();
                Runtime.Step(1f / 60f);
                Raylib_cs.Raylib.BeginDrawing();
                RenderSystem.RenderFrame();
                // A view that is paying out counts as not shown, which keeps the loop from calling
                // Continue again during the payment.
                bool viewShown = parts.CompleteView.GameObject.ActiveSelf && !parts.CompleteView.IsPaying;
                if (shotFolder is not null)
                {
                    if (next < Shots.Length && Time.GameTime >= Shots[next].at) Shoot(shotFolder, Shots[next++].name);
                    // Waits 0.8 s after the view appears, well before Continue at 1.5 s. With the
                    // view first seen at 40.0 s, the picture is taken just after 40.8 s and
                    // Continue called just after 41.5 s.
                    if (viewShown && rewardShownAt >= 0 && !rewardShot && Time.GameTime - rewardShownAt > 0.8) { Shoot(shotFolder, "story_reward"); rewardShot = true; }
                }
                Raylib_cs.Raylib.EndDrawing();
                // Set once and never cleared, so the frame that first shows the view and all later
                // ones, even after it closes, count as reward frames.
                if (viewShown && rewardShownAt < 0) rewardShownAt = Time.GameTime;
                // The first frames upload the atlases and glyphs: start-up, not play.
                if (i >= 10)
                {
                    times.Add(frame.Elapsed.TotalMilliseconds);
                    (rewardShownAt < 0 ? scene : reward).Add(frame.Elapsed.TotalMilliseconds);
                    if (frame.Elapsed.TotalMilliseconds > 16.7) slow.Add((Time.GameTime, frame.Elapsed.TotalMilliseconds));
                }

                if (rewardShownAt >= 0 && viewShown && Time.GameTime - rewardShownAt > 1.5) parts.CompleteView.Continue();
                // The level deactivates the step once its routine has ended.
                if (!parts.Step.GameObject.ActiveSelf) break;
            }

            Console.WriteLine($"story-scene 540x960: start-up {startup:F0} ms; {times.Count} frames over {Time.GameTime:F1} s of story");
            // DefaultIfEmpty makes the maximum 0 when no frame was timed, where Max alone would
            // throw.
            Console.WriteLine($"  frame ms: median {Figures.Median(times):F2}, p99 {Figures.Percentile(times, 99):F2}, max {times.DefaultIfEmpty().Max():F2}; over 16.7 ms: {times.Count(t => t > 16.7)}");
            foreach (var (label, part) in new[] { ("scene before the reward", scene), ("reward view", reward) })
            {
                // Without a reward view its list stays empty, and Max would throw on it.
                if (part.Count == 0) continue;
                Console.WriteLine($"  {label}: {part.Count} frames, median {Figures.Median(part):F2}, p99 {Figures.Percentile(part, 99):F2}, max {part.Max():F2}, over 16.7 ms: {part.Count(t => t > 16.7)}");
            }
            if (slow.Count > 0) Console.WriteLine($"  slow frames (story second: ms): {string.Join(", ", slow.Select(f => $"{f.at:F2}: {f.ms:F1}"))}");
            // Prints -1.0 s when the view never appeared.
            Console.WriteLine($"  reward view shown at {rewardShownAt:F1} s; draw batches last frame {RenderSystem.Stats.DrawBatches}");
            return 0;
        }
        finally
        {
            Preferences.Close();
            RaylibWindow.Close();
            // Comes after Preferences.Close, so the store is closed before its folder goes; a
            // folder that still cannot be deleted is left behind without failing the run.
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static void Shoot(string folder, string name)
    {
        string path = Path.Combine(folder, name + ".png");
        if (Platform.Images.SavePng(path, Graphics.ReadPixels(null))) Console.WriteLine($"screenshot: {path}");
    }
}
