/*
 * Builds a timeline as a flat list of placed items and plays it by moving a head over them.
 * Placing items extends the inherited duration until the sequence starts; from then on additions
 * are refused. Render turns a position into a cycle and an eased timeline time, finishes a cycle
 * that was passed, then DrawTimeline visits the items and DrawChild maps the time to each child's
 * own position. Callbacks may kill the sequence midway, so these steps compare the generation
 * saved on entry. Dying ends the children too, and recycling empties the list.
 */
namespace WardrobeTales.Engine;

/// <summary>
/// A timeline of tweens and callbacks placed at times, played as one tween (with its own delay,
/// loops, ease and callbacks). The tweens placed in it belong to it: they are not updated on their
/// own and die with it. A child's delay is part of its place; its start values are taken the first
/// time the timeline reaches it. Callbacks fire whenever the play head passes their time.
/// </summary>
internal sealed class SequenceState : TweenState
{
    private static readonly Stack<SequenceState> Pool = new();

    private readonly List<Item> items = new();
    /// <summary>
    /// Start of the tween added last, without its own delay; Join puts the next tween here.
    /// </summary>
    private float lastPlace;
    private int currentCycle;
    private double head = -1; // timeline time last drawn; negative before the start

    private readonly record struct Item(double Place, TweenState? Tween, Action? Callback);

    internal static SequenceState Rent()
    {
        var s = Pool.Count > 0 ? Pool.Pop() : new SequenceState();
        s.Prepare(0f, Ease.Linear);
        s.items.Clear();
        s.lastPlace = 0f;
        s.currentCycle = 0;
        s.head = -1;
        return s;
    }

    // ---------------------------------------------------------------- building

    internal bool CanAdd(string what)
    {
        // Begin sets started once the delay has run out, so items can still be added while the
        // sequence waits.
        if (!started) return true;
        Log.Warning($"Sequence already playing: {what} ignored (build a sequence before its first update).");
        return false;
    }

    internal void Place(TweenState child, float? at, bool join)
    {
        if (!CanAdd("adding a tween")) return;
        if (child == this || Contains(child, this))
        {
            Log.Warning("A sequence cannot contain itself; the tween was not added.");
            return;
        }
        if (child.owner is not null)
        {
            Log.Warning("The tween already belongs to a sequence; it was not added again.");
            return;
        }
        if (child.started)
        {
            Log.Warning("The tween is already playing on its own; it was not added to the sequence.");
            return;
        }
        // An endless child has an infinite Span, which would make the timeline's duration infinite
        // too.
        if (child.loops < 0)
        {
            Log.Warning("An endless tween inside a sequence plays once.");
            child.loops = 1;
        }
        // Appending a 1 s tween with a 0.5 s delay to an empty sequence gives place 0.5 and
        // duration 1.5; a Join then starts at 0, an Append at 1.5.
        float start = at ?? (join ? lastPlace : duration);
        if (!float.IsFinite(start) || start < 0f)
        {
            Log.Warning($"Sequence time {start} is not valid; 0 is used.");
            start = 0f;
        }
        child.owner = this;
        child.paused = false;
        Tweens.NoteLeaving();
        lastPlace = start;
        // The child's delay is read only here, so it has to be set before the child is added.
        double place = start + child.delay;
        items.Add(new Item(place, child, null));
        duration = (float)Math.Max(duration, place + child.Span);
    }

    internal void PlaceCallback(Action callback, float? at)
    {
        if (!CanAdd("adding a callback")) return;
        float time = at ?? duration;
        if (!float.IsFinite(time) || time < 0f)
        {
            Log.Warning($"Sequence time {time} is not valid; 0 is used.");
            time = 0f;
        }
        items.Add(new Item(time, null, callback));
        duration = Math.Max(duration, time);
    }

    internal void AddInterval(float seconds, bool atStart)
    {
        if (!CanAdd("adding an interval")) return;
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            Log.Warning($"Sequence interval {seconds} is not a valid number of seconds; ignored.");
            return;
        }
        duration += seconds;
        if (!atStart) return;
        for (int i = 0; i < items.Count; i++) items[i] = items[i] with { Place = items[i].Place + seconds };
        // Shifted with the items so that a later Join still lines up with the tween added last.
        lastPlace += seconds;
    }

    /// <summary>
    /// Climbs the owners of the candidate, so a loop is caught at any depth of nesting.
    /// </summary>
    private static bool Contains(TweenState sequence, SequenceState candidate)
    {
        for (var o = candidate.owner; o is not null; o = o.owner)
            if (o == sequence) return true;
        return false;
    }

    // ---------------------------------------------------------------- playing

    protected override void CaptureStart() { }

    internal override void Render(double position, bool silent = false)
    {
        int gen = generation;
        float eased = EasedFraction(position, out int cycle);
        if (cycle > currentCycle)
        {
            // Finish the cycle in progress, then the ones skipped in between, each from its own end.
            while (currentCycle < cycle)
            {
                DrawTimeline(EndOf(currentCycle), silent);
                if (gen != generation) return;
                currentCycle++;
                // A yoyo cycle walks back from where the head stands, so only the other loop types
                // return to the start.
                if (loopType != LoopType.Yoyo) RewindChildren();
                // Caps the work after a long frame: going from cycle 0 to 5 draws the ends of 0
                // and 4 only, so callbacks in 1 to 3 do not fire.
                if (cycle - currentCycle > 1) currentCycle = cycle - 1;
            }
        }
        // Overshooting eases can leave 0 to 1, but the head must stay on the timeline.
        DrawTimeline(Math.Clamp(eased, 0f, 1f) * (double)duration, silent);
        if (gen == generation && !silent) Invoke(onUpdate, "OnUpdate");
    }

    /// <summary>
    /// Cycles count from 0, so under yoyo the odd ones run backwards and end at time 0.
    /// </summary>
    private double EndOf(int cycle) => loopType == LoopType.Yoyo && (cycle & 1) == 1 ? 0 : duration;

    internal override void Rewind()
    {
        if (!started) return;
        RewindChildren();
        currentCycle = 0;
        lastPosition = 0;
    }

    private void RewindChildren()
    {
        // Last to first, so that where several tweens move the same value, the earliest one
        // restores it last.
        for (int i = items.Count - 1; i >= 0; i--) items[i].Tween?.Rewind();
        // Below zero, so that a callback placed at 0 counts as passed again in the next cycle.
        head = -1;
    }

    /// <summary>Draws every child at timeline time <paramref name="time"/>, walking backwards when the head moves back.</summary>
    private void DrawTimeline(double time, bool silent)
    {
        int gen = generation;
        bool forward = time >= head;
        int n = items.Count;
        for (int k = 0; k < n; k++)
        {
            var item = items[forward ? k : n - 1 - k];
            if (item.Callback is not null)
            {
                // The interval leaves out the old head and includes the new time: a callback at 1
                // fires on a move from 0.5 to 1, not again from 1 to 1.5.
                bool passed = forward ? head < item.Place && item.Place <= time : time <= item.Place && item.Place < head;
                if (passed && !silent) Invoke(item.Callback, "sequence");
            }
            else DrawChild(item.Tween!, time - item.Place, forward, silent);
            if (gen != generation) return;
        }
        head = time;
    }

    private static void DrawChild(TweenState child, double position, bool forward, bool silent)
    {
        if (position < 0)
        {
            // An unreached child stays untouched, so its start values are taken later; a started
            // one is drawn at its start when the head moves back past it.
            if (!child.started) return;
            position = 0;
        }
        double span = child.Span;
        if (position > span) position = span;
        // Positions are clamped to the span, so a finished child compares equal and stops
        // overwriting values that later tweens now move.
        if (child.started && position == child.lastPosition) return;
        if (IsGone(child.target)) return;
        if (!child.started)
        {
            child.Begin();
            if (!child.alive) return;
        }
        double before = child.lastPosition;
        child.lastPosition = position;
        child.elapsed = position;
        child.Render(position, silent);
        // Fires only on the forward step that reaches the end; the child stays alive so that later
        // cycles can rewind and replay it.
        if (forward && !silent && child.alive && position >= span && before < span)
            child.Invoke(child.onComplete, "OnComplete");
    }

    internal override void Die(bool silent)
    {
        if (!alive) return;
        base.Die(silent);
        // The list is kept until recycling, because a DrawTimeline walk may still be running when
        // a callback kills the sequence.
        foreach (var item in items) item.Tween?.Die(silent);
    }

    protected override void ReturnToPool()
    {
        foreach (var item in items)
        {
            var child = item.Tween;
            if (child is null) continue;
            child.owner = null;
            // A child still listed from before it joined is recycled by the scheduler's walk.
            if (!child.inList) child.Recycle();
        }
        items.Clear();
        Pool.Push(this);
    }
}
