using System.Diagnostics;
using WardrobeTales.Engine;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// One round of frames of a prepared scene in the open benchmark window, uncapped, after a warm-up:
/// per frame the engine update with the draw submission, the whole frame with the swap, the draw
/// batches, and the bytes the frames allocated.
/// </summary>
internal readonly record struct FrameRound(double UpdateSubmit, double MaxUpdateSubmit, double BytesPerFrame, double Whole, double P99, double Max, int OverBudget, int MinBatches, int MaxBatches)
{
    public const int Warmup = 240;
    public const double BudgetMs = 1000.0 / 60.0;

    /// <summary>Runs <see cref="Warmup"/> + <paramref name="frames"/> frames, calling <paramref name="drive"/> with the frame's index before each.</summary>
    public static FrameRound Measure(int frames, Action<int> drive)
    {
        Time.TargetFrameRate = 0;
        Raylib_cs.Raylib.SetTargetFPS(0);
        var updateSubmit = new List<double>();
        var whole = new List<double>();
        var batches = new List<int>();
        long allocatedAtStart = 0;
        for (int i = 0; i < Warmup + frames; i++)
        {
            if (i == Warmup) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            drive(i);
            long start = Stopwatch.GetTimestamp();
            Runtime.Step(1f / 60f);
            Raylib_cs.Raylib.BeginDrawing();
            RenderSystem.RenderFrame();
            long submitted = Stopwatch.GetTimestamp();
            Raylib_cs.Raylib.EndDrawing();
            long end = Stopwatch.GetTimestamp();
            if (i < Warmup) continue;
            updateSubmit.Add(Stopwatch.GetElapsedTime(start, submitted).TotalMilliseconds);
            whole.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
            batches.Add(RenderSystem.Stats.DrawBatches);
        }
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)frames;
        return new FrameRound(Figures.Median(updateSubmit), updateSubmit.Max(), bytesPerFrame, Figures.Median(whole), Figures.Percentile(whole, 99), whole.Max(),
            whole.Count(ms => ms > BudgetMs), batches.Min(), batches.Max());
    }
}
