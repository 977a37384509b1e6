namespace WardrobeTales.Engine.Synth;

/// <summary>
/// One part of a synthesised sound, placed at <see cref="Start"/> seconds. Layers are plain records:
/// a recipe is a list of them, and a variation is a copy made with <c>with</c>.
/// </summary>
public abstract record SoundLayer
{
    /// <summary>Seconds from the start of the sound.</summary>
    public double Start { get; init; }

    /// <summary>Linear gain of this layer in the mix.</summary>
    public double Gain { get; init; } = 1;

    /// <summary>How long the layer sounds, release included.</summary>
    public abstract double Length { get; }

    /// <summary>Adds the layer into <paramref name="buffer"/>.</summary>
    public abstract void Render(SynthBuffer buffer, SynthRandom random);

    /// <summary>The same layer a frequency ratio higher (pitches and filter sweeps move together).</summary>
    public abstract SoundLayer Transposed(double ratio);
}

/// <summary>A layer that can play a note of a given pitch and length (an instrument in a tune).</summary>
public interface INoteLayer
{
    SoundLayer Note(double frequency, double start, double seconds, double gain);
}
