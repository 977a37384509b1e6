using System.Numerics;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The crafting step's busiest frame in a 540 × 960 window, uncapped, against the dress-up frame: a
/// garment of the book on the stage, a finger painting one endless stroke across it (a new line
/// every 31 stamps, lines swelling and committing), the preview bubble open with the character
/// drawn by its own camera, and the palette panel. In the game the bubble is modal; here its
/// blocker is lifted so the stroke goes on under it, the worst of both. Rounds alternate between
/// the two scenes; per frame it takes the engine update with the draw submission and the whole
/// frame with the swap (the GPU's share), and the draw batches.
/// `dotnet run -c Release --project bench/Benchmarks -- crafting [FRAMES] [ROUNDS]`
/// </summary>
public sealed class CraftingBenchmark : IBenchmark
{

    public string Name => "crafting";
    public string Description => "crafting with a live stroke, the preview bubble and the panel: update + submit and whole frame against dress-up (goal: no frame over 16.7 ms)";

    public int Run(string[] args)
    {
        int frames = Figures.ArgOr(args, 0, 900);
        int rounds = Math.Max(1, Figures.ArgOr(args, 1, 3));
        if (!BenchWindow.Open("crafting")) return 1;
        try
        {
            SkiaArt.Install();
            Pictures.Configure(ContentFolder.Combine("Art"));
            var crafting = new List<FrameRound>();
            var dressUp = new List<FrameRound>();
            int stamps = 0;
            for (int r = 0; r < rounds; r++)
            {
                Runtime.Reset("crafting");
                if (PrepareCrafting() is not { } controller)
                {
                    Console.Error.WriteLine("crafting: the garment could not be taken onto the stage");
                    return 1;
                }
                crafting.Add(FrameRound.Measure(frames, i => Drive(i)));
                stamps += controller.tempTexturePacks.Sum(p => p.activeBrushLines.Sum(l => l.Count()));
                InputInjector.Clear();

                Runtime.Reset("dress-up");
                if (DressUpBenchmark.Prepare() is null)
                {
                    Console.Error.WriteLine("crafting: the dress-up step to compare with could not be built");
                    return 1;
                }
                dressUp.Add(FrameRound.Measure(frames, _ => { }));
            }

            var ratios = crafting.Zip(dressUp, (c, d) => c.UpdateSubmit / d.UpdateSubmit).ToList();
            var wholeRatios = crafting.Zip(dressUp, (c, d) => c.Whole / d.Whole).ToList();
            double worst = crafting.Max(c => c.Max);
            Console.WriteLine($"crafting: a garment on the stage, a live stroke, the preview bubble and the panel; {rounds} rounds of {frames} frames against dress-up, window 540×960, uncapped");
            Console.WriteLine($"  update + submit  median {Figures.Median(crafting.Select(c => c.UpdateSubmit)):F3} ms   dress-up {Figures.Median(dressUp.Select(d => d.UpdateSubmit)):F3} ms   crafting / dress-up {Figures.Median(ratios):F2}×");
            Console.WriteLine($"  whole frame      median {Figures.Median(crafting.Select(c => c.Whole)):F3} ms   dress-up {Figures.Median(dressUp.Select(d => d.Whole)):F3} ms   crafting / dress-up {Figures.Median(wholeRatios):F2}×   (with the swap; software GL under Xvfb)");
            Console.WriteLine($"  live stamps at the end of a round  {stamps / rounds}   (the stroke was painting)");
            Console.WriteLine($"  draw batches     {crafting.Min(c => c.MinBatches)}–{crafting.Max(c => c.MaxBatches)}   dress-up {dressUp.Min(d => d.MinBatches)}–{dressUp.Max(d => d.MaxBatches)}");
            Console.WriteLine($"  crafting frames  p99 {Figures.Median(crafting.Select(c => c.P99)):F2} ms   over {FrameRound.BudgetMs:F1} ms: {crafting.Sum(c => c.OverBudget)} of {rounds * frames}   dress-up {dressUp.Sum(d => d.OverBudget)}");
            Console.WriteLine($"  slowest crafting frame {worst:F2} ms (dress-up {dressUp.Max(d => d.Max):F2} ms): goal of no frame over {FrameRound.BudgetMs:F1} ms {(worst <= FrameRound.BudgetMs ? "met" : "NOT met")}");
            return 0;
        }
        finally
        {
            InputInjector.Clear();
            Runtime.Reset("crafting");
            Pictures.Clear();
            RaylibWindow.Close();
        }
    }

    /// <summary>The dress-up step with crafting as the game wires it, a craftable garment of the book taken onto the stage, the bubble open.</summary>
    private static DIYController? PrepareCrafting()
    {
        if (DressUpBenchmark.Prepare() is not { dressBook: { } book, dressUpView: { } dressUpView } step) return null;
        var rig = ControlInstanceManager.cameraController!;
        var controller = CraftingStage.Build(rig, dressUpView.Transform.Parent!);
        ControlInstanceManager.diyController = controller;
        controller.Initialialize();
        controller.Enabled = false;
        step.diyController = controller;
        var item = book.sheets.SelectMany(s => new[] { s.frontPage, s.backPage }).OfType<DressPage>()
            .SelectMany(p => p.dressItems).OfType<CraftItemData>().FirstOrDefault();
        if (item is null) return null;
        // The book was built before crafting existed: the garment takes its layers and material now.
        DIYItemLoader.Instance.Load(item);
        step.OnDIYItem(item);
        if (!controller.targetItemAvailable || controller.diyView is not { } view) return null;
        Runtime.RunUntil(() => controller.IsReady, 600);
        view.ShowPreviewBubble();
        Runtime.Run(30);
        view.SetBlockerEnabled(false);
        view.previewShade?.SetActive(false);
        if (view.bubleAnchor?.GameObject.GetComponent<Image>() is { } bubble) bubble.RaycastTarget = false;
        InputInjector.Press(StrokePoint(0));
        InputInjector.Hold(2);
        return controller;
    }

    // One endless stroke: the finger goes round an ellipse over the stage, under the bubble's bottom edge.
    private static void Drive(int frame) => InputInjector.Move(StrokePoint(frame));

    private static Vector2 StrokePoint(int frame)
    {
        float angle = frame * 0.06f;
        return new Vector2(270f + 120f * MathF.Cos(angle), 560f + 80f * MathF.Sin(angle));
    }
}
