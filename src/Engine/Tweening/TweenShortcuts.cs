using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Tweens of the usual properties, aimed at the object they move (so <see cref="Tween.KillAll"/> on
/// it stops them, and they end when it is destroyed). Rotations turn the shortest way; an Euler
/// target is in degrees, applied about z, then x, then y. Missing targets are logged and give a dead handle.
/// </summary>
public static class TweenShortcuts
{
    public static TweenHandle TweenPosition(this Transform transform, Vector3 target, float seconds) =>
        Checked(transform) ? Tween.Make<Vector3, Vector3Math>(transform, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, target, seconds) : default;

    public static TweenHandle TweenLocalPosition(this Transform transform, Vector3 target, float seconds) =>
        Checked(transform) ? Tween.Make<Vector3, Vector3Math>(transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, target, seconds) : default;

    public static TweenHandle TweenRotation(this Transform transform, Quaternion target, float seconds) =>
        Checked(transform) ? Tween.Make<Quaternion, QuaternionMath>(transform, static o => ((Transform)o).Rotation, static (o, v) => ((Transform)o).Rotation = v, target, seconds) : default;

    public static TweenHandle TweenRotation(this Transform transform, Vector3 eulerDegrees, float seconds) =>
        transform.TweenRotation(Rotations.FromEuler(eulerDegrees), seconds);

    public static TweenHandle TweenLocalRotation(this Transform transform, Quaternion target, float seconds) =>
        Checked(transform) ? Tween.Make<Quaternion, QuaternionMath>(transform, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, target, seconds) : default;

    public static TweenHandle TweenLocalRotation(this Transform transform, Vector3 eulerDegrees, float seconds) =>
        transform.TweenLocalRotation(Rotations.FromEuler(eulerDegrees), seconds);

    /// <summary>Tweens the local scale.</summary>
    public static TweenHandle TweenScale(this Transform transform, Vector3 target, float seconds) =>
        Checked(transform) ? Tween.Make<Vector3, Vector3Math>(transform, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, target, seconds) : default;

    /// <summary>Tweens the local scale to <paramref name="target"/> on all three axes.</summary>
    public static TweenHandle TweenScale(this Transform transform, float target, float seconds) =>
        transform.TweenScale(new Vector3(target), seconds);

    public static TweenHandle TweenAnchoredPosition(this RectTransform rect, Vector2 target, float seconds) =>
        Checked(rect) ? Tween.Make<Vector2, Vector2Math>(rect, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, target, seconds) : default;

    public static TweenHandle TweenColor(this IColored colored, Color target, float seconds) =>
        Checked(colored) ? Tween.Make<Color, ColorMath>(colored, static o => ((IColored)o).Color, static (o, v) => ((IColored)o).Color = v, target, seconds) : default;

    /// <summary>Tweens only the alpha of the colour; red, green and blue are left as they are each frame.</summary>
    public static TweenHandle TweenAlpha(this IColored colored, float target, float seconds) =>
        Checked(colored) ? Tween.Make<float, FloatMath>(colored, static o => ((IColored)o).Color.A, static (o, a) => SetAlpha((IColored)o, a), target, seconds) : default;

    public static TweenHandle TweenAlpha(this IFadeable fadeable, float target, float seconds) =>
        Checked(fadeable) ? Tween.Make<float, FloatMath>(fadeable, static o => ((IFadeable)o).Alpha, static (o, a) => ((IFadeable)o).Alpha = a, target, seconds) : default;

    private static void SetAlpha(IColored colored, float alpha) => colored.Color = colored.Color with { A = alpha };

    private static bool Checked(object? target)
    {
        if (target is not null) return true;
        Log.Error("Tween target is missing; no tween made.");
        return false;
    }
}
