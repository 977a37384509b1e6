namespace WardrobeTales.Engine.Synth;

/// <summary>A band-pass resonance shaping a tone (a vowel-like colour), with its own gain.</summary>
public sealed record Formant(Contour Frequency, double Q, double Gain);

/// <summary>
/// An oscillator note: <see cref="Frequency"/> times the <see cref="Pitch"/> contour (1 = the
/// frequency), with optional vibrato, phase modulation (a sine carrier with a modulator at
/// <see cref="FmRatio"/> gives bells and electric pianos), a filter sweep and formants.
/// </summary>
public sealed record ToneLayer(Waveform Wave, double Frequency, Envelope Envelope) : SoundLayer, INoteLayer
{
    /// <summary>Held length of a sustained note; percussive envelopes ignore it.</summary>
    public double Duration { get; init; }
    public Contour Pitch { get; init; } = Contour.Const(1);
    public double VibratoRate { get; init; }

    /// <summary>Vibrato depth as a frequency ratio (0.01 = one percent).</summary>
    public double VibratoDepth { get; init; }
    public double FmRatio { get; init; } = 1;

    /// <summary>Peak modulation in cycles of phase; it dies away with the note's envelope.</summary>
    public double FmIndex { get; init; }
    public FilterKind Filter { get; init; }
    public Contour? Cutoff { get; init; }
    public double Q { get; init; } = 0.707;
    public IReadOnlyList<Formant>? Formants { get; init; }

    public override double Length => Envelope.Length(Duration);

    public override void Render(SynthBuffer buffer, SynthRandom random)
    {
        int sr = buffer.SampleRate, start = buffer.IndexOf(Start);
        int n = (int)Math.Ceiling(Length * sr);
        var carrier = new Oscillator();
        var modulator = new Oscillator();
        var filter = new Biquad();
        var formants = Formants is null ? null : new Biquad[Formants.Count];
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double env = Envelope.At(t, Duration);
            double f = Frequency * Pitch.At(t);
            if (VibratoDepth > 0) f *= 1 + VibratoDepth * Math.Sin(2 * Math.PI * VibratoRate * t);
            double pm = FmIndex > 0 ? FmIndex * env * modulator.Next(Waveform.Sine, f * FmRatio, sr) : 0;
            double x = carrier.Next(Wave, f, sr, pm);
            if (Filter != FilterKind.None && (i & 15) == 0) filter.Set(Filter, Cutoff?.At(t) ?? f * 4, Q, sr);
            x = filter.Process(x);
            if (formants is not null)
            {
                double sum = 0;
                for (int k = 0; k < formants.Length; k++)
                {
                    if ((i & 15) == 0) formants[k].Set(FilterKind.BandPass, Formants![k].Frequency.At(t), Formants[k].Q, sr);
                    sum += Formants![k].Gain * formants[k].Process(x);
                }
                x = sum;
            }
            buffer.Add(start + i, x * env * Gain);
        }
    }

    public override SoundLayer Transposed(double ratio) => this with
    {
        Frequency = Frequency * ratio,
        Cutoff = Cutoff?.Scaled(ratio),
        Formants = Formants?.Select(f => f with { Frequency = f.Frequency.Scaled(ratio) }).ToArray(),
    };

    public SoundLayer Note(double frequency, double start, double seconds, double gain) =>
        this with { Frequency = frequency, Start = start, Duration = seconds, Gain = Gain * gain, Cutoff = Cutoff?.Scaled(frequency / Frequency) };
}
