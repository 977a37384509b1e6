namespace WardrobeTales.Engine;

/// <summary>
/// The one clock of the engine. The runner advances it once per frame with the unscaled frame time;
/// everything else reads it. In headless runs the unscaled time is a fixed step, so "real" time is
/// virtual too and a test that waits an hour of real time runs in milliseconds, the same way every time.
/// </summary>
public static class Time
{
    /// <summary>Scaled seconds since the previous frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds since the previous frame, ignoring <see cref="TimeScale"/>.</summary>
    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Multiplier from real to game time; 0 pauses scaled time.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since start-up.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Real (or, headless, virtual) seconds since start-up.</summary>
    public static double RealtimeSinceStartup { get; private set; }

    /// <summary>Number of frames begun since start-up.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>The frame rate the windowed runner caps at; 0 or less means uncapped.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Starts a new frame that lasted <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public static void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * Math.Max(0f, TimeScale);
        GameTime += DeltaTime;
        RealtimeSinceStartup += unscaledDelta;
        FrameCount++;
    }

    /// <summary>Back to the start-up state (tests and a fresh run).</summary>
    public static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0f;
        TimeScale = 1f;
        GameTime = RealtimeSinceStartup = 0;
        FrameCount = 0;
        TargetFrameRate = 60;
    }
}
