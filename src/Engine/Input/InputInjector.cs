using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Drives the real touch path from code (tests, the autoplay bot). Each call queues the fingers of one
/// frame, in screen points; the input system takes one queued frame per frame. While frames are queued
/// or a finger is held down, injected fingers replace the desktop pointer; a held finger stays down
/// (stationary) after the queue runs dry until it is released.
/// </summary>
public static class InputInjector
{
    private static readonly Queue<FingerSample[]> Frames = new();
    // Fingers down at the end of the queue, which the next queued frame starts from.
    private static readonly SortedDictionary<int, Vector2> Queued = new();
    // Fingers down as of the last frame the input system took.
    private static readonly SortedDictionary<int, Vector2> Live = new();

    /// <summary>True while injected fingers replace the desktop pointer.</summary>
    public static bool IsActive => Frames.Count > 0 || Live.Count > 0;

    /// <summary>Frames queued and not yet taken.</summary>
    public static int QueuedFrames => Frames.Count;

    /// <summary>Queues a frame in which <paramref name="finger"/> goes down at <paramref name="screenPoint"/> (or moves there if it is down).</summary>
    public static void Press(Vector2 screenPoint, int finger = 0) => Move(screenPoint, finger);

    /// <summary>Queues a frame in which <paramref name="finger"/> is at <paramref name="screenPoint"/>.</summary>
    public static void Move(Vector2 screenPoint, int finger = 0)
    {
        Queued[finger] = screenPoint;
        Enqueue(null);
    }

    /// <summary>Queues a frame in which <paramref name="finger"/> lifts where it is (nothing when it is not down).</summary>
    public static void Release(int finger = 0)
    {
        if (Queued.TryGetValue(finger, out var last)) Release(last, finger);
    }

    /// <summary>Queues a frame in which <paramref name="finger"/> lifts at <paramref name="screenPoint"/> (nothing when it is not down).</summary>
    public static void Release(Vector2 screenPoint, int finger = 0)
    {
        if (!Queued.Remove(finger)) return;
        Enqueue(new FingerSample(finger, screenPoint, FingerState.Up));
    }

    /// <summary>Queues <paramref name="frames"/> frames in which the fingers stay as they are.</summary>
    public static void Hold(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Enqueue(null);
    }

    /// <summary>A press and, <paramref name="holdFrames"/> frames later, a release at the same point.</summary>
    public static void Tap(Vector2 screenPoint, int finger = 0, int holdFrames = 1)
    {
        Press(screenPoint, finger);
        Hold(holdFrames - 1);
        Release(finger);
    }

    /// <summary>A press at <paramref name="from"/>, <paramref name="frames"/> evenly spaced moves to <paramref name="to"/>, and a release there.</summary>
    public static void Drag(Vector2 from, Vector2 to, int frames = 10, int finger = 0)
    {
        Press(from, finger);
        MoveOver(from, to, frames, finger);
        Release(finger);
    }

    /// <summary>
    /// Two fingers (0 and 1) symmetric about <paramref name="centre"/> on a horizontal line, whose distance
    /// goes from <paramref name="fromSpan"/> to <paramref name="toSpan"/> over <paramref name="frames"/> frames.
    /// </summary>
    public static void Pinch(Vector2 centre, float fromSpan, float toSpan, int frames = 10)
    {
        PressPair(centre, fromSpan);
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++)
        {
            float half = Mathx.Lerp(fromSpan, toSpan, i / (float)frames) / 2;
            Queued[0] = centre - new Vector2(half, 0);
            Queued[1] = centre + new Vector2(half, 0);
            Enqueue(null);
        }
        ReleasePair();
    }

    /// <summary>Two fingers (0 and 1) moving together from about <paramref name="from"/> to about <paramref name="to"/>.</summary>
    public static void Pan(Vector2 from, Vector2 to, int frames = 10, float span = DesktopFingers.GestureSpan)
    {
        PressPair(from, span);
        frames = Math.Max(1, frames);
        var half = new Vector2(span / 2, 0);
        for (int i = 1; i <= frames; i++)
        {
            var centre = Vector2.Lerp(from, to, i / (float)frames);
            Queued[0] = centre - half;
            Queued[1] = centre + half;
            Enqueue(null);
        }
        ReleasePair();
    }

    /// <summary>Drops everything queued; fingers that were down are canceled in the next frame.</summary>
    public static void Clear()
    {
        Frames.Clear();
        Queued.Clear();
        Live.Clear();
    }

    /// <summary>This frame's injected fingers; false when nothing is injected (the desktop pointer is used).</summary>
    internal static bool NextFrame(List<FingerSample> into)
    {
        if (Frames.TryDequeue(out var frame))
        {
            Live.Clear();
            foreach (var s in frame)
            {
                into.Add(s);
                if (s.State == FingerState.Down) Live[s.Id] = s.Position;
            }
            return true;
        }
        if (Live.Count == 0) return false;
        foreach (var (id, position) in Live) into.Add(new FingerSample(id, position, FingerState.Down));
        return true;
    }

    private static void MoveOver(Vector2 from, Vector2 to, int frames, int finger)
    {
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++) Move(Vector2.Lerp(from, to, i / (float)frames), finger);
    }

    private static void PressPair(Vector2 centre, float span)
    {
        var half = new Vector2(span / 2, 0);
        Queued[0] = centre - half;
        Queued[1] = centre + half;
        Enqueue(null);
    }

    private static void ReleasePair()
    {
        Queued.Remove(0, out var a);
        Queued.Remove(1, out var b);
        Frames.Enqueue(Snapshot(new FingerSample(0, a, FingerState.Up), new FingerSample(1, b, FingerState.Up)));
    }

    private static void Enqueue(FingerSample? lifted)
    {
        Input.EnsureRegistered();
        Frames.Enqueue(lifted is { } l ? Snapshot(l) : Snapshot());
    }

    private static FingerSample[] Snapshot(params FingerSample[] lifted)
    {
        var frame = new FingerSample[Queued.Count + lifted.Length];
        int i = 0;
        foreach (var (id, position) in Queued) frame[i++] = new FingerSample(id, position, FingerState.Down);
        foreach (var l in lifted) frame[i++] = l;
        return frame;
    }
}
