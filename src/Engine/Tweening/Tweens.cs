namespace WardrobeTales.Engine;

/// <summary>
/// Runs every tween once a frame, after Update and the step routines. It hooks itself into the
/// frame on first use. Tweens are walked in the order they were made; one made during the walk
/// (by a callback) first moves in the next frame. Dead tweens leave the list after the walk and
/// go back to their pools, so a steady frame allocates nothing.
/// </summary>
internal static class Tweens
{
    private static readonly List<TweenState> Active = new(256);
    private static bool registered;
    private static bool anyLeaving;

    internal static int LiveCount
    {
        get
        {
            int n = 0;
            foreach (var s in Active) if (s.alive && s.owner is null) n++;
            return n;
        }
    }

    internal static void Add(TweenState state)
    {
        if (!registered)
        {
            registered = true;
            Runtime.AddSystem(FramePhase.AfterUpdate, "tweens", Update, Reset);
        }
        state.inList = true;
        Active.Add(state);
    }

    /// <summary>A tween died or joined a sequence: the list is tidied after this frame's walk.</summary>
    internal static void NoteLeaving() => anyLeaving = true;

    internal static void Update()
    {
        float scaled = Time.DeltaTime, real = Time.UnscaledDeltaTime;
        int count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var s = Active[i];
            if (!s.alive || s.paused || s.owner is not null) continue;
            s.Advance(s.realTime ? real : scaled);
        }
        Compact();
    }

    /// <summary>Kills (or completes) every free-standing tween aimed at <paramref name="target"/>, or at a component of that object.</summary>
    internal static int KillAll(object target, bool complete)
    {
        int n = 0;
        int count = Active.Count;
        for (int i = 0; i < count; i++)
        {
            var s = Active[i];
            if (!s.alive || s.owner is not null || !Aims(s.target, target)) continue;
            n++;
            if (complete) s.Complete();
            if (s.alive) s.Die(silent: false);
        }
        return n;
    }

    private static bool Aims(object? tweenTarget, object target) =>
        tweenTarget is not null && (ReferenceEquals(tweenTarget, target) || (target is GameObject go && tweenTarget is Component c && c.GameObject == go));

    private static void Compact()
    {
        if (!anyLeaving) return;
        anyLeaving = false;
        int w = 0;
        for (int r = 0; r < Active.Count; r++)
        {
            var s = Active[r];
            if (s.alive && s.owner is null) { Active[w++] = s; continue; }
            s.inList = false;
            if (!s.alive && s.owner is null) s.Recycle();
        }
        Active.RemoveRange(w, Active.Count - w);
    }

    /// <summary>Forgets every tween without callbacks; handles made before go invalid.</summary>
    internal static void Reset()
    {
        foreach (var s in Active) s.Die(silent: true);
        Active.Clear();
        anyLeaving = false;
    }
}
