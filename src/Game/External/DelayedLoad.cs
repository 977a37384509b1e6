using WardrobeTales.Engine;

namespace WardrobeTales.Game.External;

/// <summary>
/// An advert reload due at a moment of real time: the ad managers keep one per format (a new one
/// replaces the pending one) and run it from their frame update once it is due.
/// </summary>
public readonly record struct DelayedLoad(double due, Action? load)
{
    public bool IsPending => load is not null;

    public static void After(ref DelayedLoad delayed, float realSeconds, Action load) =>
        delayed = new DelayedLoad(Time.RealtimeSinceStartup + realSeconds, load);

    public static void Cancel(ref DelayedLoad delayed) => delayed = default;

    /// <summary>Runs the reload once it is due, forgetting it first so the reload may schedule another.</summary>
    public static void RunIfDue(ref DelayedLoad delayed)
    {
        if (delayed.load is not { } load || Time.RealtimeSinceStartup < delayed.due - 1e-9) return;
        delayed = default;
        load();
    }
}
