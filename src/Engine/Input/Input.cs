using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Touches and the mouse, as of the current frame. Fingers come from one source per frame: the injector
/// while it has anything queued or held (tests, the autoplay bot), else the desktop pointer fed by the
/// window runner (<see cref="SubmitRaw"/>), where the left button is finger 0 and the wheel and the right
/// button stand in for a second finger. State is updated in the early phase of each frame by the "input"
/// system, so everything that runs later in the frame sees the same touches.
/// </summary>
public static class Input
{
    /// <summary>Mouse button numbers.</summary>
    public const int LeftButton = 0, RightButton = 1;

    private static readonly DesktopFingers Desktop = new();
    private static readonly List<FingerSample> Samples = new();
    private static readonly List<Touch> Touches = new();
    private static readonly Dictionary<int, Vector2> DownFingers = new();
    private static readonly Dictionary<int, Vector2> NextDown = new();

    // Desktop states submitted since the last frame, oldest first; one with new buttons starts an entry.
    private static readonly List<RawPointerState> PendingRaw = new();
    // More button changes than this between two frames are not a person clicking; the oldest are dropped.
    private const int MaxPendingRaw = 16;

    private static RawPointerState raw;
    private static float pendingWheel;
    private static bool buttonLeft, buttonRight, prevLeft, prevRight;

    /// <summary>Number of fingers in this frame's list, including those that ended or were canceled this frame.</summary>
    public static int TouchCount => Touches.Count;

    /// <summary>The finger at <paramref name="index"/> (0 ≤ index &lt; <see cref="TouchCount"/>), ordered by finger id.</summary>
    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)Touches.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {Touches.Count} touches this frame");
        return Touches[index];
    }

    /// <summary>The cursor as a screen point (finger 0 while input is injected).</summary>
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Wheel movement of this frame, in notches on y (positive away from the user).</summary>
    public static Vector2 MouseScrollDelta { get; private set; }

    /// <summary>True while button <paramref name="button"/> (0 left, 1 right) is held.</summary>
    public static bool GetMouseButton(int button) => button switch
    {
        LeftButton => buttonLeft,
        RightButton => buttonRight,
        _ => false,
    };

    /// <summary>True in the frame button <paramref name="button"/> was pressed.</summary>
    public static bool GetMouseButtonDown(int button) => button switch
    {
        LeftButton => buttonLeft && !prevLeft,
        RightButton => buttonRight && !prevRight,
        _ => false,
    };

    /// <summary>True in the frame button <paramref name="button"/> was released.</summary>
    public static bool GetMouseButtonUp(int button) => button switch
    {
        LeftButton => !buttonLeft && prevLeft,
        RightButton => !buttonRight && prevRight,
        _ => false,
    };

    /// <summary>
    /// Adds the "input" system to the early phase of the frame; the runtime does so before any other
    /// system, so calling it is only ever a safeguard. Later calls do nothing.
    /// </summary>
    public static void EnsureRegistered() => Runtime.AddSystem(FramePhase.EarlyUpdate, "input", Tick, Reset);

    /// <summary>
    /// The desktop pointer for the next frame, called by the window runner at least once per frame
    /// before <see cref="Runtime.Step"/>, and again whenever it sees the buttons change in between.
    /// The order of changes is kept: each frame takes the next change of buttons, so a press and a
    /// release that both came between two frames are a press in one frame and a release in the next
    /// (a click of any length). Wheel movement adds up until a frame consumes it.
    /// </summary>
    public static void SubmitRaw(RawPointerState state)
    {
        EnsureRegistered();
        if (float.IsFinite(state.Wheel)) pendingWheel += state.Wheel;
        var buttonsBefore = PendingRaw.Count > 0 ? PendingRaw[^1] : raw;
        if (PendingRaw.Count > 0 && SameButtons(buttonsBefore, state)) PendingRaw[^1] = state;
        else
        {
            if (PendingRaw.Count == MaxPendingRaw) PendingRaw.RemoveAt(0);
            PendingRaw.Add(state);
        }
    }

    private static bool SameButtons(RawPointerState a, RawPointerState b) => a.LeftDown == b.LeftDown && a.RightDown == b.RightDown;

    private static void Tick()
    {
        if (PendingRaw.Count > 0)
        {
            raw = PendingRaw[0];
            PendingRaw.RemoveAt(0);
        }
        float wheel = pendingWheel;
        pendingWheel = 0;
        prevLeft = buttonLeft;
        prevRight = buttonRight;
        Samples.Clear();

        if (InputInjector.NextFrame(Samples))
        {
            buttonLeft = false;
            foreach (var s in Samples)
            {
                if (s.Id != 0) continue;
                MousePosition = s.Position;
                buttonLeft = s.State == FingerState.Down;
            }
            buttonRight = false;
            MouseScrollDelta = Vector2.Zero;
        }
        else
        {
            var cursor = new Vector2(raw.WindowPosition.X, Screen.Height - raw.WindowPosition.Y);
            MousePosition = cursor;
            buttonLeft = raw.LeftDown;
            buttonRight = raw.RightDown;
            MouseScrollDelta = new Vector2(0, wheel);
            Desktop.Sample(cursor, raw.LeftDown, raw.RightDown, wheel, Samples);
        }
        BuildTouches();
    }

    /// <summary>Compares this frame's samples with the fingers that were down to give each its phase.</summary>
    private static void BuildTouches()
    {
        Touches.Clear();
        NextDown.Clear();
        foreach (var s in Samples)
        {
            bool wasDown = DownFingers.TryGetValue(s.Id, out var before);
            switch (s.State)
            {
                case FingerState.Down when !wasDown:
                    Touches.Add(new Touch(s.Id, s.Position, Vector2.Zero, TouchPhase.Began));
                    NextDown[s.Id] = s.Position;
                    break;
                case FingerState.Down:
                    var delta = s.Position - before;
                    Touches.Add(new Touch(s.Id, s.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
                    NextDown[s.Id] = s.Position;
                    break;
                case FingerState.Up when wasDown:
                    Touches.Add(new Touch(s.Id, s.Position, s.Position - before, TouchPhase.Ended));
                    break;
                case FingerState.Canceled when wasDown:
                    Touches.Add(new Touch(s.Id, before, Vector2.Zero, TouchPhase.Canceled));
                    break;
            }
            DownFingers.Remove(s.Id);
        }
        // A finger the source stopped reporting without lifting it (the source changed) is canceled.
        foreach (var (id, position) in DownFingers)
            Touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Canceled));
        DownFingers.Clear();
        foreach (var (id, position) in NextDown) DownFingers[id] = position;
        Touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
    }

    private static void Reset()
    {
        Desktop.Reset();
        InputInjector.Clear();
        Samples.Clear();
        Touches.Clear();
        DownFingers.Clear();
        NextDown.Clear();
        PendingRaw.Clear();
        raw = default;
        pendingWheel = 0;
        buttonLeft = buttonRight = prevLeft = prevRight = false;
        MousePosition = Vector2.Zero;
        MouseScrollDelta = Vector2.Zero;
    }
}
