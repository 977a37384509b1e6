namespace WardrobeTales.Engine;

/// <summary>
/// A sound held in memory as interleaved float samples in [−1, 1]. Clips are made by code (the
/// synthesiser) or loaded from a WAV or OGG file; they never change once made, so back ends may upload
/// them once and share them between every source that plays them.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>1 (mono) or 2 (stereo, left first).</summary>
    public int Channels { get; }

    /// <summary>Interleaved samples; do not write into them.</summary>
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Number of sample frames (one sample per channel each).</summary>
    public int Frames => samples.Length / Channels;

    /// <summary>Duration in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>A clip over a copy of <paramref name="samples"/>; values outside [−1, 1] are clamped.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        if (sampleRate < 1000 || sampleRate > 384_000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rate out of range.");
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Only mono and stereo clips are supported.");
        if (samples.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        var copy = samples.ToArray();
        for (int i = 0; i < copy.Length; i++)
        {
            float s = copy[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return new AudioClip(name, copy, sampleRate, channels);
    }

    /// <summary>A clip of no length, standing in for a sound that could not be had: it plays silence.</summary>
    public static AudioClip Silent(string name) => new(name, Array.Empty<float>(), 44_100, 1);

    /// <summary>
    /// Loads a WAV file here, or any other format the audio back end decodes (OGG with Raylib). A
    /// missing or unreadable file is logged in one line naming it and gives a <see cref="Silent"/> clip.
    /// </summary>
    public static AudioClip Load(string path)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path);
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound file {path} cannot be read ({e.Message}); playing silence instead.");
            return Silent(name);
        }
        string ext = System.IO.Path.GetExtension(path).ToLowerInvariant();
        try
        {
            var clip = ext == ".wav" ? WavFile.Decode(name, data) : Platform.Audio.Decode(name, data, ext);
            if (clip is not null) return clip;
            Log.Warning($"Sound file {path}: this back end cannot decode '{ext}' files; playing silence instead.");
        }
        catch (InvalidDataException e)
        {
            Log.Warning($"Sound file {path} is damaged ({e.Message}); playing silence instead.");
        }
        return Silent(name);
    }

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
