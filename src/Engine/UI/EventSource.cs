namespace WardrobeTales.Engine;

/// <summary>
/// A multicast event a control raises (a button's click, a slider's change): handlers are added and
/// removed by the components that own them, and each runs in the order added. A handler that throws
/// is logged and the others still run. Handlers are run-time wiring and are not copied with a template.
/// </summary>
public sealed class EventSource
{
    private readonly List<Action> handlers = new();

    public int Count => handlers.Count;

    public void Add(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
    }

    /// <summary>Removes the last added copy of <paramref name="handler"/>; false when it was not added.</summary>
    public bool Remove(Action handler)
    {
        int i = handlers.LastIndexOf(handler);
        if (i < 0) return false;
        handlers.RemoveAt(i);
        return true;
    }

    public void RemoveAll() => handlers.Clear();

    public void Invoke()
    {
        // A snapshot, so a handler may add or remove handlers.
        foreach (var h in handlers.ToArray())
        {
            try { h(); }
            catch (Exception e) { Log.Error($"Event handler {h.Method.Name} failed: {e}"); }
        }
    }
}

/// <summary>A multicast event with one argument (a slider's value, a scroll view's position).</summary>
public sealed class EventSource<T>
{
    private readonly List<Action<T>> handlers = new();

    public int Count => handlers.Count;

    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handlers.Add(handler);
    }

    public bool Remove(Action<T> handler)
    {
        int i = handlers.LastIndexOf(handler);
        if (i < 0) return false;
        handlers.RemoveAt(i);
        return true;
    }

    public void RemoveAll() => handlers.Clear();

    public void Invoke(T value)
    {
        foreach (var h in handlers.ToArray())
        {
            try { h(value); }
            catch (Exception e) { Log.Error($"Event handler {h.Method.Name} failed: {e}"); }
        }
    }
}
