/*
 * Plays the diary sequence in a window and times its two costly moments, the frame that takes the
 * photo and the frames of the page turn. Run opens the window, lifts the frame caps, loads the
 * pictures and builds the scene; Play starts the diary's coroutine and drives it one fixed step at
 * a time, drawing after each step. Play has no direct signal for most events, so it infers them
 * from objects becoming active or inactive and notes the game time of each. Those times decide
 * when screenshots are taken, which frames count as the page turn and when the completion view is
 * dismissed.
 */
using System.Diagnostics;
using System.Globalization;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The diary sequence in a 540×960 window over the college story with the player's character: the cost of the frame that takes the photo and every frame of the page turn, uncapped,
/// at a fixed step of 1/60 s. With "--shots DIR" it also writes screenshots of the photo covering
/// the scene, its flight, the typed page, the page turn and the level-complete view.
/// </summary>
public sealed class DiaryBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;

    public string Name => "diary";
    public string Description => "the diary in the window: the photo's frame and the page turn's frame times (--shots DIR for screenshots)";

    /// <summary>
    /// A screenshot's file name and the condition, in game time, that makes it due.
    /// </summary>
    private sealed record Shot(string Name, Func<bool> When);

    public int Run(string[] args)
    {
        // Screenshots need exactly two arguments, the first being --shots; any other combination
        // runs the benchmark without them.
        string? shots = args.Length == 2 && args[0] == "--shots" ? Path.GetFullPath(args[1]) : null;
        SkiaArt.Install();
        if (!BenchWindow.Open("diary")) return 1;
        try
        {
            // Both the engine's and raylib's frame limits are lifted, as a wait for the next frame
            // would otherwise be counted in the measured times.
            Time.TargetFrameRate = 0;
            Raylib_cs.Raylib.SetTargetFPS(0);
            Runtime.Reset("diary");
            Pictures.LoadAll();
            var parts = DiaryTourScene.Build();
            return Play(parts, shots);
        }
        finally { RaylibWindow.Close(); }
    }

    private static int Play(DiaryTourScene.Parts parts, string? shotFolder)
    {
        var diary = parts.Diary;
        var story = parts.Story;
        var front = diary.sheetFront!;
        var view = diary.diaryCompleteView!;
        bool done = false;
        diary.OnComplete = () => done = true;

        // NaN marks a photo frame that was never seen, so the report cannot pass it off as a cost
        // of 0 ms.
        double captureMs = double.NaN, captureStepMs = double.NaN;
        var turnMs = new List<double>();
        int turnGcStart = 0, turnGcs = 0, atlasesBefore = 0, atlasesAfter = 0;
        // Game times of the events, null until each is seen; a later time is only meaningful once
        // the earlier ones it depends on are set.
        double? closedAt = null, capturedAt = null, badgeAt = null, turnAt = null, viewAt = null;
        // Must stay in the order the moments occur: only the first entry is tested and it is
        // removed once taken, so an entry placed too early holds back all those behind it.
        var shots = new List<Shot>
        {
            new("1-photo-over-scene", () => capturedAt is { } t && Time.GameTime >= t + 0.35),
            new("2-photo-flight", () => capturedAt is { } t && Time.GameTime >= t + 2.2),
            new("3-typed-page", () => badgeAt is { } t && Time.GameTime >= t + 0.6),
            new("4-page-turn-early", () => turnAt is { } t && Time.GameTime >= t + 0.3),
            new("4-page-turn", () => turnAt is { } t && Time.GameTime >= t + 0.9),
            new("5-page-turn-late", () => turnAt is { } t && Time.GameTime >= t + 1.6),
            new("6-level-complete", () => viewAt is { } t && Time.GameTime >= t + 0.6),
            new("7-next-story-preview", () => closedAt is { } t && Time.GameTime >= t + 0.95),
        };
        if (shotFolder is not null) Directory.CreateDirectory(shotFolder);

        diary.StartRoutine(diary.PlayCoroutine(story));
        var clock = new Stopwatch();
        // 60 * 60 steps of 1/60 s cap the run at one minute of game time, so a stalled sequence
        // ends in an error and not an endless loop.
        for (int frame = 0; frame < 60 * 60 && !done; frame++)
        {
            // Read before the step, because the photo's frame is recognised by the story going
            // from shown to hidden within a single step.
            bool storyShown = story.GameObject.ActiveSelf;
            clock.Restart();
            Runtime.Step(Step);
            double stepMs = clock.Elapsed.TotalMilliseconds;
            Raylib_cs.Raylib.BeginDrawing();
            RenderSystem.RenderFrame();
            double ms = clock.Elapsed.TotalMilliseconds;


            bool photoFrame = storyShown && !story.GameObject.ActiveSelf;
            if (photoFrame) { captureStepMs = stepMs; capturedAt = Time.GameTime; }
            if (badgeAt is null && diary.completeTransform!.GameObject.ActiveSelf) badgeAt = Time.GameTime;
            // The page turns 1.1 s after the badge pops (the next page is already shown, under it).
            if (turnAt is null && badgeAt is { } b && Time.GameTime >= b + 1.1 - 1e-6) turnAt = Time.GameTime;
            if (viewAt is null && view.GameObject.ActiveSelf) viewAt = Time.GameTime;
            if (viewAt is not null && closedAt is null && !view.GameObject.ActiveSelf) closedAt = Time.GameTime;
            // At most one screenshot is taken per frame, after the scene is drawn and before
            // EndDrawing swaps the buffers.
            bool shooting = shotFolder is not null && shots.Count > 0 && shots[0].When();
            if (shooting)
            {
                var path = Path.Combine(shotFolder!, shots[0].Name + ".png");
                if (!Platform.Images.SavePng(path, Graphics.ReadPixels(null))) Console.Error.WriteLine($"diary: could not write {path}");
                // Removed even when saving failed, so one bad write does not block the remaining
                // screenshots.
                shots.RemoveAt(0);
            }
            Raylib_cs.Raylib.EndDrawing();
            ms = clock.Elapsed.TotalMilliseconds;
            if (photoFrame) captureMs = ms;
            // The turn is sampled for 2.5 s of game time, about 150 frames at this step, less
            // those that take a screenshot.
            if (turnAt is { } turn && Time.GameTime <= turn + 2.5 && !shooting) // a screenshot's read-back is not the game's cost
            {
                // The baselines are read on the first counted frame, after it has been drawn, so
                // the differences cover the frames that follow it.
                if (turnMs.Count == 0) { turnGcStart = GC.CollectionCount(0); atlasesBefore = Fonts.Default.AtlasSizes.Count + Fonts.Bold.AtlasSizes.Count; }
                turnMs.Add(ms);
                turnGcs = GC.CollectionCount(0) - turnGcStart;
                atlasesAfter = Fonts.Default.AtlasSizes.Count + Fonts.Bold.AtlasSizes.Count;
            }
            // Stands in for the player's tap 1.2 s after the view appears, which leaves room for
            // the screenshot due at 0.6 s; it is repeated each frame until the view hides.
            if (viewAt is { } shown && Time.GameTime >= shown + 1.2 && view.GameObject.ActiveSelf) view.Next();
        }
        if (!done)
        {
            Console.Error.WriteLine("diary: the sequence did not finish within a minute of game time");
            return 1;
        }
        string F(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
        Console.WriteLine($"diary: window 540×960, fixed step 1/60 s, uncapped; {Platform.Graphics.Name}");
        Console.WriteLine($"  the photo's frame: {F(captureStepMs)} ms of game step (the capture's draw inside it), {F(captureMs)} ms in all, its own drawing and the photo's rasterising included");
        Console.WriteLine($"  page turn: {turnMs.Count} frames  median {F(Figures.Median(turnMs))} ms  p95 {F(Figures.Percentile(turnMs, 95))} ms  max {F(turnMs.DefaultIfEmpty().Max())} ms  (goal: none over 16.7)");
        // The index counts sampled turn frames from 0, not frames of the whole run: "#12 18.40 ms"
        // is the thirteenth sample. The limit is the exact 1000 / 60, about 16.67 ms.
        var slow = turnMs.Select((v, i) => (v, i)).Where(x => x.v > 1000.0 / 60).Select(x => $"#{x.i} {F(x.v)} ms").ToList();
        Console.WriteLine($"  collections of the youngest heap generation during the turn: {turnGcs}");
        Console.WriteLine($"  glyph atlases: {atlasesBefore} before the turn, {atlasesAfter} after it, {Fonts.Default.AtlasSizes.Count + Fonts.Bold.AtlasSizes.Count} at the end: regular [{string.Join(" ", Fonts.Default.AtlasSizes.Order())}] bold [{string.Join(" ", Fonts.Bold.AtlasSizes.Order())}]");
        Console.WriteLine($"  page-turn frames over 16.7 ms: {(slow.Count == 0 ? "none" : string.Join(", ", slow))}");
        if (shotFolder is not null) Console.WriteLine($"  screenshots in {shotFolder}");
        return 0;
    }
}
