/*
 * Implements the audio device for tests by bookkeeping alone: Play stores a Voice under a new
 * handle, and later calls with that handle change the same object, which tests read through Voices
 * or Sounding.
 */
namespace WardrobeTales.Engine.Tests.Audio;

/// <summary>A device that sounds nothing and remembers what it was told, per handle.</summary>
internal sealed class RecordingAudioDevice : IAudioDevice
{
    public sealed class Voice
    {
        public required AudioClip Clip;
        public VoiceSettings Settings;
        public float Start;
        public bool Paused, Stopped;
    }

    public readonly Dictionary<int, Voice> Voices = new();
    private int next;

    public bool IsReady => true;
    /// <summary>
    /// Evaluated afresh at each enumeration. Clips do not run out here: a voice leaves this list
    /// only when it is paused or stopped by the caller.
    /// </summary>
    public IEnumerable<Voice> Sounding => Voices.Values.Where(v => !v.Stopped && !v.Paused);

    public int Play(AudioClip clip, VoiceSettings settings, float startSeconds)
    {
        // Handles start at 1 and are not reused, so a stale handle cannot reach a newer voice.
        Voices[++next] = new Voice { Clip = clip, Settings = settings, Start = startSeconds };
        return next;
    }

    public void Apply(int voice, VoiceSettings settings) => Live(voice).Settings = settings;
    public void Pause(int voice) => Live(voice).Paused = true;
    public void Resume(int voice) => Live(voice).Paused = false;
    public void Stop(int voice) => Live(voice).Stopped = true;
    public void Update() { }
    public AudioClip? Decode(string name, byte[] data, string extension) => null;

    /// <summary>
    /// Fails the test when a stopped voice is used again, a second Stop included; a handle that was
    /// never issued throws from the dictionary.
    /// </summary>
    private Voice Live(int handle)
    {
        var v = Voices[handle];
        Assert.False(v.Stopped, $"handle {handle} used after it was stopped");
        return v;
    }
}
