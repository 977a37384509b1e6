namespace WardrobeTales.Engine.Synth;

/// <summary>A repeat of the whole mix: <see cref="Delay"/> seconds apart, each <see cref="Feedback"/> as loud.</summary>
public sealed record Echo(double Delay, double Feedback, double Mix);

/// <summary>
/// How to make one named sound: layers mixed over <see cref="Seconds"/>, an optional echo, then
/// scaled so the loudest sample is <see cref="Peak"/> (below full scale, so nothing clips). A
/// looping recipe wraps everything past its end back onto its start, which makes the clip exactly
/// periodic: it loops without a jump. The same recipe and seed give the same samples every time.
/// </summary>
public sealed record SoundRecipe(string Name, double Seconds, IReadOnlyList<SoundLayer> Layers)
{
    public float Peak { get; init; } = 0.7f;
    public bool Loop { get; init; }
    public Echo? Echo { get; init; }
    public int Seed { get; init; } = 1;

    public AudioClip Render(int sampleRate = 44_100)
    {
        var buffer = new SynthBuffer(sampleRate, Math.Max(1, (int)Math.Round(Seconds * sampleRate)), Loop);
        var random = new SynthRandom(Seed);
        foreach (var layer in Layers) layer.Render(buffer, random);
        if (Echo is { } e) buffer.Echo(e.Delay, e.Feedback, e.Mix);
        buffer.RemoveOffset();
        if (!Loop) buffer.FadeEdges(0.002); // the offset removal may lift the ends off zero
        buffer.Normalize(Peak);
        return buffer.ToClip(Name);
    }
}
