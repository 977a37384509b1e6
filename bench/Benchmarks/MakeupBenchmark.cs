using System.Numerics;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Makeup;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The makeup step's busiest frame in a 540 × 960 window, uncapped, against the dress-up frame: the
/// kit open at its eye-shadow spread with the brush following a finger that circles over the face,
/// a lipstick cross-fade always running, the foundation and the cleaner beside her and the makeup
/// screen over it all. Rounds alternate between the two scenes; per frame it takes the engine update,
/// the draw submission and the whole frame with the swap, and the draw batches.
/// `dotnet run -c Release --project bench/Benchmarks -- makeup [FRAMES] [ROUNDS]`
/// </summary>
public sealed class MakeupBenchmark : IBenchmark
{
    private static readonly string[] Lipsticks = ["lips_1", "lips_2", "lips_3"];

    public string Name => "makeup";
    public string Description => "open makeup kit, a tool dragged, a cross-fade: update + submit ms and draw batches against dress-up (goal: no frame over 16.7 ms)";

    public int Run(string[] args)
    {
        int frames = Figures.ArgOr(args, 0, 900);
        int rounds = Math.Max(1, Figures.ArgOr(args, 1, 3));
        if (!BenchWindow.Open("makeup")) return 1;
        try
        {
            SkiaArt.Install();
            Pictures.Configure(ContentFolder.Combine("Art"));
            var makeup = new List<FrameRound>();
            var dressUp = new List<FrameRound>();
            for (int r = 0; r < rounds; r++)
            {
                Runtime.Reset("makeup");
                if (PrepareMakeup() is not { } controller)
                {
                    Console.Error.WriteLine("makeup: the makeup step could not be built");
                    return 1;
                }
                makeup.Add(FrameRound.Measure(frames, i => Drive(controller, i)));

                Runtime.Reset("dress-up");
                if (DressUpBenchmark.Prepare() is null)
                {
                    Console.Error.WriteLine("makeup: the dress-up step to compare with could not be built");
                    return 1;
                }
                dressUp.Add(FrameRound.Measure(frames, _ => { }));
            }

            var ratios = makeup.Zip(dressUp, (m, d) => m.UpdateSubmit / d.UpdateSubmit).ToList();
            double worst = makeup.Max(m => m.Max);
            Console.WriteLine($"makeup: kit open at the eye-shadow spread, brush following a finger, a cross-fade running; {rounds} rounds of {frames} frames against dress-up, window 540×960, uncapped");
            Console.WriteLine($"  update + submit  median {Figures.Median(makeup.Select(m => m.UpdateSubmit)):F3} ms   dress-up {Figures.Median(dressUp.Select(d => d.UpdateSubmit)):F3} ms   makeup / dress-up {Figures.Median(ratios):F2}×");
            Console.WriteLine($"  whole frame      median {Figures.Median(makeup.Select(m => m.Whole)):F3} ms   dress-up {Figures.Median(dressUp.Select(d => d.Whole)):F3} ms   (with the swap; software GL under Xvfb)");
            Console.WriteLine($"  draw batches     {makeup.Min(m => m.MinBatches)}–{makeup.Max(m => m.MaxBatches)}   dress-up {dressUp.Min(d => d.MinBatches)}–{dressUp.Max(d => d.MaxBatches)}");
            Console.WriteLine($"  makeup frames    p99 {Figures.Median(makeup.Select(m => m.P99)):F2} ms   over {FrameRound.BudgetMs:F1} ms: {makeup.Sum(m => m.OverBudget)} of {rounds * frames}   dress-up {dressUp.Sum(d => d.OverBudget)}");
            Console.WriteLine($"  allocated        {makeup.Average(m => m.BytesPerFrame):F0} bytes a frame   dress-up {dressUp.Average(d => d.BytesPerFrame):F0}");
            Console.WriteLine($"  slowest update + submit {makeup.Max(m => m.MaxUpdateSubmit):F2} ms   dress-up {dressUp.Max(d => d.MaxUpdateSubmit):F2} ms   (the rest of a slow frame is the swap)");
            Console.WriteLine($"  slowest makeup frame {worst:F2} ms (dress-up {dressUp.Max(d => d.Max):F2} ms): goal of no frame over {FrameRound.BudgetMs:F1} ms {(worst <= FrameRound.BudgetMs ? "met" : "NOT met")}");
            return 0;
        }
        finally
        {
            InputInjector.Clear();
            Runtime.Reset("makeup");
            Pictures.Clear();
            RaylibWindow.Close();
        }
    }

    /// <summary>The makeup scene as it stands mid-step: camera, character, screen, props and kit in place, the kit open at spread 1, the palette pressed.</summary>
    private static MakeupController? PrepareMakeup()
    {
        LevelStepMakeup? step = null;
        SceneManager.Load(MakeupScene.Name, scene => step = MakeupScene.Build(scene));
        if (step?.makeupView is not { } view || ControlInstanceManager.makeupController is not { makeupKit: { } kit } controller) return null;
        step.GameObject.SetActive(true);
        step.OnStart();
        var camera = ControlInstanceManager.cameraController!;
        camera.SetTransform(ConstantVariables.cameraMakeupPreset);
        controller.model = step.model;
        if (step.model is { } model) model.Transform.LocalPosition = ConstantVariables.GetModelDressUpPosition(model.type);
        controller.OnStart();
        view.Show();
        Runtime.RunUntil(() => !view.IsSliding, 600);
        foreach (var (prop, anchor) in new[] { (controller.transformFaceFoundation, view.rectTransformFaceFoundationAnchor), (controller.transformCleaner, view.rectTransformFaceCleanerAnchor), (kit.Transform, view.rectTransformMakeupKitAnchor) })
        {
            if (prop is null || anchor is null) continue;
            prop.GameObject.SetActive(true);
            prop.Position = Game.GameUtility.GetWorldPositionXOYFromRectTransformOverlay(camera.camera!, anchor);
        }
        controller.CalculateTriggerPos();
        kit.turningEnabled = true;
        for (int spread = 0; spread <= 1; spread++)
        {
            kit.TurnPage(false);
            Runtime.RunUntil(() => !kit.IsTurningPage, 600);
        }
        Runtime.Run(30);
        if (controller.eyeshadows.FirstOrDefault() is { } palette && BotFinger.ScreenPointOf(palette.Transform.Position) is { } press)
        {
            InputInjector.Press(press);
            InputInjector.Hold(2);
        }
        return controller;
    }

    // The finger circles over the brow, clear of every spot on the face, so the brush keeps following;
    // a new lipstick every 2.5 s keeps a cross-fade running.
    private static void Drive(MakeupController controller, int frame)
    {
        float angle = frame * 0.05f;
        InputInjector.Move(new Vector2(270f + 70f * MathF.Cos(angle), 560f + 40f * MathF.Sin(angle)));
        if (frame % 150 == 0) controller.ReplaceFadeoutItem(Lipsticks[frame / 150 % Lipsticks.Length]);
    }
}
