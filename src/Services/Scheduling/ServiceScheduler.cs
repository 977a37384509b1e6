using System.Collections.Concurrent;
using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// Delivers service callbacks on the main thread, at the start of a frame, the way the outside SDKs
/// hand their results back. Delays are in real time (virtual in headless runs, so tests stay exact).
/// <see cref="Post"/> may be called from any thread.
/// </summary>
public static class ServiceScheduler
{
    private static readonly ConcurrentQueue<Action> Posted = new();
    private static readonly List<(double due, long order, Action action)> Delayed = new();
    private static readonly object Gate = new();
    private static long nextOrder;

    static ServiceScheduler() => Runtime.AddSystem(FramePhase.EarlyUpdate, "services", Tick, Clear);

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="realSeconds"/> have passed.</summary>
    public static void After(float realSeconds, Action action)
    {
        lock (Gate) Delayed.Add((Time.RealtimeSinceStartup + Math.Max(0f, realSeconds), nextOrder++, action));
    }

    /// <summary>Callbacks waiting to run (tests use it to let services settle).</summary>
    public static bool IsIdle
    {
        get { lock (Gate) return Posted.IsEmpty && Delayed.Count == 0; }
    }

    private static void Tick()
    {
        // Only what was queued before this frame runs now; callbacks that queue more run next frame.
        int count = Posted.Count;
        for (int i = 0; i < count && Posted.TryDequeue(out var action); i++) Run(action);

        List<Action>? due = null;
        lock (Gate)
        {
            if (Delayed.Count == 0) return;
            double now = Time.RealtimeSinceStartup;
            Delayed.Sort(static (a, b) => a.due != b.due ? a.due.CompareTo(b.due) : a.order.CompareTo(b.order));
            while (Delayed.Count > 0 && Delayed[0].due <= now + 1e-9)
            {
                (due ??= new List<Action>()).Add(Delayed[0].action);
                Delayed.RemoveAt(0);
            }
        }
        if (due is not null) foreach (var action in due) Run(action);
    }

    private static void Run(Action action)
    {
        try { action(); }
        catch (Exception e) { Log.Error($"Service callback failed: {e}"); }
    }

    private static void Clear()
    {
        Posted.Clear();
        lock (Gate) Delayed.Clear();
    }
}
