using System.Numerics;

namespace WardrobeTales.Engine;

internal enum FingerState { Down, Up, Canceled }

/// <summary>
/// What a pointer source says about one finger in one frame, in screen points. Fingers that were down
/// and are absent from the next frame's samples are treated as canceled.
/// </summary>
internal readonly record struct FingerSample(int Id, Vector2 Position, FingerState State);
