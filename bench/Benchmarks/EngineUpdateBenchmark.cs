using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using WardrobeTales.Engine;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The engine's own cost per frame, headless: many scene objects, each with a small Update and an
/// endless yoyo tween, and one in four running an endless step routine that waits in every way a
/// routine can (frames, scaled and real seconds, a condition, another routine). Prints the mean and
/// 99th-percentile time of a frame and the bytes allocated per frame once warm (the goal: under 1 ms
/// and nothing, however often the routines wait).
/// </summary>
public sealed class EngineUpdateBenchmark : IBenchmark
{
    public string Name => "engine-update";
    public string Description => "Runtime.Step with 2,000 objects, each updating and tweening, 500 running routines (mean, p99, bytes a frame)";

    private sealed class Bobber : Component
    {
        public float phase;
        public float sum;

        protected override void Update()
        {
            phase += Time.DeltaTime;
            sum += MathF.Sin(phase) * 0.5f;
        }
    }

    /// <summary>Waits of every kind, one after another, for ever; counts the waits it has made.</summary>
    private sealed class Waiter : Component
    {
        public static long Waits;

        // Cached once, so the condition itself allocates nothing per wait.
        private Func<bool>? evenFrame;
        private Routine? ended;

        public void Begin()
        {
            evenFrame = () => Time.FrameCount % 2 == 0;
            ended = StartRoutine(Nothing());
            StartRoutine(Ticker());
            StartRoutine(Body());
        }

        private static IEnumerator<Wait> Nothing()
        {
            yield break;
        }

        private static IEnumerator<Wait> Ticker()
        {
            while (true)
            {
                Waits++;
                yield return Wait.NextFrame;
            }
        }

        private IEnumerator<Wait> Body()
        {
            while (true)
            {
                Waits += 6;
                yield return Wait.Frames(2);
                yield return Wait.Seconds(0.05f);
                yield return Wait.RealSeconds(0.02f);
                yield return Wait.Until(evenFrame!);
                yield return Wait.While(evenFrame!);
                yield return Wait.For(ended!);
            }
        }
    }

    public int Run(string[] args)
    {
        int objects = Figures.ArgOr(args, 0, 2000);
        int frames = Figures.ArgOr(args, 1, 2000);
        const int warmup = 600;
        const float dt = 1f / 60f;

        Log.ConsoleLevel = LogLevel.Warning;
        Runtime.Reset("Bench");
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject($"object {i}");
            go.Transform.LocalPosition = new Vector3(i % 50, i / 50, 0);
            go.AddComponent<Bobber>().phase = i * 0.01f;
            go.Transform.TweenLocalPosition(new Vector3(0, 2, 0), 0.5f + i % 7 * 0.1f)
                .SetRelative().SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            if (i % 4 == 0) go.AddComponent<Waiter>().Begin();
        }

        // Warm up through the same per-frame method that is measured, then give the JIT's background
        // tiering time to finish, so its own allocations are not counted as the engine's.
        var clock = new Stopwatch();
        for (int i = 0; i < warmup; i++) TimeOneFrame(clock, dt);
        Thread.Sleep(500);
        for (int i = 0; i < warmup; i++) TimeOneFrame(clock, dt);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var times = new double[frames];
        int gcBefore = GC.CollectionCount(0);
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long waitsBefore = Waiter.Waits;
        for (int i = 0; i < frames; i++) times[i] = TimeOneFrame(clock, dt);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        long waits = Waiter.Waits - waitsBefore;
        int collections = GC.CollectionCount(0) - gcBefore;

        double mean = times.Average();
        double p99 = Figures.Percentile(times, 99);
        double bytesPerFrame = (double)bytes / frames;
        Console.WriteLine($"engine-update: {objects} objects, {Tween.ActiveCount} tweens, {waits / frames} waits a frame, {frames} frames after {2 * warmup} warm-up");
        Console.WriteLine($"  frame time  mean {mean:F3} ms   p50 {Figures.Median(times):F3} ms   p99 {p99:F3} ms   max {times.Max():F3} ms");
        Console.WriteLine($"  allocated   {bytesPerFrame:F1} bytes a frame ({bytes} in all), gen-0 collections {collections}");
        Console.WriteLine($"  goal        mean under 1 ms: {(mean < 1.0 ? "met" : "missed")}; no allocation: {(bytes == 0 ? "met" : "missed")}");
        Runtime.Reset();
        return 0;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double TimeOneFrame(Stopwatch clock, float dt)
    {
        clock.Restart();
        Runtime.Step(dt);
        clock.Stop();
        return clock.Elapsed.TotalMilliseconds;
    }
}
