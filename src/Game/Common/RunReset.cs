using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>
/// Static run state of the game (the progress record, the registry, the ads routing) belongs to one
/// run of the engine: each holder registers how to forget it, and <see cref="Runtime.Reset"/> does.
/// </summary>
internal static class RunReset
{
    private static readonly List<Action> Resets = new();

    static RunReset() => Runtime.AddResetHook("game run state", ResetAll);

    public static void Register(Action reset)
    {
        lock (Resets) if (!Resets.Contains(reset)) Resets.Add(reset);
    }

    private static void ResetAll()
    {
        Action[] resets;
        lock (Resets) resets = Resets.ToArray();
        foreach (var reset in resets) reset();
    }
}
