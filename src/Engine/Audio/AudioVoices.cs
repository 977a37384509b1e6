namespace WardrobeTales.Engine;

/// <summary>
/// Every voice that is playing or paused, advanced once a frame (after LateUpdate, so fades set in
/// Update or by tweens are heard the same frame). Voices run on real time, not scaled game time: a
/// paused game does not slow its music down. A clip that is not looping ends when its position passes
/// its length, whether or not a device sounds it.
/// </summary>
internal static class AudioVoices
{
    private static readonly List<AudioVoice> Active = new();
    private static bool registered;

    /// <summary>True while the application is in the background: every voice is held where it is.</summary>
    public static bool Held { get; private set; }

    /// <summary>Holds every voice (and any started meanwhile) or lets them all go on, except those paused on their own.</summary>
    public static void HoldAll(bool held)
    {
        if (Held == held) return;
        Held = held;
        foreach (var v in Active)
        {
            if (v.Paused || v.Handle == 0) continue;
            if (held) Platform.Audio.Pause(v.Handle);
            else Platform.Audio.Resume(v.Handle);
        }
    }

    public static void Start(AudioVoice voice)
    {
        if (!registered)
        {
            Runtime.AddSystem(FramePhase.AfterLateUpdate, "audio", Tick, StopAll);
            registered = true;
        }
        voice.StartFrame = Time.FrameCount;
        voice.Applied = voice.Settings();
        voice.Handle = Platform.Audio.Play(voice.Clip, voice.Applied, (float)voice.Position);
        if (Held && voice.Handle != 0) Platform.Audio.Pause(voice.Handle);
        Active.Add(voice);
    }

    public static void Stop(AudioVoice voice)
    {
        if (!Active.Remove(voice)) return;
        Release(voice);
    }

    public static void SetPaused(AudioVoice voice, bool paused)
    {
        if (voice.Paused == paused) return;
        voice.Paused = paused;
        if (voice.Handle == 0 || Held) return;
        if (paused) Platform.Audio.Pause(voice.Handle);
        else Platform.Audio.Resume(voice.Handle);
    }

    /// <summary>Moves a voice to <paramref name="seconds"/> into its clip (the device restarts it there).</summary>
    public static void Seek(AudioVoice voice, double seconds)
    {
        voice.Position = seconds;
        if (voice.Handle == 0) return;
        Platform.Audio.Stop(voice.Handle);
        voice.Handle = Platform.Audio.Play(voice.Clip, voice.Applied, (float)seconds);
        if ((voice.Paused || Held) && voice.Handle != 0) Platform.Audio.Pause(voice.Handle);
    }

    /// <summary>The voices of one source, newest last.</summary>
    public static void CollectFor(AudioSource source, List<AudioVoice> into)
    {
        foreach (var v in Active) if (v.Source == source) into.Add(v);
    }

    /// <summary>Silences everything (a reset, or a change of device).</summary>
    public static void StopAll()
    {
        foreach (var v in Active) Release(v);
        Active.Clear();
        Held = false;
    }

    private static void Tick()
    {
        float dt = Time.UnscaledDeltaTime;
        var device = Platform.Audio;
        for (int i = Active.Count - 1; i >= 0; i--)
        {
            var v = Active[i];
            if (!v.Paused && v.StartFrame < Time.FrameCount) v.Position += dt * v.Source.Pitch;
            double length = v.Clip.Length;
            if (v.Position >= length)
            {
                if (v.Loop && length > 0) v.Position %= length;
                else
                {
                    Active.RemoveAt(i);
                    Release(v);
                    continue;
                }
            }
            var settings = v.Settings();
            if (settings != v.Applied)
            {
                v.Applied = settings;
                if (v.Handle != 0) device.Apply(v.Handle, settings);
            }
        }
        device.Update();
    }

    private static void Release(AudioVoice voice)
    {
        if (voice.Handle != 0) Platform.Audio.Stop(voice.Handle);
        voice.Handle = 0;
        voice.Source.VoiceEnded(voice);
    }
}
