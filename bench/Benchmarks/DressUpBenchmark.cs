using System.Diagnostics;
using System.Numerics;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The open dress book in a window, uncapped: two pages in view with their garments, silhouettes and
/// lock buttons, the character dressed in 8 items, the dress-up screen on top. Per frame: the engine
/// update, the draw submission (sorting, batching, GL calls up to the swap) and the whole frame, and
/// the draw batches.
/// `dotnet run -c Release --project bench/Benchmarks -- dress-up [FRAMES] [--order]`
/// </summary>
public sealed class DressUpBenchmark : IBenchmark
{
    /// <summary>
    /// Frames run before recording starts; at 1/60 s a step they cover 4 s of game time and keep
    /// first-use work such as JIT compiling out of the figures.
    /// </summary>
    private const int Warmup = 240;
    private static readonly string[] Outfit = ["shirt_4", "pant_0", "shoe_2", "jacket_2", "bag_1", "hat_2", "glass_1", "necklace_1"];

    public string Name => "dress-up";
    public string Description => "open dress book, 8 worn items: update and draw-submission ms a frame, draw batches (goal ≤ 20, ≤ 2 ms)";

    public int Run(string[] args)
    {
        int frames = Figures.ArgOr(args, 0, 1200);
        // "--order" also lists what the camera draws, in order, with each picture's atlas page.
        if (!BenchWindow.Open("dress-up")) return 1;
        try
        {
            SkiaArt.Install();
            Pictures.Configure(ContentFolder.Combine("Art"));
            Runtime.Reset("dress-up");
            if (Prepare() is not { } step)
            {
                Console.Error.WriteLine("dress-up: the first level's dress-up step could not be built");
                return 1;
            }
            Time.TargetFrameRate = 0;
            Raylib_cs.Raylib.SetTargetFPS(0);
            var model = step.Model!;
            int worn = model.dressItems.Count;

            var update = new List<double>();
            var submit = new List<double>();
            var whole = new List<double>();
            var batches = new List<int>();
            var clock = new Stopwatch();
            for (int i = 0; i < Warmup + frames; i++)
            {
                long start = Stopwatch.GetTimestamp();
                Runtime.Step(1f / 60f);
                long updated = Stopwatch.GetTimestamp();
                Raylib_cs.Raylib.BeginDrawing();
                RenderSystem.RenderFrame();
                long submitted = Stopwatch.GetTimestamp();
                Raylib_cs.Raylib.EndDrawing();
                long end = Stopwatch.GetTimestamp();
                if (i < Warmup) continue;
                update.Add(Stopwatch.GetElapsedTime(start, updated).TotalMilliseconds);
                submit.Add(Stopwatch.GetElapsedTime(updated, submitted).TotalMilliseconds);
                whole.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
                batches.Add(RenderSystem.Stats.DrawBatches);
            }
            int drawn = RenderSystem.Stats.RenderersDrawn;
            if (args.Contains("--order"))
                foreach (var r in RenderSystem.DrawOrder(Camera.Main!))
                    Console.WriteLine($"    {r.SortingLayerName,-10} {r.SortingOrder,5} {r.EffectiveMaterial.Name,-16} {(r as SpriteRenderer)?.Sprite?.Texture.Name ?? r.GetType().Name,-20} {r.Name}");
            Console.WriteLine($"dress-up: open book (2 pages in view), character wearing {worn} items, {frames} frames, window 540×960, uncapped");
            Console.WriteLine($"  update           median {Figures.Median(update):F3} ms   p95 {Figures.Percentile(update, 95):F3} ms");
            Console.WriteLine($"  draw submission  median {Figures.Median(submit):F3} ms   p95 {Figures.Percentile(submit, 95):F3} ms");
            Console.WriteLine($"  update + submit  median {Figures.Median(update.Zip(submit, (a, b) => a + b).ToList()):F3} ms  (goal ≤ 2 ms)");
            Console.WriteLine($"  whole frame      median {Figures.Median(whole):F3} ms   (with the GPU swap; software GL under Xvfb)");
            Console.WriteLine($"  draw batches per frame {batches.Min()}–{batches.Max()}  (goal ≤ 20), renderers drawn {drawn}");
            return 0;
        }
        finally
        {
            Pictures.Clear();
            RaylibWindow.Close();
        }
    }

    /// <summary>
    /// Loads the dress-up scene and brings it to where dressing goes on: camera, character and book in
    /// place, the first sheet turned, the character in the eight items of the outfit. Null when the
    /// step cannot be built.
    /// </summary>
    internal static LevelStepDressUp? Prepare()
    {
        DressUpStepPlayer? player = null;
        SceneManager.Load(DressUpScene.Name, scene => player = DressUpScene.Build(scene, playAutomatically: false));
        if (player?.step is not LevelStepDressUp step || step.dressBook is not { } book) return null;
        OpenBook(step, book);
        var model = step.Model!;
        foreach (var id in Outfit)
            if (DressItemCollection.Instance.GetDressItemData(id) is { } template)
                model.WearDressItem(GameObject.Instantiate(template, model.Transform), new List<DressItemData>());
        return step;
    }

    /// <summary>The step as it stands once dressing begins: camera, character and book in place, the first sheet turned.</summary>
    private static void OpenBook(LevelStepDressUp step, DressBookController book)
    {
        step.GameObject.SetActive(true);
        // Comes before the model is used below, where step.Model is taken to be set.
        step.OnStart();
        ControlInstanceManager.cameraController?.SetTransform(ConstantVariables.cameraDressUpPreset);
        var model = step.Model!;
        model.Transform.LocalPosition = ConstantVariables.GetModelDressUpPosition(model.type);
        book.GameObject.SetActive(true);
        book.Transform.LocalPosition = LevelStepDressUp.BookOpenPosition;
        step.dressUpView?.Show();
        book.TurnPage(true);
        // The turn plays out over several steps, so the runtime advances until the book reports it
        // finished; the 600 bounds the wait.
        Runtime.RunUntil(() => !book.IsTurningPage, 600);
        Runtime.Run(60);
    }
}
