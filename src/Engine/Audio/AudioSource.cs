namespace WardrobeTales.Engine;

/// <summary>
/// Plays an <see cref="AudioClip"/> in 2D (no position or panning). It has one main clip, played,
/// paused and stopped as a whole, and any number of one-shots laid over it. What is heard is the
/// source's volume (times a one-shot's scale) through the chain of its output mixer group; the
/// pitch also speeds the clip up. A source stops when disabled or destroyed, and with
/// <see cref="PlayOnAwake"/> starts its clip each time it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    [SceneData] private AudioClip? clip;
    [SceneData] private float volume = 1f;
    [SceneData] private float pitch = 1f;
    [SceneData] private bool loop;
    [SceneData] private bool mute;
    [SceneData] private bool playOnAwake = true;
    [SceneData] private AudioMixerGroup? outputAudioMixerGroup;

    private AudioVoice? main;
    private readonly List<AudioVoice> scratch = new();

    /// <summary>The main clip; changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (main is not null) AudioVoices.Stop(main);
            clip = value;
        }
    }

    /// <summary>Linear gain, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Mathx.Clamp01(value);
    }

    /// <summary>Playback speed and pitch together, 1 = as recorded; kept within [0.05, 4].</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
    }

    /// <summary>Whether the main clip starts over at its end (one-shots never loop).</summary>
    public bool Loop { get => loop; set => loop = value; }

    /// <summary>Silences the source while it keeps playing.</summary>
    public bool Mute { get => mute; set => mute = value; }

    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>The mixer group it plays into; null plays straight out, past every mixer.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get => outputAudioMixerGroup; set => outputAudioMixerGroup = value; }

    /// <summary>True while the main clip plays (false when paused or after its end).</summary>
    public bool IsPlaying => main is { Paused: false };

    /// <summary>Seconds into the main clip; setting it moves playback there (clamped into the clip).</summary>
    public float Time
    {
        get => main is null ? 0f : (float)main.Position;
        set
        {
            if (main is null) return;
            double length = main.Clip.Length;
            AudioVoices.Seek(main, Math.Clamp(float.IsNaN(value) ? 0 : value, 0, Math.Max(0, length - 1e-6)));
        }
    }

    /// <summary>
    /// Raised for every clip a source starts (the main clip or a one-shot), muted or not, so what a
    /// sound means can also be shown.
    /// </summary>
    public static event Action<AudioSource, AudioClip>? ClipStarted;

    /// <summary>Starts the main clip from its beginning (restarting it when it is already playing).</summary>
    public void Play()
    {
        if (clip is null || !CanPlay()) return;
        if (main is not null) AudioVoices.Stop(main);
        main = new AudioVoice(this, clip, 1f, oneShot: false);
        AudioVoices.Start(main);
        ClipStarted?.Invoke(this, clip);
    }

    /// <summary>Plays <paramref name="oneShot"/> once over whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !CanPlay()) return;
        AudioVoices.Start(new AudioVoice(this, oneShot, Math.Max(0f, float.IsNaN(volumeScale) ? 0f : volumeScale), oneShot: true));
        ClipStarted?.Invoke(this, oneShot);
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        scratch.Clear();
        AudioVoices.CollectFor(this, scratch);
        foreach (var v in scratch) AudioVoices.Stop(v);
        scratch.Clear();
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause() => SetPaused(true);

    /// <summary>Goes on from where <see cref="Pause"/> held.</summary>
    public void UnPause() => SetPaused(false);

    protected internal override void OnEnable()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    internal void VoiceEnded(AudioVoice voice)
    {
        if (ReferenceEquals(main, voice)) main = null;
    }

    private void SetPaused(bool paused)
    {
        scratch.Clear();
        AudioVoices.CollectFor(this, scratch);
        foreach (var v in scratch) AudioVoices.SetPaused(v, paused);
        scratch.Clear();
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        Log.Warning($"Audio source on '{GameObject?.Name}' cannot play while it is disabled or inactive.");
        return false;
    }
}
