namespace WardrobeTales.Engine;

/// <summary>The headless audio output: nothing sounds, while the engine still tracks every voice.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsReady => false;
    public int Play(AudioClip clip, VoiceSettings settings, float startSeconds) => 0;
    public void Apply(int voice, VoiceSettings settings) { }
    public void Pause(int voice) { }
    public void Resume(int voice) { }
    public void Stop(int voice) { }
    public void Update() { }
    public AudioClip? Decode(string name, byte[] data, string extension) => null;
}
