namespace WardrobeTales.Engine;

/// <summary>
/// The pooled body of one tween or sequence. A <see cref="TweenHandle"/> names it by object and
/// generation; the generation moves on when the tween dies, so a handle kept after that reaches
/// nothing even when the body is reused for a new tween.
///
/// Time model: an optional delay, then <see cref="duration"/> seconds per cycle for
/// <see cref="loops"/> cycles (−1: endless). A position is seconds since the end of the delay.
/// </summary>
internal abstract class TweenState
{
    internal int generation;
    internal bool alive;
    internal bool inList;
    internal bool pooled;
    internal SequenceState? owner;

    internal float duration;
    internal float delay;
    internal float delayLeft;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal AnimationCurve? curve;
    internal bool relative;
    internal bool realTime;
    internal bool paused;
    internal object? target;
    internal Action? onStart, onUpdate, onComplete, onKill;

    internal bool started;
    internal bool finishing;
    internal double elapsed;
    /// <summary>The position last drawn inside a sequence (−1 before the first).</summary>
    internal double lastPosition = -1;

    /// <summary>Seconds from the end of the delay to the end of the last cycle (infinite when endless).</summary>
    internal double Span => loops < 0 ? double.PositiveInfinity : (double)duration * loops;

    /// <summary>Takes the start values (called once, when the delay is over or a sequence reaches it).</summary>
    protected abstract void CaptureStart();

    /// <summary>Shows the state at <paramref name="position"/> and raises OnUpdate unless <paramref name="silent"/>.</summary>
    internal abstract void Render(double position, bool silent = false);

    /// <summary>Back to the start of the first cycle without callbacks (a restarting sequence).</summary>
    internal abstract void Rewind();

    /// <summary>Gives the body back to its pool.</summary>
    protected abstract void ReturnToPool();

    /// <summary>Fresh options for a new tween of <paramref name="seconds"/> per cycle.</summary>
    protected void Prepare(float seconds, Ease defaultEase)
    {
        pooled = false;
        alive = true;
        inList = false;
        owner = null;
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            Log.Warning($"Tween duration {seconds} is not a valid number of seconds; the tween ends at once.");
            seconds = 0f;
        }
        duration = seconds;
        delay = delayLeft = 0f;
        loops = 1;
        loopType = LoopType.Restart;
        ease = defaultEase;
        curve = null;
        relative = realTime = paused = false;
        target = null;
        onStart = onUpdate = onComplete = onKill = null;
        started = finishing = false;
        elapsed = 0;
        lastPosition = -1;
    }

    /// <summary>One frame of a tween that is not inside a sequence.</summary>
    internal void Advance(float dt)
    {
        if (IsGone(target)) { Die(silent: true); return; }
        int gen = generation;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (!started)
        {
            Begin();
            if (gen != generation) return;
        }
        elapsed += dt;
        double span = Span;
        if (elapsed >= span)
        {
            elapsed = span;
            Render(span);
            if (gen == generation) Finish();
        }
        else Render(elapsed);
    }

    /// <summary>Start values are taken and OnStart raised.</summary>
    internal void Begin()
    {
        started = true;
        if (duration <= 0f && loops < 0)
        {
            Log.Warning("An endless tween needs a duration above zero; it plays once.");
            loops = 1;
        }
        CaptureStart();
        Invoke(onStart, "OnStart");
    }

    /// <summary>Jumps to the end (of the last cycle, or of the current one when endless), raises OnComplete and dies.</summary>
    internal void Complete()
    {
        if (finishing) return;
        int gen = generation;
        delayLeft = 0f;
        if (!started)
        {
            Begin();
            if (gen != generation) return;
        }
        double end = loops >= 0 ? Span : EndOfCycle(elapsed);
        elapsed = end;
        Render(end);
        if (gen == generation) Finish();
    }

    private double EndOfCycle(double position)
    {
        if (duration <= 0f) return 0;
        return (Math.Floor(position / duration) + 1) * duration;
    }

    private void Finish()
    {
        finishing = true;
        int gen = generation;
        Invoke(onComplete, "OnComplete");
        if (gen == generation) Die(silent: false);
    }

    /// <summary>Ends the tween: handles go invalid at once, the body returns to its pool after the frame's walk.</summary>
    internal virtual void Die(bool silent)
    {
        if (!alive) return;
        alive = false;
        generation++;
        paused = false;
        Tweens.NoteLeaving();
        if (!silent) Invoke(onKill, "OnKill");
    }

    internal void Recycle()
    {
        if (pooled) return;
        pooled = true;
        onStart = onUpdate = onComplete = onKill = null;
        target = null;
        curve = null;
        owner = null;
        ReturnToPool();
    }

    /// <summary>The cycle a position falls in and the fraction of that cycle, eased; a cycle's end belongs to that cycle.</summary>
    protected float EasedFraction(double position, out int cycle)
    {
        float fraction;
        if (duration <= 0f)
        {
            cycle = Math.Max(loops, 1) - 1;
            fraction = 1f;
        }
        else if (position <= 0)
        {
            cycle = 0;
            fraction = 0f;
        }
        else
        {
            cycle = (int)Math.Min(int.MaxValue - 1, Math.Ceiling(position / duration) - 1);
            fraction = (float)((position - (double)cycle * duration) / duration);
            if (fraction > 1f) fraction = 1f;
        }
        if (loopType == LoopType.Yoyo && (cycle & 1) == 1) fraction = 1f - fraction;
        return curve is not null ? curve.EvaluateNormalized(fraction) : EaseFunctions.Evaluate(ease, fraction);
    }

    internal void Invoke(Action? callback, string what)
    {
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { Log.Error($"Tween {what} callback: {e}"); }
    }

    internal static bool IsGone(object? target) => target switch
    {
        null => false,
        GameObject g => g.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
