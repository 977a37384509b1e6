using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>What lies under a pointer: a screen control or a world object with a 2D collider.</summary>
public readonly record struct PointerHit(GameObject GameObject, Vector3 WorldPosition, float Distance, bool IsScreenControl, Camera? Camera, Canvas? Canvas);

/// <summary>
/// One pointer (a finger, the mouse as finger 0) from press to release, handed to every pointer
/// handler. Screen positions are pixels from the bottom-left corner.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>How far it moved since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>What is under the pointer now (null over nothing).</summary>
    public PointerHit? CurrentHit { get; internal set; }

    /// <summary>What was under the pointer when it went down.</summary>
    public PointerHit? PressHit { get; internal set; }

    /// <summary>The world point under the pointer on the plane of what it is over (or of what it pressed, when over nothing).</summary>
    public Vector3 WorldPosition { get; internal set; }

    /// <summary>The world point of the press.</summary>
    public Vector3 PressWorldPosition { get; internal set; }

    /// <summary>The object that took the press (its down handler, or its click handler when it has none); null once a drag took over.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that was hit by the press, whether or not it handles it.</summary>
    public GameObject? RawPointerPress { get; internal set; }

    /// <summary>The object that receives the drag events.</summary>
    public GameObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (with an enter handler or not).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The camera through which the press was seen (null for a screen-overlay control).</summary>
    public Camera? PressEventCamera => PressHit?.Camera;

    /// <summary>The camera through which the current object is seen.</summary>
    public Camera? EnterEventCamera => CurrentHit?.Camera;

    /// <summary>True once the pointer moved past the drag threshold while a drag handler held it.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>A down handler may turn this off to be dragged from the first move (a slider's handle).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>True while a release would still count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Seconds (real time) when the pointer went down.</summary>
    public double PressTime { get; internal set; }

    /// <summary>Set by a handler that consumed the event; later handlers on the same object may check it.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    internal void ResetUsed() => Used = false;
}
