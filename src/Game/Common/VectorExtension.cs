using System.Numerics;

namespace WardrobeTales.Game.Common;

/// <summary>Small 2D and 3D vector helpers.</summary>
public static class VectorExtension
{
    private const float Epsilon = 1e-5f;

    /// <summary>The vector turned a quarter left: (−y, x).</summary>
    public static Vector2 Cross(this Vector2 v) => new(-v.Y, v.X);

    public static Vector2 CrossWithNormalization(this Vector2 v) => Cross(NormalizedOrZero(v));

    /// <summary>The z of the 3D cross product of A and B.</summary>
    public static float Cross(Vector2 A, Vector2 B) => A.X * B.Y - A.Y * B.X;

    public static Vector2 Cross(Vector2 A, float s) => new(-A.Y * s, A.X * s);

    /// <summary>The vector divided by its length; a zero vector stays zero (length 0).</summary>
    public static Vector2 NormalizeWithLength(this Vector2 v, out float length)
    {
        length = v.Length();
        return length > 0f ? v / length : Vector2.Zero;
    }

    /// <summary>Normalises <paramref name="v"/> in place (zero stays zero) and returns its former length.</summary>
    public static float NormalizeOutLength(ref Vector2 v)
    {
        float length = v.Length();
        v = length > 0f ? v / length : Vector2.Zero;
        return length;
    }

    public static Vector2 LimitLength(this Vector2 v, float limit)
    {
        float length = v.Length();
        return length > limit && length > 0f ? v * (limit / length) : v;
    }

    public static Vector3 LimitLength(this Vector3 v, float limit)
    {
        float length = v.Length();
        return length > limit && length > 0f ? v * (limit / length) : v;
    }

    public static Vector2 ToVector2(this Vector3 p) => new(p.X, p.Y);
    public static Vector3 ToVector3(this Vector2 p) => new(p.X, p.Y, 0f);
    public static Vector3 ToVector3(this Vector2 p, float z) => new(p.X, p.Y, z);

    public static Vector2 SetX(this Vector2 v, float value) => v with { X = value };
    public static Vector2 SetY(this Vector2 v, float value) => v with { Y = value };
    public static Vector3 SetX(this Vector3 v, float value) => v with { X = value };
    public static Vector3 SetY(this Vector3 v, float value) => v with { Y = value };
    public static Vector3 SetZ(this Vector3 v, float value) => v with { Z = value };

    /// <summary>The unit vector at <paramref name="angle"/> radians.</summary>
    public static Vector2 UnitAngle(float angle) => new(MathF.Cos(angle), MathF.Sin(angle));

    /// <summary>Rotated by <paramref name="angle"/> radians counter-clockwise.</summary>
    public static Vector2 Rotate(this Vector2 v, float angle) => Rotate(v, MathF.Sin(angle), MathF.Cos(angle));

    public static Vector2 Rotate(this Vector2 v, float sin, float cos) => new(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);

    /// <summary>Spherical interpolation of unit vectors (the short way, whatever <paramref name="shortestWay"/> says).</summary>
    public static Vector3 Slerp(Vector3 start, Vector3 end, float percent, bool shortestWay = true)
    {
        float dot = Math.Clamp(Vector3.Dot(start, end), -1f, 1f);
        float theta = MathF.Acos(dot) * percent;
        var relative = end - start * dot;
        float length = relative.Length();
        relative = length > Epsilon ? relative / length : Vector3.Zero;
        return start * MathF.Cos(theta) + relative * MathF.Sin(theta);
    }

    internal static Vector2 NormalizedOrZero(Vector2 v)
    {
        float length = v.Length();
        return length > Epsilon ? v / length : Vector2.Zero;
    }
}
