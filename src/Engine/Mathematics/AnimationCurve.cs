namespace WardrobeTales.Engine;

/// <summary>
/// An authored curve through keyframes, cubic Hermite between neighbouring keys and flat outside the
/// first and last key. Used directly by game code and as a tween's ease (see
/// <see cref="EvaluateNormalized"/>). A curve never changes once built, so copies of a template share it.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    /// <summary>A curve through <paramref name="keys"/> (sorted by time; keys with a non-finite number are dropped and logged).</summary>
    public AnimationCurve(params Keyframe[] keys)
    {
        var valid = new List<Keyframe>(keys.Length);
        foreach (var k in keys)
        {
            if (float.IsFinite(k.Time) && float.IsFinite(k.Value) && float.IsFinite(k.InTangent) && float.IsFinite(k.OutTangent))
                valid.Add(k);
            else
                Log.Warning($"Animation curve key {k} has a number that is not finite; it is left out.");
        }
        // A stable sort keeps two keys at the same time in their given order (a step).
        this.keys = valid.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Time of the first key (0 for an empty curve).</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>An S-shaped curve from (t0, v0) to (t1, v1), flat at both ends.</summary>
    public static AnimationCurve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The same value from t0 to t1.</summary>
    public static AnimationCurve Constant(float t0, float t1, float value) =>
        new(new Keyframe(t0, value), new Keyframe(t1, value));

    /// <summary>The curve's value at <paramref name="time"/>; before the first key its value, after the last key its value; 0 with no keys.</summary>
    public float Evaluate(float time)
    {
        int n = keys.Length;
        if (n == 0) return 0f;
        if (float.IsNaN(time) || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[n - 1].Time) return keys[n - 1].Value;

        // The segment holding time: the last key at or before it.
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float u = (time - a.Time) / dt;
        float u2 = u * u, u3 = u2 * u;
        float h00 = 2f * u3 - 3f * u2 + 1f;
        float h10 = u3 - 2f * u2 + u;
        float h01 = -2f * u3 + 3f * u2;
        float h11 = u3 - u2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }

    /// <summary>
    /// The value at fraction <paramref name="t"/> of the curve's key range (0 at the first key, 1 at
    /// the last): how a tween reads a curve used as its ease. A curve authored from 0 to 1 reads as it stands.
    /// </summary>
    public float EvaluateNormalized(float t)
    {
        float start = StartTime;
        return Evaluate(start + (EndTime - start) * t);
    }
}
