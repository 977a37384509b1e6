namespace WardrobeTales.Engine;

/// <summary>
/// Calls component callbacks when objects and components change state, and keeps the per-frame lists
/// of <see cref="Runtime"/> in step. Every call re-checks that the object is still live, so callbacks
/// that deactivate or destroy things mid-way are safe.
/// </summary>
internal static class Lifecycle
{
    public static void ActivateObject(GameObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (!obj.IsLive) return;
            Activate(list[i]);
        }
    }

    /// <summary>Awake (once), then OnEnable if enabled, for a component whose object is live.</summary>
    public static void Activate(Component c)
    {
        if (c.destroyed || !c.GameObject.IsLive) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, static c => c.Awake(), "Awake");
        }
        if (c.Enabled && c.GameObject.IsLive && !c.destroyed) Enable(c);
    }

    public static void Enable(Component c)
    {
        if (c.enabledCalled || c.destroyed || !c.awoken) return;
        c.enabledCalled = true;
        Runtime.Register(c);
        Guard(c, static c => c.OnEnable(), "OnEnable");
    }

    public static void Disable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Runtime.Unregister(c);
        Guard(c, static c => c.OnDisable(), "OnDisable");
    }

    /// <summary>The object stopped being live: routines stop, enabled components get OnDisable.</summary>
    public static void DeactivateObject(GameObject obj)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.StopAllRoutines();
            Disable(c);
        }
    }

    public static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        c.StopAllRoutines();
        Disable(c);
        c.destroyed = true;
        if (c.awoken) Guard(c, static c => c.OnDestroy(), "OnDestroy");
    }

    /// <summary>An exception in one callback is logged and the frame goes on, as in any game engine.</summary>
    public static void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{what} of {c}: {e}"); }
    }
}
