/*
 * Compares the cost of a frame that paints with one that does not, then times saving a craft item.
 * Both kinds of frame go through Loop, which steps the same packs and renders the same window;
 * only the Stroke argument differs. Run warms up both kinds, alternates them in rounds and takes
 * the median of the paired ratios. The packs are released before SaveTimes builds its own small
 * item and writes into a temporary folder.
 */
using System.Diagnostics;
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Painting;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// Painting in a 540×960 window: a stroke laying 30 stamps a frame into two 1024² layer packs
/// (a new line every 31 stamps, lines swelling and committing as in crafting), against the idle
/// frame of the same window, in alternating rounds; bytes allocated per painting frame; and the
/// save of one craft item (two 256² PNGs) on the frame path.
/// </summary>
public sealed class PaintingBenchmark : IBenchmark
{
    private const int PackSize = 1024, StampsPerFrame = 30, LineStamps = 31, Warmup = 120;

    public string Name => "painting";
    public string Description => "30 stamps a frame into 1024² packs: frame time vs the idle frame (goal ≤ 1.5×), bytes per frame, craft item save ms";

    public int Run(string[] args)
    {
        // ArgOr accepts only positive numbers, so the divisions by frames and the lists of round
        // times never meet a zero count.
        int frames = Figures.ArgOr(args, 0, 60);
        int rounds = Figures.ArgOr(args, 1, 11);
        if (!BenchWindow.Open("painting")) return 1;
        var folder = Path.Combine(Path.GetTempPath(), "wt-painting-bench-" + Environment.ProcessId);
        try
        {
            Time.TargetFrameRate = 0;
            Raylib_cs.Raylib.SetTargetFPS(0);
            SkiaArt.Install();
            var packs = new[] { NewPack(), NewPack() };
            var stroke = new Stroke(packs[0]);
            // One unmeasured pass of each kind, so that first-use costs stay out of the first
            // round.
            Loop(Warmup, packs, stroke);
            Loop(Warmup, packs, null);
            var painting = new List<double>();
            var idle = new List<double>();
            long bytes = 0, idleBytes = 0;
            int paintedFrames = 0;
            for (int round = 0; round < rounds; round++)
            {
                // The counter covers this thread only. Each reading also includes Loop's Stopwatch
                // and any growth of the result list, which the idle reading shares.
                long before = GC.GetAllocatedBytesForCurrentThread();
                painting.Add(Loop(frames, packs, stroke));
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                paintedFrames += frames;
                before = GC.GetAllocatedBytesForCurrentThread();
                idle.Add(Loop(frames, packs, null));
                idleBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            // Each painting round is divided by the idle round right after it, so a slow spell of
            // the machine tends to weigh on both sides: 3 ms against 2 ms gives 1.5.
            var ratios = painting.Zip(idle, (p, i) => p / i).ToList();
            double ratio = Figures.Median(ratios);
            Console.WriteLine($"painting: {StampsPerFrame} stamps a frame into two {PackSize}² packs, {rounds} alternating rounds of {frames} frames, window 540×960, uncapped");
            // The samples are round means, not single frames. With the default 11 rounds the 99th
            // percentile takes rank 11 of 11, which equals the maximum.
            Console.WriteLine($"  painting frame  median {Figures.Median(painting):F3} ms   p99 {Figures.Percentile(painting, 99):F3}   max {painting.Max():F3}");
            Console.WriteLine($"  idle frame      median {Figures.Median(idle):F3} ms   p99 {Figures.Percentile(idle, 99):F3}   max {idle.Max():F3}");
            Console.WriteLine($"  ratio (median of paired rounds) {ratio:F2}×   goal ≤ 1.5×: {(ratio <= 1.5 ? "met" : "not met")}");
            // Painting and idle rounds run equally many frames, so paintedFrames is the divisor
            // for both.
            Console.WriteLine($"  allocated while painting {bytes / (double)paintedFrames:F0} bytes a frame   idle {idleBytes / (double)paintedFrames:F0}");
            foreach (var pack in packs) pack.Release();

            var save = SaveTimes(folder, 21);
            Console.WriteLine($"  craft item save (two 256² PNGs) median {Figures.Median(save):F2} ms   max {save.Max():F2}   goal within one frame (16.7 ms): {(Figures.Median(save) <= 16.7 ? "met" : "not met")}");
            return 0;
        }
        finally
        {
            // The scene is reset while the window, and with it the graphics context, still exists.
            Runtime.Reset("empty");
            RaylibWindow.Close();
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Builds a white pack with two materials of its own, both assigned before Initiate is called.
    /// </summary>
    private static TempTexturePack NewPack()
    {
        var pack = new TempTexturePack
        {
            drawScreenSpaceMaterial = PaintShader.NewMaterial(PaintShader.Brush),
            combineTextxureMaterial = PaintShader.NewMaterial(PaintShader.Combine),
        };
        pack.Initiate(PackSize);
        pack.Fill(Color.White);
        pack.SetArea(Vector2.Zero, new Vector2(40, 56), 0f, new Vector2(40, 56));
        return pack;
    }

    // A finger going round an ellipse: a new line once the current one holds more than 31 stamps.
    private sealed class Stroke(TempTexturePack pack)
    {
        /// <summary>
        /// The line being extended, kept across frames and rounds; null only before the first
        /// Frame.
        /// </summary>
        private BrushLine? line;
        private float angle;
        /// <summary>
        /// Starts at the ellipse's point for angle 0, so the first segment is as short as the later
        /// ones.
        /// </summary>
        private Vector2 previous = new(15, 0);

        public void Frame()
        {
            angle += 0.09f;
            var next = new Vector2(15 * MathF.Cos(angle), 22 * MathF.Sin(angle));
            // The count is checked once a frame, before drawing, and must exceed the limit: a line
            // holding exactly 31 is extended again. A released line is replaced rather than drawn
            // on.
            if (line is null || line.IsReleased || line.Count() > LineStamps)
            {
                line = pack.NewLine();
                (line.color, line.radius, line.speadRadius, line.spreadSpeed) = (new Color(0.95f, 0.55f, 0.7f), 1.5f, 2.25f, 1.5f);
                // Spacing that lays 30 stamps over this frame's segment.
                line.spacing = Vector2.Distance(previous, next) / StampsPerFrame * 1.5f / line.radius * 1.0001f;
                // The radius has to be set before the spacing, which divides by it. In the first
                // frame the finger moves about 1.98 units, giving a spacing of about 0.066. The
                // spacing then stays fixed for the line, though later segments differ in length.
                line.Initiate();
                pack.activeBrushLines.Add(line);
            }
            line.DrawPosition(previous, next);
            previous = next;
        }
    }

    /// <summary>
    /// Returns the mean milliseconds per frame, buffer swap included. A null stroke makes the
    /// frames idle.
    /// </summary>
    private static double Loop(int frames, TempTexturePack[] packs, Stroke? stroke)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(1 / 60f);
            // New stamps are laid before the packs step, so they are processed and rendered within
            // the same timed frame.
            stroke?.Frame();
            foreach (var pack in packs) pack.Step(1 / 60f);
            Raylib_cs.Raylib.BeginDrawing();
            RenderSystem.RenderFrame();
            Raylib_cs.Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    /// <summary>
    /// Returns the duration of each of count saves of one item, all under the same id.
    /// </summary>
    private static List<double> SaveTimes(string folder, int count)
    {
        Directory.CreateDirectory(folder);
        // The data folder is redirected and a fresh user set before the loader is used, so the
        // item is saved for this run alone.
        DataFolder.Initialize(folder);
        UserData.current = new UserData { seed = 1 };
        var go = new GameObject("craft_bench");
        var item = go.AddComponent<CraftItemData>();
        item.id = "craft_bench";
        var image = new PixelImage(64, 64);
        image.Fill(Color.White);
        var renderer = new GameObject("mask").AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(Texture2D.FromImage(image, "mask"), 4f);
        item.spriteRenderers = [renderer];
        item.elements = [new CraftElement { spriteRenderers = { renderer } }];
        DIYItemLoader.Instance.Load(item);
        // An untimed first save keeps one-off costs out of the samples.
        DIYItemLoader.Instance.SaveTexture(item);
        var times = new List<double>();
        for (int i = 0; i < count; i++)
        {
            var clock = Stopwatch.StartNew();
            DIYItemLoader.Instance.SaveTexture(item);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }
}
