namespace WardrobeTales.Engine;

/// <summary>
/// The components that get one per-frame callback, in the order they were enabled. Removal leaves a
/// hole that is closed after the frame, so the list can change while it is being walked without
/// allocating.
/// </summary>
internal sealed class ComponentSlots(bool late)
{
    private readonly List<Component?> items = new();
    private bool holes;

    public void Add(Component c)
    {
        SetSlot(c, items.Count);
        items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = GetSlot(c);
        if (slot < 0 || slot >= items.Count || items[slot] != c) return;
        items[slot] = null;
        SetSlot(c, -1);
        holes = true;
    }

    /// <summary>Calls every component present when the walk began that is still active and enabled.</summary>
    public void ForEach(Action<Component> call, string what)
    {
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = items[i];
            if (c is null || !c.started || !c.IsActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception e) { Log.Error($"{what} of {c}: {e}"); }
        }
    }

    public void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            SetSlot(c, w);
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = false;
    }

    public void Clear() { items.Clear(); holes = false; }

    private int GetSlot(Component c) => late ? c.lateSlot : c.updateSlot;

    private void SetSlot(Component c, int slot)
    {
        if (late) c.lateSlot = slot; else c.updateSlot = slot;
    }
}
