/*
 * Run opens the window, loads the same picture folder twice against one cache, then builds the
 * game's screens and puts them through two measured states. Measure drives the engine frame by
 * frame and returns a time and a batch count for each recorded frame, and Report reduces those
 * lists to one printed line. The engine's runtime, camera and window are shared state, so the
 * reward run starts from the scene the loading run left.
 */
using System.Diagnostics;
using System.Numerics;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The screens around play, windowed and uncapped: how long their pictures take to draw on a first
/// start (no cache) and on a later one (cache), then frame time and draw batches with the loading
/// screen up, and with the reward view paying out over and over (the star and its trail in flight,
/// the coin panel counting).
/// </summary>
public sealed class ScreensBenchmark : IBenchmark
{
    public string Name => "screens";
    public string Description => "loading and reward screens: picture start-up cold and cached, frame time, draw batches";

    public int Run(string[] args)
    {
        int frames = Figures.ArgOr(args, 0, 600);
        if (!BenchWindow.Open("screens")) return 1;
        // The process id gives each run a folder of its own, so the first load does not meet
        // pictures cached by another run.
        string cache = Path.Combine(Path.GetTempPath(), "wt-screens-bench-" + Environment.ProcessId);
        try
        {
            SkiaArt.Install();
            Log.ConsoleLevel = LogLevel.Warning;
            Time.TargetFrameRate = 0;
            Raylib_cs.Raylib.SetTargetFPS(0);

            Pictures.Configure(ContentFolder.Combine("Art"), cache);
            var cold = Pictures.LoadFolder("ui");
            // The same cache folder is configured again and not emptied, so this load meets
            // whatever the first one left there.
            Pictures.Configure(ContentFolder.Combine("Art"), cache);
            var warm = Pictures.LoadFolder("ui");
            Console.WriteLine($"screens: pictures of ui/, first start {cold}");
            Console.WriteLine($"         later start {warm}");

            Runtime.Reset("screens");
            var camera = new GameObject("Main Camera").AddComponent<Camera>();
            camera.Transform.LocalPosition = new Vector3(0, 0, -145);
            camera.FieldOfView = 50f;
            camera.IsMain = true;
            var screens = GameScreens.Build();
            UserData.Load(false);
            screens.CoinPanel.Refresh();

            Report("loading screen", Measure(frames, () => { }));
            // The loading screen is switched off so that its drawing does not count in the reward
            // figures.
            screens.LoadingView.GameObject.SetActive(false);
            var view = screens.StoryCompleteView;
            Report("reward paying out", Measure(frames, () =>
            {
                // Restarts the payout whenever it ends: a hidden view is shown, and a shown one is
                // continued only once it has stopped paying and its panel is at practically full
                // scale. In all other frames the view is left to animate.
                if (!view.GameObject.ActiveSelf) view.Show();
                else if (!view.IsPaying && view.main!.LocalScale.X >= 0.999f) view.Continue();
            }));
            Runtime.Reset("empty");
            return 0;
        }
        finally
        {
            RaylibWindow.Close();
            try { Directory.Delete(cache, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Runs 30 extra frames first and drops them, so 600 requested frames means 630 drawn and 600
    /// samples. The callback runs before the clock restarts and is not timed. Each step is a fixed
    /// 1/60 s, so the animation covers the same ground however fast the machine draws.
    /// </summary>
    private static (List<double> times, List<int> batches) Measure(int frames, Action everyFrame)
    {
        var times = new List<double>();
        var batches = new List<int>();
        var clock = new Stopwatch();
        for (int i = 0; i < frames + 30; i++)
        {
            everyFrame();
            clock.Restart();
            Runtime.Step(1f / 60f);
            Raylib_cs.Raylib.BeginDrawing();
            RenderSystem.RenderFrame();
            Raylib_cs.Raylib.EndDrawing();
            if (i < 30) continue;
            times.Add(clock.Elapsed.TotalMilliseconds);
            batches.Add(RenderSystem.Stats.DrawBatches);
        }
        return (times, batches);
    }

    /// <summary>
    /// Min and Max throw on an empty list, so at least one recorded frame is needed.
    /// </summary>
    private static void Report(string what, (List<double> times, List<int> batches) m) =>
        Console.WriteLine($"  {what}: frame median {Figures.Median(m.times):F3} ms, 95th percentile {Figures.Percentile(m.times, 95):F3} ms, draw batches {m.batches.Min()}–{m.batches.Max()}");
}
