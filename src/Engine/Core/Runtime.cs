namespace WardrobeTales.Engine;

/// <summary>When an engine system runs within a frame.</summary>
public enum FramePhase
{
    /// <summary>Before Start and Update: input, pointer events.</summary>
    EarlyUpdate,
    /// <summary>After Update and the step routines: tweens.</summary>
    AfterUpdate,
    /// <summary>After LateUpdate: particles, audio fades, anything that reads the final placements.</summary>
    AfterLateUpdate,
}

/// <summary>
/// Runs frames. One frame: the clock advances; early systems (input); Start of newly enabled
/// components; Update; step routines; after-update systems (tweens); LateUpdate; after-late systems;
/// then deferred destruction. Drawing is the runner's business, after the frame.
/// </summary>
public static class Runtime
{
    private static readonly ComponentSlots Updaters = new(late: false);
    private static readonly ComponentSlots LateUpdaters = new(late: true);
    private static readonly List<Component> PendingStart = new();
    private static readonly List<Component> StartBatch = new();
    private static readonly List<object> DestroyQueue = new();
    private static readonly List<object> DestroyBatch = new();
    private static readonly List<(FramePhase phase, string name, Action tick, Action? reset)> Systems = new();
    private static readonly List<(string name, Action reset)> ResetHooks = new();

    // Input is the first early system, so everything later in the frame reads this frame's touches.
    static Runtime() => Input.EnsureRegistered();

    /// <summary>True while a frame is being run.</summary>
    public static bool InFrame { get; private set; }

    /// <summary>
    /// Adds a system to a phase once (by name); <paramref name="reset"/> runs on <see cref="Reset"/>.
    /// Systems of one phase run in the order they were added.
    /// </summary>
    public static void AddSystem(FramePhase phase, string name, Action tick, Action? reset = null)
    {
        foreach (var s in Systems) if (s.name == name) return;
        Systems.Add((phase, name, tick, reset));
    }

    /// <summary>
    /// Adds, once by name, state that <see cref="Reset"/> forgets but that takes no part in frames
    /// (stores and caches). Hooks run after the systems' resets, in the order they were added.
    /// </summary>
    public static void AddResetHook(string name, Action reset)
    {
        foreach (var h in ResetHooks) if (h.name == name) return;
        ResetHooks.Add((name, reset));
    }

    /// <summary>Runs one frame that lasted <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public static void Step(float unscaledDelta)
    {
        InFrame = true;
        try
        {
            Time.BeginFrame(unscaledDelta);
            RunSystems(FramePhase.EarlyUpdate);
            RunStarts();
            Updaters.ForEach(static c => c.Update(), "Update");
            RoutineScheduler.Tick();
            RunSystems(FramePhase.AfterUpdate);
            LateUpdaters.ForEach(static c => c.LateUpdate(), "LateUpdate");
            RunSystems(FramePhase.AfterLateUpdate);
            FlushDestroyed();
        }
        finally { InFrame = false; }
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="delta"/> seconds each.</summary>
    public static void Run(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false if it did not within the limit.</summary>
    public static bool RunUntil(Func<bool> condition, int maxFrames = 100_000, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    /// <summary>Forgets every object, routine, tween and system state, and starts a new empty scene.</summary>
    public static void Reset(string sceneName = "Test")
    {
        Scene.Current = null;
        Updaters.Clear();
        LateUpdaters.Clear();
        PendingStart.Clear();
        DestroyQueue.Clear();
        RoutineScheduler.Clear();
        foreach (var s in Systems) s.reset?.Invoke();
        foreach (var h in ResetHooks.ToArray()) h.reset();
        Time.Reset();
        Scene.Current = new Scene(sceneName);
    }

    internal static void Register(Component c)
    {
        if (!c.started) PendingStart.Add(c);
        var hooks = c.Hooks;
        if (hooks.Update) Updaters.Add(c);
        if (hooks.LateUpdate) LateUpdaters.Add(c);
    }

    internal static void Unregister(Component c)
    {
        Updaters.Remove(c);
        LateUpdaters.Remove(c);
    }

    internal static void QueueDestroy(object target) => DestroyQueue.Add(target);

    private static void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < Systems.Count; i++)
        {
            var s = Systems[i];
            if (s.phase != phase) continue;
            try { s.tick(); }
            catch (Exception e) { Log.Error($"Engine system '{s.name}': {e}"); }
        }
    }

    private static void RunStarts()
    {
        // Components enabled by a Start get theirs at the beginning of the next frame.
        if (PendingStart.Count == 0) return;
        StartBatch.AddRange(PendingStart);
        PendingStart.Clear();
        foreach (var c in StartBatch)
        {
            if (c.started || c.destroyed) continue;
            if (!c.IsActiveAndEnabled) continue; // started when it is enabled again
            c.started = true;
            Lifecycle.Guard(c, static c => c.Start(), "Start");
        }
        StartBatch.Clear();
    }

    private static void FlushDestroyed()
    {
        while (DestroyQueue.Count > 0)
        {
            DestroyBatch.AddRange(DestroyQueue);
            DestroyQueue.Clear();
            foreach (var target in DestroyBatch)
            {
                switch (target)
                {
                    case GameObject go: go.destroyPending = false; GameObject.DestroyImmediate(go); break;
                    case Component c when !c.destroyed: c.GameObject.DestroyComponentNow(c); break;
                }
            }
            DestroyBatch.Clear();
        }
        Updaters.Compact();
        LateUpdaters.Compact();
    }
}
