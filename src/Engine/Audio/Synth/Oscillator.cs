namespace WardrobeTales.Engine.Synth;

public enum Waveform { Sine, Triangle, Square, Saw }

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited (polyBLEP), so high notes do not
/// fold back into harsh tones.
/// </summary>
public struct Oscillator
{
    private double phase;

    /// <summary>The next sample at <paramref name="frequency"/>, with <paramref name="phaseOffset"/> cycles of phase modulation.</summary>
    public double Next(Waveform wave, double frequency, int sampleRate, double phaseOffset = 0)
    {
        double dt = Math.Clamp(frequency / sampleRate, 0, 0.5);
        double p = phase + phaseOffset;
        p -= Math.Floor(p);
        double value = wave switch
        {
            Waveform.Sine => Math.Sin(2 * Math.PI * p),
            Waveform.Saw => 2 * p - 1 - Blep(p, dt),
            Waveform.Square => Square(p, dt),
            _ => 1 - 4 * Math.Abs(p - 0.5), // its overtones fall so fast that aliasing stays inaudible
        };
        phase += dt;
        if (phase >= 1) phase -= 1;
        return value;
    }

    private static double Square(double p, double dt)
    {
        double q = p + 0.5;
        q -= Math.Floor(q);
        return (p < 0.5 ? 1 : -1) + Blep(p, dt) - Blep(q, dt);
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
