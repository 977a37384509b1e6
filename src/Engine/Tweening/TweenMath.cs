using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>How a tween moves a value of type T: blend two values and add changes (relative and incremental moves).</summary>
internal interface ITweenMath<T>
{
    /// <summary>a blended towards b by t, which may lie outside [0, 1] (overshooting eases).</summary>
    static abstract T Blend(T a, T b, float t);

    /// <summary>The value reached by applying <paramref name="change"/> to <paramref name="value"/>.</summary>
    static abstract T Add(T value, T change);

    /// <summary>The change that leads from <paramref name="from"/> to <paramref name="to"/>.</summary>
    static abstract T Change(T from, T to);

    /// <summary><paramref name="change"/> applied <paramref name="times"/> times over.</summary>
    static abstract T Repeat(T change, int times);
}

internal struct FloatMath : ITweenMath<float>
{
    public static float Blend(float a, float b, float t) => a + (b - a) * t;
    public static float Add(float value, float change) => value + change;
    public static float Change(float from, float to) => to - from;
    public static float Repeat(float change, int times) => change * times;
}

internal struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Blend(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public static Vector2 Add(Vector2 value, Vector2 change) => value + change;
    public static Vector2 Change(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Repeat(Vector2 change, int times) => change * times;
}

internal struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Blend(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public static Vector3 Add(Vector3 value, Vector3 change) => value + change;
    public static Vector3 Change(Vector3 from, Vector3 to) => to - from;
    public static Vector3 Repeat(Vector3 change, int times) => change * times;
}

internal struct ColorMath : ITweenMath<Color>
{
    public static Color Blend(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public static Color Add(Color value, Color change) => value + change;
    public static Color Change(Color from, Color to) => to - from;
    public static Color Repeat(Color change, int times) => change * times;
}

/// <summary>
/// Rotations blend by spherical interpolation the shortest way round. A change is a rotation applied
/// in the object's own axes after the value (value × change), so a relative Euler offset about one
/// axis turns the object about that axis of its own.
/// </summary>
internal struct QuaternionMath : ITweenMath<Quaternion>
{
    public static Quaternion Blend(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
    public static Quaternion Add(Quaternion value, Quaternion change) => Quaternion.Normalize(value * change);
    public static Quaternion Change(Quaternion from, Quaternion to) => Quaternion.Normalize(Quaternion.Inverse(from) * to);

    public static Quaternion Repeat(Quaternion change, int times)
    {
        var q = Quaternion.Normalize(change);
        if (q.W < 0f) q = -q; // the short way round
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - q.W * q.W));
        if (sin < 1e-6f) return Quaternion.Identity;
        float angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        return Quaternion.CreateFromAxisAngle(new Vector3(q.X, q.Y, q.Z) / sin, angle * times);
    }
}
