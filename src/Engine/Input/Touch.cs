using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// One finger in the current frame. <see cref="Position"/> is a screen point (pixels, origin bottom-left,
/// y up); <see cref="DeltaPosition"/> is how far it moved since the previous frame.
/// </summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
