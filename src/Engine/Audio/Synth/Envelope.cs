namespace WardrobeTales.Engine.Synth;

/// <summary>
/// Loudness over a note: rise over <see cref="Attack"/>, fall to <see cref="Sustain"/> over
/// <see cref="Decay"/>, hold while the note is held, then fall to nothing over <see cref="Release"/>.
/// A percussive envelope (sustain 0) ends after attack and decay whatever the note's length.
/// Falls follow (1 − u)^<see cref="Curve"/>: 1 is a straight line (crossfades), 3 rings like a struck thing.
/// Every envelope starts and ends at exactly zero, so notes never click.
/// </summary>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release, double Curve = 3)
{
    /// <summary>A struck sound: a quick rise and a ringing fall.</summary>
    public static Envelope Perc(double attack, double decay, double curve = 3) => new(attack, decay, 0, 0, curve);

    /// <summary>A held sound with straight fades in and out (beds of noise, loop crossfades).</summary>
    public static Envelope Fades(double fadeIn, double fadeOut) => new(fadeIn, 0, 1, fadeOut, 1);

    public bool Percussive => Sustain <= 0;

    /// <summary>How long a note held for <paramref name="gate"/> seconds sounds.</summary>
    public double Length(double gate) => Percussive ? Attack + Decay : Math.Max(gate, Attack + Decay) + Release;

    public double At(double t, double gate)
    {
        if (t < 0) return 0;
        if (!Percussive && t >= Math.Max(gate, Attack + Decay))
        {
            double u = Release <= 0 ? 1 : (t - Math.Max(gate, Attack + Decay)) / Release;
            return u >= 1 ? 0 : Sustain * Fall(1 - u);
        }
        if (t < Attack) return t / Attack;
        if (Decay <= 0) return Percussive ? 0 : 1;
        double d = (t - Attack) / Decay;
        if (d >= 1) return Sustain;
        return Sustain + (1 - Sustain) * Fall(1 - d);
    }

    private double Fall(double v) => Curve switch
    {
        1 => v,
        2 => v * v,
        3 => v * v * v,
        _ => Math.Pow(v, Curve),
    };
}
