namespace WardrobeTales.Engine;

/// <summary>One colour of a <see cref="ColorGradient"/> at a time from 0 to 1.</summary>
public readonly record struct GradientKey(float Time, Color Color);

/// <summary>Colours along 0..1, blended linearly between keys (held before the first and after the last). Never changed after it is built, so templates share it.</summary>
public sealed class ColorGradient
{
    private readonly GradientKey[] keys;

    public ColorGradient(params GradientKey[] keys)
    {
        var valid = keys.Where(k => float.IsFinite(k.Time)).OrderBy(k => k.Time).ToArray();
        if (valid.Length != keys.Length) Log.Warning("Colour gradient: keys with a time that is not a number were dropped.");
        this.keys = valid.Length > 0 ? valid : [new GradientKey(0, Color.White)];
    }

    /// <summary>From one colour to another.</summary>
    public static ColorGradient Between(Color from, Color to) => new(new GradientKey(0, from), new GradientKey(1, to));

    public IReadOnlyList<GradientKey> Keys => keys;

    public Color Evaluate(float t)
    {
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.Time - a.Time;
            return span <= 0 ? b.Color : Color.LerpUnclamped(a.Color, b.Color, (t - a.Time) / span);
        }
        return keys[^1].Color;
    }
}
