namespace WardrobeTales.Engine.Synth;

/// <summary>A small seeded generator (xorshift*), so a recipe renders the same samples on every machine and run.</summary>
public sealed class SynthRandom
{
    private ulong state;

    public SynthRandom(int seed) => state = 0x9E3779B97F4A7C15UL ^ (ulong)(uint)seed * 0xBF58476D1CE4E5B9UL | 1UL;

    public ulong NextBits()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>Uniform in [−1, 1).</summary>
    public float Signed() => (float)(NextDouble() * 2 - 1);
}
