using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Turns the desktop pointer into fingers: the left button is finger 0; a right-button drag is two
/// fingers moving together (a pan); the wheel is two fingers symmetric about the cursor whose distance
/// grows (wheel away) or shrinks (wheel towards) over a few frames (a pinch). One gesture at a time:
/// pressing a button during a pinch or pan cancels its fingers, and the button takes over the next frame.
/// </summary>
public sealed class DesktopFingers
{
    /// <summary>Distance between the two fingers when a pan or a pinch begins, in pixels.</summary>
    public const float GestureSpan = 200f;
    /// <summary>How much one wheel notch scales the pinch distance.</summary>
    public const float PinchStepPerNotch = 1.2f;
    /// <summary>Frames over which one notch's change of distance is spread.</summary>
    public const int PinchFrames = 5;
    /// <summary>Frames a pinch stays down without wheel movement before the fingers lift.</summary>
    public const int PinchHoldFrames = 10;
    private const float MinPinchSpan = 20f;
    private const float MaxPinchSpan = 4000f;

    internal DesktopFingers() { }

    private enum Mode { None, Mouse, Pan, Pinch }

    private Mode mode;
    private float span, targetSpan;
    private int framesToTarget, idleFrames;

    internal void Reset()
    {
        mode = Mode.None;
        span = targetSpan = 0;
        framesToTarget = idleFrames = 0;
    }

    /// <summary>Samples for this frame; <paramref name="cursor"/> is already a screen point.</summary>
    internal void Sample(Vector2 cursor, bool left, bool right, float wheel, List<FingerSample> into)
    {
        switch (mode)
        {
            case Mode.Mouse:
                if (left) { into.Add(new(0, cursor, FingerState.Down)); return; }
                into.Add(new(0, cursor, FingerState.Up));
                mode = Mode.None;
                return;

            case Mode.Pan:
                if (left) { Cancel(cursor, into); return; }
                AddPair(cursor, right ? FingerState.Down : FingerState.Up, into);
                if (!right) mode = Mode.None;
                return;

            case Mode.Pinch:
                if (left || right) { Cancel(cursor, into); return; }
                StepPinch(cursor, wheel, into);
                return;

            default:
                if (left) { mode = Mode.Mouse; into.Add(new(0, cursor, FingerState.Down)); }
                else if (right) { mode = Mode.Pan; span = GestureSpan; AddPair(cursor, FingerState.Down, into); }
                else if (wheel != 0 && float.IsFinite(wheel))
                {
                    mode = Mode.Pinch;
                    span = targetSpan = GestureSpan;
                    Retarget(wheel);
                    AddPair(cursor, FingerState.Down, into);
                }
                return;
        }
    }

    private void StepPinch(Vector2 cursor, float wheel, List<FingerSample> into)
    {
        if (wheel != 0 && float.IsFinite(wheel)) Retarget(wheel);
        if (framesToTarget > 0)
        {
            span += (targetSpan - span) / framesToTarget;
            framesToTarget--;
            idleFrames = 0;
        }
        else if (++idleFrames > PinchHoldFrames)
        {
            AddPair(cursor, FingerState.Up, into);
            mode = Mode.None;
            return;
        }
        AddPair(cursor, FingerState.Down, into);
    }

    private void Retarget(float wheel)
    {
        targetSpan = Math.Clamp(targetSpan * MathF.Pow(PinchStepPerNotch, wheel), MinPinchSpan, MaxPinchSpan);
        framesToTarget = PinchFrames;
        idleFrames = 0;
    }

    private void Cancel(Vector2 cursor, List<FingerSample> into)
    {
        AddPair(cursor, FingerState.Canceled, into);
        mode = Mode.None;
    }

    private void AddPair(Vector2 centre, FingerState state, List<FingerSample> into)
    {
        var half = new Vector2(span / 2, 0);
        into.Add(new(0, centre - half, state));
        into.Add(new(1, centre + half, state));
    }
}
