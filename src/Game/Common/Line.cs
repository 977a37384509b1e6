using System.Numerics;

namespace WardrobeTales.Game.Common;

/// <summary>A line by its normalised equation a·x + b·y + c = 0, and its angle in degrees.</summary>
public struct Line
{
    public float a, b, c;
    public float angle;

    public Line(Vector2 p1, Vector2 p2)
    {
        var d = VectorExtension.NormalizedOrZero(p2 - p1);
        a = -d.Y;
        b = d.X;
        c = -(p1.X * a + p1.Y * b);
        angle = MathF.Atan2(-a, b) * 57.29578f;
    }

    public readonly float GetDistance(Vector2 p) => MathF.Abs(a * p.X + b * p.Y + c);
}
