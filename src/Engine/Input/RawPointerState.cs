using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// The desktop pointer as the window runner reads it once per frame: the cursor in window pixels
/// (origin top-left, y down), the two buttons, and the wheel movement of this frame (positive away from the user).
/// </summary>
public readonly record struct RawPointerState(Vector2 WindowPosition, bool LeftDown, bool RightDown, float Wheel);
