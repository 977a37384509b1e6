using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>A range of floats to draw from.</summary>
public struct FloatRange(float min, float max)
{
    public float min = min;
    public float max = max;

    public readonly float GetRandom() => GameRandom.Shared.Range(min, max);
}
