namespace WardrobeTales.Engine;

/// <summary>
/// What a step routine waits for before it goes on. A routine yields one of these; the engine checks
/// it once a frame, after Update, starting with the frame after the yield (so every wait lasts at
/// least one frame). A wait is a small value: making and yielding one allocates nothing (a condition's
/// delegate is the caller's), so routines may wait as often as they like.
/// </summary>
public readonly struct Wait
{
    internal enum Kind : byte { NextFrame, Frames, Seconds, RealSeconds, Until, While, Routine, Nested }

    internal readonly Kind kind;
    internal readonly float amount;
    internal readonly object? target;

    private Wait(Kind kind, float amount = 0f, object? target = null)
    {
        this.kind = kind;
        this.amount = amount;
        this.target = target;
    }

    /// <summary>Resume on the next frame (also what a default wait does).</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after this many frames; fewer than one counts as one.</summary>
    public static Wait Frames(int frames) => new(Kind.Frames, Math.Max(1, frames));

    /// <summary>Resume once this many seconds of scaled game time have passed.</summary>
    public static Wait Seconds(float seconds) => new(Kind.Seconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed (unaffected by the time scale).</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Resume on the first frame the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(Kind.Until, target: condition);

    /// <summary>Resume on the first frame the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(Kind.While, target: condition);

    /// <summary>Resume when another routine has ended (at once if it already has).</summary>
    public static Wait For(Routine routine) => new(Kind.Routine, target: routine);

    /// <summary>Run <paramref name="nested"/> inside this routine, then resume.</summary>
    public static Wait For(IEnumerator<Wait> nested) => new(Kind.Nested, target: nested);

    internal IEnumerator<Wait>? NestedBody => kind == Kind.Nested ? (IEnumerator<Wait>?)target : null;

    public override string ToString() => kind switch
    {
        Kind.Frames => $"{amount} frames",
        Kind.Seconds => $"{amount} s",
        Kind.RealSeconds => $"real {amount} s",
        _ => kind.ToString(),
    };
}
