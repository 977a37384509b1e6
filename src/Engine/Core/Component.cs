namespace WardrobeTales.Engine;

/// <summary>
/// A piece of behaviour attached to a <see cref="GameObject"/>.
///
/// Callbacks, in the order the engine calls them:
/// <list type="number">
/// <item><see cref="Awake"/> — once, when the object is first active in a loaded scene (even if the component is disabled);</item>
/// <item><see cref="OnEnable"/> — each time the component becomes enabled on an active object;</item>
/// <item><see cref="Start"/> — once, at the beginning of the first frame in which the component is enabled and active;</item>
/// <item><see cref="Update"/> — every frame while enabled and active;</item>
/// <item><see cref="LateUpdate"/> — every frame, after every Update, step routine and tween of that frame;</item>
/// <item><see cref="OnDisable"/> — when the component is disabled or its object stops being active;</item>
/// <item><see cref="OnDestroy"/> — once, when the object or component is destroyed (only if Awake ran).</item>
/// </list>
/// Any callback may activate, deactivate, create or destroy objects; the engine re-checks state before
/// each call, so a component deactivated by an earlier callback of the same frame is not updated.
/// Fields are scene data: <see cref="GameObject.Instantiate"/> copies public fields and fields marked
/// <see cref="SceneDataAttribute"/>; fields marked <see cref="RuntimeOnlyAttribute"/> are not copied.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private List<Routine>? routines;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    internal int updateSlot = -1;
    internal int lateSlot = -1;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;

    /// <summary>True once destroyed; a destroyed component is never called again.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Enabled components on active objects get their per-frame callbacks.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, and its object active in a loaded scene.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && GameObject is { ActiveInHierarchy: true, IsInScene: true };

    /// <summary>Not destroyed, and its object active in the loaded scene: what gets callbacks and runs routines.</summary>
    internal bool IsLive => !destroyed && GameObject.IsLive;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>True when this type overrides Update or LateUpdate (others never enter the per-frame lists).</summary>
    internal FrameHooks Hooks => FrameHooks.Of(GetType());

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>
    /// Starts a step routine owned by this component. It runs at once up to its first wait, then once
    /// a frame after Update; it stops when this object is deactivated or destroyed. On an object that
    /// is not live (inactive, or a template outside the scene) it is not started, with a warning.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body)
    {
        var routine = new Routine(this, body);
        if (!IsLive)
        {
            Log.Warning($"Routine not started: '{GameObject.Name}' is {(GameObject.IsInScene ? "inactive" : "not in the scene")}.");
            routine.Finish();
            return routine;
        }
        (routines ??= new List<Routine>()).Add(routine);
        RoutineScheduler.Add(routine);
        routine.Advance();
        return routine;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (routines is null) return;
        for (int i = routines.Count - 1; i >= 0; i--) routines[i].Stop();
        routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => routines?.Remove(routine);

    public override string ToString() => $"{GetType().Name} on '{GameObject?.Name}'";
}

/// <summary>Marks a non-public field as scene data, copied by <see cref="GameObject.Instantiate"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneDataAttribute : Attribute;

/// <summary>Marks a public field as set by code at run time: <see cref="GameObject.Instantiate"/> leaves it at its initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RuntimeOnlyAttribute : Attribute;
