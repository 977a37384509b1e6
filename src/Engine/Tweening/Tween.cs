using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Makes tweens of plain values through a getter and a setter, sequences, and kills tweens by what
/// they belong to. Tweens start moving in the frame they are made (after Update), by scaled time
/// unless set to real time. For transforms, screen rectangles, colours and alpha see <see cref="TweenShortcuts"/>.
/// </summary>
public static class Tween
{
    /// <summary>The ease of a tween that sets none (sequences default to linear).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    public static TweenHandle To(Func<float> getter, Action<float> setter, float end, float seconds) => Make<float, FloatMath>(getter, setter, end, seconds);
    public static TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float seconds) => Make<Vector2, Vector2Math>(getter, setter, end, seconds);
    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float seconds) => Make<Vector3, Vector3Math>(getter, setter, end, seconds);
    /// <summary>A rotation tween: spherical, the shortest way round.</summary>
    public static TweenHandle To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float seconds) => Make<Quaternion, QuaternionMath>(getter, setter, end, seconds);
    public static TweenHandle To(Func<Color> getter, Action<Color> setter, Color end, float seconds) => Make<Color, ColorMath>(getter, setter, end, seconds);

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/> every frame.</summary>
    public static TweenHandle Value(float from, float to, float seconds, Action<float> setter)
    {
        if (setter is null)
        {
            Log.Error("Tween.Value needs a setter; no tween made.");
            return default;
        }
        var s = ValueTween<float, FloatMath>.Rent();
        s.Set(static () => 0f, setter, to, seconds);
        s.SetStart(from);
        Tweens.Add(s);
        return new TweenHandle(s);
    }

    /// <summary>An empty sequence, to be filled with <see cref="SequenceHandle.Append"/> and the like.</summary>
    public static SequenceHandle Sequence()
    {
        var s = SequenceState.Rent();
        Tweens.Add(s);
        return new SequenceHandle(s);
    }

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (for an object, also those aimed at
    /// its components), completing them first with <paramref name="complete"/>; returns how many.
    /// Tweens inside a sequence are left to it.
    /// </summary>
    public static int KillAll(object? target, bool complete = false) => target is null ? 0 : Tweens.KillAll(target, complete);

    /// <summary>Tweens and sequences alive and not inside a sequence.</summary>
    public static int ActiveCount => Tweens.LiveCount;

    private static TweenHandle Make<T, TMath>(Func<T> getter, Action<T> setter, T end, float seconds) where TMath : struct, ITweenMath<T>
    {
        if (getter is null || setter is null)
        {
            Log.Error("Tween.To needs a getter and a setter; no tween made.");
            return default;
        }
        var s = ValueTween<T, TMath>.Rent();
        s.Set(getter, setter, end, seconds);
        Tweens.Add(s);
        return new TweenHandle(s);
    }

    /// <summary>A tween over a state object with static accessors: starting it allocates nothing once the pool is warm.</summary>
    internal static TweenHandle Make<T, TMath>(object owner, Func<object, T> getter, Action<object, T> setter, T end, float seconds)
        where TMath : struct, ITweenMath<T>
    {
        var s = ValueTween<T, TMath>.Rent();
        s.Set(owner, getter, setter, end, seconds);
        s.target = owner;
        Tweens.Add(s);
        return new TweenHandle(s);
    }
}
