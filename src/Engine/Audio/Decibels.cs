namespace WardrobeTales.Engine;

/// <summary>Conversions between mixer decibels and linear gain. −80 dB and below is silence.</summary>
public static class Decibels
{
    /// <summary>The level a mixer treats as silent.</summary>
    public const float Silent = -80f;

    /// <summary>The loudest a mixer group may be turned up.</summary>
    public const float Max = 20f;

    /// <summary>Linear amplitude gain of <paramref name="db"/> decibels; 0 at or below <see cref="Silent"/>.</summary>
    public static float ToLinear(float db) => float.IsNaN(db) || db <= Silent ? 0f : MathF.Pow(10f, MathF.Min(db, Max) / 20f);

    /// <summary>Decibels of a linear amplitude gain; <see cref="Silent"/> for 0 or less.</summary>
    public static float FromLinear(float gain) => gain <= 0f || float.IsNaN(gain) ? Silent : Math.Clamp(20f * MathF.Log10(gain), Silent, Max);
}
