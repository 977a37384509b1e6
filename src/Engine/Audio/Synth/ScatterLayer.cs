namespace WardrobeTales.Engine.Synth;

/// <summary>
/// Many copies of one layer at random moments between <see cref="From"/> and <see cref="To"/>
/// (seconds from the layer's start): raindrops, crackles, the glints of a sparkle. Each copy is
/// transposed by up to <see cref="PitchSpread"/> semitones either way, or to one of
/// <see cref="Pitches"/> (ratios) when given, and has a random gain between <see cref="MinGain"/> and 1.
/// </summary>
public sealed record ScatterLayer(SoundLayer Grain, int Count, double From, double To) : SoundLayer
{
    public double PitchSpread { get; init; }
    public IReadOnlyList<double>? Pitches { get; init; }
    public double MinGain { get; init; } = 1;

    /// <summary>Spreads the copies evenly, each nudged by up to half a slot, instead of at random.</summary>
    public bool Even { get; init; }

    public override double Length => To + Grain.Length;

    public override void Render(SynthBuffer buffer, SynthRandom random)
    {
        double slot = (To - From) / Math.Max(1, Count);
        for (int i = 0; i < Count; i++)
        {
            double at = Even ? From + slot * (i + 0.5 + 0.5 * random.Signed()) : random.Range(From, To);
            double ratio = Pitches is { Count: > 0 } p
                ? p[(int)(random.NextDouble() * p.Count)]
                : Math.Pow(2, PitchSpread * random.Signed() / 12);
            double gain = random.Range(MinGain, 1);
            var copy = Grain.Transposed(ratio) with { Start = Start + Grain.Start + at, Gain = Grain.Gain * gain * Gain };
            copy.Render(buffer, random);
        }
    }

    public override SoundLayer Transposed(double ratio) => this with { Grain = Grain.Transposed(ratio) };
}
