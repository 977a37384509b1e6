namespace WardrobeTales.Engine;

/// <summary>
/// Runs frames without a window at a fixed time step: game time advances by exactly
/// <see cref="Step"/> per frame however fast the machine is. Each frame runs the engine's frame and
/// then draws it through the installed graphics device (headless by default), so renderers run as
/// they would in a window.
/// </summary>
public sealed class HeadlessRunner
{
    /// <summary>Seconds of game time per frame.</summary>
    public float Step { get; }

    /// <summary>Whether each frame is also drawn (off for pure logic runs).</summary>
    public bool Draw { get; init; } = true;

    public HeadlessRunner(float step = 1f / 60f)
    {
        if (!(step > 0f)) throw new ArgumentOutOfRangeException(nameof(step), "The time step must be positive.");
        Step = step;
    }

    /// <summary>Runs <paramref name="frames"/> frames, fewer if the app quits; returns how many ran.</summary>
    public int Run(int frames) => RunWhile(frames, static () => true);

    /// <summary>Runs until <paramref name="condition"/> holds (checked before each frame); false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100_000)
    {
        RunWhile(maxFrames, () => !condition());
        return condition();
    }

    private int RunWhile(int maxFrames, Func<bool> keepGoing)
    {
        Application.IsPlaying = true;
        int ran = 0;
        try
        {
            while (ran < maxFrames && !Application.QuitRequested && keepGoing())
            {
                Runtime.Step(Step);
                if (Draw) RenderSystem.RenderFrame();
                RunFigures.FramePresented();
                ran++;
            }
        }
        finally { Application.IsPlaying = false; }
        return ran;
    }
}
