/*
 * Times whole autoplayed levels inside one process and reports wall time, frames and memory. Run
 * points the data folder and preferences at a temporary directory, builds the main scene, attaches
 * the bot and steps one frame. The bot's callback then notes the clock and the frame count at each
 * level's end while HeadlessRunner drives the loop. The report subtracts neighbouring marks, so
 * the callback has to be in place before the runner starts.
 */
using System.Diagnostics;
using System.Globalization;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// Whole levels of the main scene autoplayed headless as fast as the machine allows (the autoplay
/// bot through the injected input path, fixed 1/60 s steps, every frame drawn by the headless
/// device): start-up, the wall time of each level, and the process's peak resident memory.
/// `level [LEVELS]`, 3 levels by default; the first level pays for cold caches.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    public string Name => "level";
    public string Description => "whole levels autoplayed headless and fast: wall time per level and peak memory";

    public int Run(string[] args)
    {
        int levels = Figures.ArgOr(args, 0, 3);
        // The process id keeps two benchmarks running at once out of each other's folder.
        string data = Path.Combine(Path.GetTempPath(), "wt-level-bench-" + Environment.ProcessId);
        try
        {
            Directory.CreateDirectory(data);
            DataFolder.Initialize(data);
            SkiaArt.Install();
            Log.ConsoleLevel = LogLevel.Warning;
            Preferences.Open(data);
            Screen.SetSize(540, 960);

            var clock = Stopwatch.StartNew();
            SceneManager.Load(MainScene.Name, MainScene.Build);
            var bot = AutoplayBot.Attach(levels);
            double startup = clock.Elapsed.TotalMilliseconds;
            Runtime.Step(1f / 60f);
            // Forcing a full collection leaves mainly live objects in the count, comparable with
            // the reading after the last level. The clock is already running, so this time falls
            // into the first level's wall time.
            long liveAtStart = GC.GetTotalMemory(forceFullCollection: true);
            var ends = new List<double>();
            var frames = new List<int>();
            bot.OnLevelPlayed = (_, _) => { ends.Add(clock.Elapsed.TotalMilliseconds); frames.Add(Time.FrameCount); };
            new HeadlessRunner().Run(int.MaxValue);
            // A failed run prints no timings; the finally block still cleans up.
            if (bot.Failure is { } failure)
            {
                Console.Error.WriteLine($"level: {failure}");
                return 1;
            }

            long liveAtEnd = GC.GetTotalMemory(forceFullCollection: true);
            using var self = Process.GetCurrentProcess();
            self.Refresh();
            Console.WriteLine($"level: {levels} levels autoplayed headless, fast (1/60 s steps, every frame drawn headless)");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  start-up (scene built)  {startup:F0} ms"));
            double previous = startup;
            int previousFrame = 0;
            for (int i = 0; i < ends.Count; i++)
            {
                // With start-up at 800 ms, a first level ending at 5000 ms and frame 3600 gives
                // 4200 ms of wall time, 60 s of game time and 1167 µs a frame.
                double wall = ends[i] - previous;
                int levelFrames = frames[i] - previousFrame;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  level {i + 1,-2}  {wall,7:F0} ms wall  {levelFrames} frames ({levelFrames / 60.0:F0} s of game time)  {wall * 1000 / levelFrames:F0} µs a frame"));
                previous = ends[i];
                previousFrame = frames[i];
            }
            // The count for a lower generation includes collections of the higher ones, and the
            // forced full collections are in all three.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  peak resident memory {self.PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB, now {self.WorkingSet64 / (1024.0 * 1024.0):F0} MB; managed heap {GC.GetTotalMemory(false) / (1024.0 * 1024.0):F0} MB, {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections (gen 0/1/2)"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  live managed memory after start-up {liveAtStart / (1024.0 * 1024.0):F0} MB, after the last level {liveAtEnd / (1024.0 * 1024.0):F0} MB"));
            return 0;
        }
        finally
        {
            Preferences.Close();
            // A folder that was never created also raises an IOException, so an early failure is
            // not hidden by this clean-up.
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
