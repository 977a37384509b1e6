namespace WardrobeTales.Engine;

/// <summary>One playing instance of a clip: a source's main clip or one of its one-shots.</summary>
internal sealed class AudioVoice
{
    public AudioVoice(AudioSource source, AudioClip clip, float scale, bool oneShot)
    {
        Source = source;
        Clip = clip;
        Scale = scale;
        OneShot = oneShot;
    }

    public AudioSource Source { get; }
    public AudioClip Clip { get; }

    /// <summary>Extra gain of a one-shot (its volume scale); 1 for the main clip.</summary>
    public float Scale { get; }
    public bool OneShot { get; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; set; }
    public bool Paused { get; set; }
    public int Handle { get; set; }
    public VoiceSettings Applied { get; set; }

    /// <summary>The frame that started it: a voice starts advancing with the frame after.</summary>
    public int StartFrame { get; set; }

    public bool Loop => !OneShot && Source.Loop;

    public VoiceSettings Settings()
    {
        var s = Source;
        float gain = s.Mute ? 0f : s.Volume * Scale * (s.OutputAudioMixerGroup?.EffectiveGain ?? 1f);
        return new VoiceSettings(gain, s.Pitch, Loop);
    }
}
