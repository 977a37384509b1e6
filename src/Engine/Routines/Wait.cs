namespace WardrobeTales.Engine;

/// <summary>
/// What a step routine waits for before it goes on. A routine yields one of these; the engine checks
/// it once a frame, after Update, starting with the frame after the yield (so every wait lasts at
/// least one frame).
/// </summary>
public abstract class Wait
{
    /// <summary>Resume on the next frame.</summary>
    public static readonly Wait NextFrame = new FrameWait();

    /// <summary>Resume once this many seconds of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new TimeWait(seconds, realTime: false);

    /// <summary>Resume once this many seconds of real time have passed (unaffected by the time scale).</summary>
    public static Wait RealSeconds(float seconds) => new TimeWait(seconds, realTime: true);

    /// <summary>Resume on the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, expected: true);

    /// <summary>Resume on the first frame the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, expected: false);

    /// <summary>Resume when another routine has ended (at once if it already has).</summary>
    public static Wait For(Routine routine) => new RoutineWait(routine);

    /// <summary>Run <paramref name="nested"/> inside this routine, then resume.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new NestedWait(nested);

    /// <summary>Called when the routine yields this wait.</summary>
    internal virtual void Begin() { }

    /// <summary>Checked once a frame; true when the routine may go on.</summary>
    internal abstract bool IsOver();

    private sealed class FrameWait : Wait
    {
        internal override bool IsOver() => true;
    }

    private sealed class TimeWait(float seconds, bool realTime) : Wait
    {
        private double end;

        internal override void Begin() => end = Now() + seconds;
        internal override bool IsOver() => Now() >= end - 1e-6;
        private double Now() => realTime ? Time.RealtimeSinceStartup : Time.GameTime;
        public override string ToString() => $"{(realTime ? "real " : "")}{seconds} s";
    }

    private sealed class ConditionWait(Func<bool> condition, bool expected) : Wait
    {
        internal override bool IsOver() => condition() == expected;
    }

    private sealed class RoutineWait(Routine routine) : Wait
    {
        internal override bool IsOver() => !routine.IsRunning;
    }

    internal sealed class NestedWait(IEnumerator<Wait> body) : Wait
    {
        public IEnumerator<Wait> Body { get; } = body;
        internal override bool IsOver() => true;
    }
}
