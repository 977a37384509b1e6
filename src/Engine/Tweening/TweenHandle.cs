namespace WardrobeTales.Engine;

/// <summary>
/// A reference to a running tween or sequence. It goes invalid when the tween dies (completes or is
/// killed); from then on every call on it does nothing, even after the engine has reused the tween's
/// body for another tween. Options are set fluently right after making a tween:
/// <c>transform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack).OnComplete(Done)</c>.
/// </summary>
public readonly struct TweenHandle : IEquatable<TweenHandle>
{
    private readonly TweenState? state;
    private readonly int generation;

    internal TweenHandle(TweenState state)
    {
        this.state = state;
        generation = state.generation;
    }

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive => state is not null && state.generation == generation;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => Live is { paused: false };

    /// <summary>Seconds of one cycle (0 once dead).</summary>
    public float Duration => Live?.duration ?? 0f;

    /// <summary>Seconds played since the delay ended (0 once dead).</summary>
    public float Elapsed => (float)(Live?.elapsed ?? 0);

    /// <summary>The live tween, or null once dead.</summary>
    internal TweenState? Live => IsActive ? state : null;

    /// <summary>The live tween when it may be changed on its own, i.e. it is not part of a sequence.</summary>
    private TweenState? Free(string what)
    {
        var s = Live;
        if (s?.owner is null) return s;
        Log.Warning($"{what} ignored: the tween belongs to a sequence, which controls it.");
        return null;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first cycle (and before the start values are taken).</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is not { } s) return this;
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            Log.Warning($"Tween delay {seconds} is not a valid number of seconds; no delay.");
            seconds = 0f;
        }
        if (s.started) return this;
        s.delay = s.delayLeft = seconds;
        return this;
    }

    /// <summary>Plays <paramref name="count"/> cycles (−1: without end; 0 counts as 1).</summary>
    public TweenHandle SetLoops(int count, LoopType type = LoopType.Restart)
    {
        if (Live is not { } s) return this;
        if (count < -1)
        {
            Log.Warning($"Tween loop count {count} is not valid (use -1 for endless); it plays once.");
            count = 1;
        }
        if (!Enum.IsDefined(type))
        {
            Log.Warning($"Unknown loop type {(int)type}; restart is used.");
            type = LoopType.Restart;
        }
        s.loops = count == 0 ? 1 : count;
        s.loopType = type;
        return this;
    }

    /// <summary>The end value is an offset from the start value taken when the tween starts.</summary>
    public TweenHandle SetRelative(bool relative = true)
    {
        if (Live is { started: false } s) s.relative = relative;
        return this;
    }

    public TweenHandle SetEase(Ease ease)
    {
        if (Live is not { } s) return this;
        if (!Enum.IsDefined(ease))
        {
            Log.Warning($"Unknown ease {(int)ease}; {Tween.DefaultEase} is used.");
            ease = Tween.DefaultEase;
        }
        s.ease = ease;
        s.curve = null;
        return this;
    }

    /// <summary>Eases each cycle by an authored curve, read across its key range (see <see cref="AnimationCurve.EvaluateNormalized"/>).</summary>
    public TweenHandle SetEase(AnimationCurve? curve)
    {
        if (Live is not { } s) return this;
        if (curve is null || curve.Keys.Count == 0)
        {
            Log.Warning($"Tween ease curve is missing or empty; {s.ease} is used.");
            return this;
        }
        s.curve = curve;
        return this;
    }

    /// <summary>With <paramref name="realTime"/> the tween runs on unscaled time, through pauses of <see cref="Time.TimeScale"/>.</summary>
    public TweenHandle SetUpdate(bool realTime)
    {
        if (Live is { } s) s.realTime = realTime;
        return this;
    }

    /// <summary>What the tween belongs to, for <see cref="Tween.KillAll"/>; a destroyed object or component as target ends the tween.</summary>
    public TweenHandle SetTarget(object? target)
    {
        if (Live is { } s) s.target = target;
        return this;
    }

    /// <summary>Called once, when the delay is over and the start values have been taken (replaces an earlier handler).</summary>
    public TweenHandle OnStart(Action? callback)
    {
        if (Live is { } s) s.onStart = callback;
        return this;
    }

    /// <summary>Called after every frame's new value has been applied.</summary>
    public TweenHandle OnUpdate(Action? callback)
    {
        if (Live is { } s) s.onUpdate = callback;
        return this;
    }

    /// <summary>Called when the last cycle ends (not when killed without completing).</summary>
    public TweenHandle OnComplete(Action? callback)
    {
        if (Live is { } s) s.onComplete = callback;
        return this;
    }

    /// <summary>Called when the tween dies, completed or killed.</summary>
    public TweenHandle OnKill(Action? callback)
    {
        if (Live is { } s) s.onKill = callback;
        return this;
    }

    public TweenHandle Pause()
    {
        if (Free("Pause") is { } s) s.paused = true;
        return this;
    }

    public TweenHandle Play()
    {
        if (Free("Play") is { } s) s.paused = false;
        return this;
    }

    /// <summary>Jumps to the end value (the end of the current cycle when endless), calls OnComplete and dies.</summary>
    public void Complete() => Free("Complete")?.Complete();

    /// <summary>Stops the tween where it is, or at its end with <paramref name="complete"/>.</summary>
    public void Kill(bool complete = false)
    {
        if (Free("Kill") is not { } s) return;
        if (complete) s.Complete();
        if (s.alive && s.generation == generation) s.Die(silent: false);
    }

    /// <summary>A wait for step routines that ends when the tween dies.</summary>
    public Wait WaitForEnd()
    {
        var copy = this;
        return Wait.Until(() => !copy.IsActive);
    }

    public bool Equals(TweenHandle other) => state == other.state && generation == other.generation;
    public override bool Equals(object? obj) => obj is TweenHandle other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(state, generation);
    public static bool operator ==(TweenHandle a, TweenHandle b) => a.Equals(b);
    public static bool operator !=(TweenHandle a, TweenHandle b) => !a.Equals(b);
}
