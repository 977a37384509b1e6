namespace WardrobeTales.Engine;

/// <summary>
/// Key presses, as of the current frame. The window runner submits each press it sees
/// (<see cref="Submit"/>, also what tests and the bot use); the "keyboard" system of the early phase
/// hands them out one frame at a time, in order, so every part of a frame sees the same presses and
/// none is lost between two frames. Holding a key repeats nothing: a press is a press.
/// </summary>
public static class Keyboard
{
    // Presses waiting for a frame, oldest first; a flood beyond this is not a person typing.
    private const int MaxPending = 32;

    private static readonly List<KeyPress> Pending = new();
    private static readonly List<KeyPress> ThisFrame = new();

    /// <summary>The presses of this frame, in the order they were made.</summary>
    public static IReadOnlyList<KeyPress> PressedThisFrame => ThisFrame;

    /// <summary>True when <paramref name="key"/> was pressed this frame (with Ctrl, when <paramref name="control"/>).</summary>
    public static bool WasPressed(Key key, bool control = false)
    {
        foreach (var press in ThisFrame)
            if (press.Key == key && press.Control == control) return true;
        return false;
    }

    /// <summary>A press for the next frame.</summary>
    public static void Submit(KeyPress press)
    {
        Runtime.AddSystem(FramePhase.EarlyUpdate, "keyboard", Tick, Reset);
        if (Pending.Count == MaxPending) Pending.RemoveAt(0);
        Pending.Add(press);
    }

    private static void Tick()
    {
        ThisFrame.Clear();
        ThisFrame.AddRange(Pending);
        Pending.Clear();
    }

    private static void Reset()
    {
        Pending.Clear();
        ThisFrame.Clear();
    }
}
