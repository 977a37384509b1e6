namespace WardrobeTales.Engine.Synth;

/// <summary>
/// Filtered noise under an envelope: swishes, hiss, rain beds, clicks. As an instrument (drums,
/// shakers) a note transposes the filter by its pitch relative to middle C, so "C4" sounds as designed.
/// </summary>
public sealed record NoiseLayer(NoiseColor Color, Envelope Envelope) : SoundLayer, INoteLayer
{
    private const double MiddleC = 261.6256;

    /// <summary>Held length; percussive envelopes ignore it.</summary>
    public double Duration { get; init; }
    public FilterKind Filter { get; init; }
    public Contour Cutoff { get; init; } = Contour.Const(1000);
    public double Q { get; init; } = 0.707;

    /// <summary>Filters the noise a second time through the same curve, for a steeper slope.</summary>
    public bool Steep { get; init; }

    public override double Length => Envelope.Length(Duration);

    public override void Render(SynthBuffer buffer, SynthRandom random)
    {
        int sr = buffer.SampleRate, start = buffer.IndexOf(Start);
        int n = (int)Math.Ceiling(Length * sr);
        var noise = new NoiseSource();
        var first = new Biquad();
        var second = new Biquad();
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            if ((i & 15) == 0)
            {
                double cutoff = Cutoff.At(t);
                first.Set(Filter, cutoff, Q, sr);
                if (Steep) second.Set(Filter, cutoff, Q, sr);
            }
            double x = first.Process(noise.Next(Color, random));
            if (Steep) x = second.Process(x);
            buffer.Add(start + i, x * Envelope.At(t, Duration) * Gain);
        }
    }

    public override SoundLayer Transposed(double ratio) => this with { Cutoff = Cutoff.Scaled(ratio) };

    public SoundLayer Note(double frequency, double start, double seconds, double gain) =>
        this with { Cutoff = Cutoff.Scaled(frequency / MiddleC), Start = start, Duration = seconds, Gain = Gain * gain };
}
