using System.Diagnostics;
using System.Globalization;

namespace WardrobeTales.Engine;

/// <summary>
/// The figures of one run that show its cost to the player: when the first frame was presented
/// (milliseconds from process start), the longest frame once start-up was over, and resident
/// memory now and at its peak. Runners call <see cref="FramePresented"/> after every frame they
/// show; the game calls <see cref="StartUpOver"/> when its first screen is ready, so only frames
/// after that count as the longest. <see cref="Summary"/> is the one line runners log at the end
/// ("figures: first-frame-ms=… …"), which benchmarks read back. Nothing here is cleared by
/// <see cref="Runtime.Reset"/>: it describes the process.
/// </summary>
public static class RunFigures
{
    private static readonly Stopwatch SinceLastFrame = new();
    private static double firstFrameMs = double.NaN;
    private static double longestFrameMs;
    private static int longestFrameAt;
    private static int presented;
    private static int countFrom = int.MaxValue;

    /// <summary>Milliseconds from process start to the first presented frame; NaN before it.</summary>
    public static double FirstFrameMs => firstFrameMs;

    /// <summary>The longest gap between two presented frames after start-up, in milliseconds.</summary>
    public static double LongestFrameMs => longestFrameMs;

    /// <summary>Called by a runner right after a frame reached the screen (or, headless, was drawn).</summary>
    public static void FramePresented()
    {
        presented++;
        if (presented == 1)
            firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        else if (presented > countFrom && SinceLastFrame.Elapsed.TotalMilliseconds > longestFrameMs)
        {
            longestFrameMs = SinceLastFrame.Elapsed.TotalMilliseconds;
            longestFrameAt = presented;
        }
        SinceLastFrame.Restart();
    }

    /// <summary>Called once the first screen is up and playable: the frames after this one count towards the longest.</summary>
    public static void StartUpOver() => countFrom = Math.Min(countFrom, presented + 1);

    /// <summary>One line: "figures: first-frame-ms=… longest-frame-ms=… longest-frame=… frames=… resident-mb=… peak-mb=…".</summary>
    public static string Summary()
    {
        using var self = Process.GetCurrentProcess();
        const double Mb = 1024.0 * 1024.0;
        return string.Create(CultureInfo.InvariantCulture,
            $"figures: first-frame-ms={firstFrameMs:F1} longest-frame-ms={longestFrameMs:F1} longest-frame={longestFrameAt} frames={presented} " +
            $"resident-mb={self.WorkingSet64 / Mb:F1} peak-mb={self.PeakWorkingSet64 / Mb:F1}");
    }
}
