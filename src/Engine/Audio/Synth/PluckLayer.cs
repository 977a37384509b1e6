namespace WardrobeTales.Engine.Synth;

/// <summary>
/// A plucked string (Karplus–Strong): a burst of noise circulating through a delay one period long,
/// softened a little each pass. <see cref="Brightness"/> (0–1) colours the pluck, <see cref="Damping"/>
/// (0–1) how quickly it dies.
/// </summary>
public sealed record PluckLayer(double Frequency, double Duration) : SoundLayer, INoteLayer
{
    public double Brightness { get; init; } = 0.6;
    public double Damping { get; init; } = 0.3;

    /// <summary>Seconds of fade at the end of the note, so a cut-off string does not click.</summary>
    public double Release { get; init; } = 0.05;

    public override double Length => Duration + Release;

    public override void Render(SynthBuffer buffer, SynthRandom random)
    {
        int sr = buffer.SampleRate, start = buffer.IndexOf(Start);
        int period = Math.Max(2, (int)Math.Round(sr / Frequency));
        var line = new double[period];
        double smooth = 0;
        for (int i = 0; i < period; i++)
        {
            // A low-passed burst: darker plucks start with fewer overtones.
            smooth += (random.Signed() - smooth) * (0.15 + 0.85 * Brightness);
            line[i] = smooth;
        }
        double mean = line.Average();
        for (int i = 0; i < period; i++) line[i] -= mean;
        double loss = 0.5 * (1 - 0.02 * Damping);
        int n = (int)Math.Ceiling(Length * sr), held = (int)(Duration * sr);
        double prev = 0;
        for (int i = 0; i < n; i++)
        {
            int k = i % period;
            double x = line[k];
            line[k] = loss * (x + prev); // averaging neighbours dulls the string as it rings
            prev = x;
            double env = Math.Min(1, i / (sr * 0.002));
            if (i > held) env *= Math.Max(0, 1 - (double)(i - held) / (n - held));
            buffer.Add(start + i, x * env * Gain);
        }
    }

    public override SoundLayer Transposed(double ratio) => this with { Frequency = Frequency * ratio };

    public SoundLayer Note(double frequency, double start, double seconds, double gain) =>
        this with { Frequency = frequency, Start = start, Duration = seconds, Gain = Gain * gain };
}
