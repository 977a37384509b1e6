using System.Numerics;

namespace WardrobeTales.Game.Common;

/// <summary>Quaternion helpers (System.Numerics, x y z w).</summary>
public static class QuaternionExtension
{
    /// <summary>The rotation that takes <paramref name="a"/> to <paramref name="b"/>: b × a⁻¹.</summary>
    public static Quaternion DeltaRotation(Quaternion a, Quaternion b) => b * Quaternion.Inverse(a);

    public static Quaternion ShortestRotation(Quaternion a, Quaternion b)
    {
        if (Quaternion.Dot(a, b) < 0f) a = ScalarMultiply(a, -1f);
        return DeltaRotation(a, b);
    }

    /// <summary>Component-wise blend; not normalised.</summary>
    public static Quaternion Lerp(Quaternion p, Quaternion q, float t, bool shortWay)
    {
        if (shortWay && Quaternion.Dot(p, q) < 0f) p = ScalarMultiply(p, -1f);
        return Add(ScalarMultiply(p, 1f - t), ScalarMultiply(q, t));
    }

    public static Quaternion Slerp(Quaternion p, Quaternion q, float t, bool shortWay)
    {
        float dot = Quaternion.Dot(p, q);
        if (shortWay && dot < 0f) { p = ScalarMultiply(p, -1f); dot = -dot; }
        float theta = MathF.Acos(Math.Clamp(dot, -1f, 1f));
        float sin = MathF.Sin(theta);
        // Equal (or opposite) rotations: the blend is the start.
        if (MathF.Abs(sin) < 1e-6f) return p;
        return ScalarMultiply(Add(ScalarMultiply(p, MathF.Sin((1f - t) * theta)), ScalarMultiply(q, MathF.Sin(t * theta))), 1f / sin);
    }

    public static Quaternion ScalarMultiply(Quaternion q, float s) => new(q.X * s, q.Y * s, q.Z * s, q.W * s);

    public static Quaternion Add(Quaternion p, Quaternion q) => new(p.X + q.X, p.Y + q.Y, p.Z + q.Z, p.W + q.W);
}
