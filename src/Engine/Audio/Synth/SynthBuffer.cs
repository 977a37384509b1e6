namespace WardrobeTales.Engine.Synth;

/// <summary>
/// The mono mix a recipe renders into. A looping buffer wraps: what sounds past its end is added
/// back at its start, so a note ringing over the seam continues into the next pass and the loop
/// has no jump.
/// </summary>
public sealed class SynthBuffer
{
    public SynthBuffer(int sampleRate, int length, bool wrap)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), "A sound needs at least one sample.");
        SampleRate = sampleRate;
        Data = new float[length];
        Wrap = wrap;
    }

    public int SampleRate { get; }
    public float[] Data { get; }
    public bool Wrap { get; }

    /// <summary>First sample index of a layer that starts at <paramref name="seconds"/>.</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int index, double value)
    {
        if (Wrap) index = ((index % Data.Length) + Data.Length) % Data.Length;
        else if ((uint)index >= (uint)Data.Length) return;
        Data[index] += (float)value;
    }

    /// <summary>
    /// Repeats the mix <paramref name="delay"/> seconds later, each repeat <paramref name="feedback"/>
    /// as loud as the one before (around the loop when wrapping), added at <paramref name="mix"/>.
    /// </summary>
    public void Echo(double delay, double feedback, double mix)
    {
        int d = Math.Max(1, IndexOf(delay));
        var dry = (float[])Data.Clone();
        double level = mix;
        for (int k = 1; level > 0.003 && k < 64; k++, level *= feedback)
            for (int i = 0; i < dry.Length; i++) Add(i + k * d, dry[i] * level);
    }

    /// <summary>Scales the mix so its loudest sample is <paramref name="peak"/> (silence stays silence).</summary>
    public void Normalize(float peak)
    {
        float max = 0;
        foreach (float s in Data) max = Math.Max(max, Math.Abs(s));
        if (max <= 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < Data.Length; i++) Data[i] *= k;
    }

    /// <summary>Takes out any constant offset, which a speaker cannot play and which makes clicks at the ends.</summary>
    public void RemoveOffset()
    {
        double mean = 0;
        foreach (float s in Data) mean += s;
        mean /= Data.Length;
        for (int i = 0; i < Data.Length; i++) Data[i] -= (float)mean;
    }

    /// <summary>Brings the first and last <paramref name="seconds"/> to zero.</summary>
    public void FadeEdges(double seconds)
    {
        int n = Math.Min(IndexOf(seconds), Data.Length / 2);
        for (int i = 0; i < n; i++)
        {
            float g = (float)i / n;
            Data[i] *= g;
            Data[^(i + 1)] *= g;
        }
    }

    public AudioClip ToClip(string name) => AudioClip.Create(name, Data, SampleRate);
}
