namespace WardrobeTales.Engine;

/// <summary>Advances every running routine once a frame, in the order they were started.</summary>
internal static class RoutineScheduler
{
    private static readonly List<Routine> Running = new();

    public static int Count => Running.Count;

    public static void Add(Routine routine) => Running.Add(routine);

    public static void Tick()
    {
        // Routines started during this walk ran up to their first wait already; they tick from the next frame.
        int count = Running.Count;
        for (int i = 0; i < count; i++) Running[i].Tick();
        Running.RemoveAll(static r => !r.IsRunning);
    }

    public static void Clear() => Running.Clear();
}
