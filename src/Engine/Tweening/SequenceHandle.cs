namespace WardrobeTales.Engine;

/// <summary>
/// A sequence being built and played: tweens, callbacks and pauses on one timeline. Build it in the
/// frame it is made, before its first update; the tweens added to it belong to it from then on.
/// It converts to a <see cref="TweenHandle"/> for everything the two share.
/// </summary>
public readonly struct SequenceHandle : IEquatable<SequenceHandle>
{
    internal SequenceHandle(SequenceState state) => Handle = new TweenHandle(state);

    /// <summary>The sequence as a plain tween handle.</summary>
    public TweenHandle Handle { get; }

    public static implicit operator TweenHandle(SequenceHandle sequence) => sequence.Handle;

    public bool IsActive => Handle.IsActive;
    public bool IsPlaying => Handle.IsPlaying;

    /// <summary>Seconds of one cycle of the timeline so far.</summary>
    public float Duration => Handle.Duration;

    private SequenceState? Live => Handle.Live as SequenceState;

    /// <summary>Adds <paramref name="tween"/> after everything already on the timeline.</summary>
    public SequenceHandle Append(TweenHandle tween) => Add(tween, null, join: false);

    /// <summary>Adds <paramref name="tween"/> at the same time as the tween added before it.</summary>
    public SequenceHandle Join(TweenHandle tween) => Add(tween, null, join: true);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds into the timeline.</summary>
    public SequenceHandle Insert(float atTime, TweenHandle tween) => Add(tween, atTime, join: false);

    public SequenceHandle AppendCallback(Action callback) => AddCallback(callback, null);

    public SequenceHandle InsertCallback(float atTime, Action callback) => AddCallback(callback, atTime);

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public SequenceHandle AppendInterval(float seconds)
    {
        Live?.AddInterval(seconds, atStart: false);
        return this;
    }

    /// <summary>Moves everything on the timeline later by <paramref name="seconds"/>.</summary>
    public SequenceHandle PrependInterval(float seconds)
    {
        Live?.AddInterval(seconds, atStart: true);
        return this;
    }

    private SequenceHandle Add(TweenHandle tween, float? at, bool join)
    {
        if (Live is not { } s) return this;
        if (tween.Live is not { } child)
        {
            Log.Warning("A tween that has already ended cannot join a sequence; ignored.");
            return this;
        }
        s.Place(child, at, join);
        return this;
    }

    private SequenceHandle AddCallback(Action? callback, float? at)
    {
        if (Live is not { } s) return this;
        if (callback is null)
        {
            Log.Warning("Sequence callback is missing; ignored.");
            return this;
        }
        s.PlaceCallback(callback, at);
        return this;
    }

    // The options shared with single tweens, returning the sequence so that building can go on.
    public SequenceHandle SetDelay(float seconds) { Handle.SetDelay(seconds); return this; }
    /// <summary>Loops the whole timeline; an incremental loop plays as a restart.</summary>
    public SequenceHandle SetLoops(int count, LoopType type = LoopType.Restart) { Handle.SetLoops(count, type); return this; }
    /// <summary>Eases the play head across the timeline (linear unless set).</summary>
    public SequenceHandle SetEase(Ease ease) { Handle.SetEase(ease); return this; }
    public SequenceHandle SetEase(AnimationCurve? curve) { Handle.SetEase(curve); return this; }
    public SequenceHandle SetUpdate(bool realTime) { Handle.SetUpdate(realTime); return this; }
    public SequenceHandle SetTarget(object? target) { Handle.SetTarget(target); return this; }
    public SequenceHandle OnStart(Action? callback) { Handle.OnStart(callback); return this; }
    public SequenceHandle OnUpdate(Action? callback) { Handle.OnUpdate(callback); return this; }
    public SequenceHandle OnComplete(Action? callback) { Handle.OnComplete(callback); return this; }
    public SequenceHandle OnKill(Action? callback) { Handle.OnKill(callback); return this; }
    public SequenceHandle Pause() { Handle.Pause(); return this; }
    public SequenceHandle Play() { Handle.Play(); return this; }
    public void Complete() => Handle.Complete();
    public void Kill(bool complete = false) => Handle.Kill(complete);
    public Wait WaitForEnd() => Handle.WaitForEnd();

    public bool Equals(SequenceHandle other) => Handle.Equals(other.Handle);
    public override bool Equals(object? obj) => obj is SequenceHandle other && Equals(other);
    public override int GetHashCode() => Handle.GetHashCode();
    public static bool operator ==(SequenceHandle a, SequenceHandle b) => a.Equals(b);
    public static bool operator !=(SequenceHandle a, SequenceHandle b) => !a.Equals(b);
}
