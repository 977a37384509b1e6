namespace WardrobeTales.Engine;

/// <summary>
/// One bus of an <see cref="AudioMixer"/>. Its level in decibels applies to everything routed into it
/// and into the groups below it, so a source hears the product of the gains up to the root.
/// </summary>
public sealed class AudioMixerGroup
{
    private float volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        Path = parent is null ? name : parent.Path + "/" + name;
    }

    public AudioMixer Mixer { get; }
    public string Name { get; }
    public AudioMixerGroup? Parent { get; }

    /// <summary>Names from the root down, joined by '/': "Master/Music".</summary>
    public string Path { get; }

    /// <summary>This group's own level, clamped to [<see cref="Decibels.Silent"/>, <see cref="Decibels.Max"/>].</summary>
    public float VolumeDecibels
    {
        get => volumeDecibels;
        set => volumeDecibels = float.IsNaN(value) ? Decibels.Silent : Math.Clamp(value, Decibels.Silent, Decibels.Max);
    }

    /// <summary>Linear gain of this group and every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            float gain = 1f;
            for (var g = this; g is not null && gain > 0f; g = g.Parent) gain *= Decibels.ToLinear(g.volumeDecibels);
            return gain;
        }
    }

    public override string ToString() => $"AudioMixerGroup '{Path}'";
}
