using System.Numerics;

namespace WardrobeTales.Game.Common;

/// <summary>A 2D segment with its delta, unit direction and length.</summary>
public struct Segment
{
    public Vector2 startPoint, endPoint, delta, direction;
    public float length;

    public Segment(Vector2 start, Vector2 end)
    {
        startPoint = start;
        endPoint = end;
        delta = end - start;
        length = delta.Length();
        direction = VectorExtension.NormalizedOrZero(delta);
    }
}
