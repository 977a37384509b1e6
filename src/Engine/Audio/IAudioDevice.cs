namespace WardrobeTales.Engine;

/// <summary>How loud and how fast a voice sounds right now: gain is linear (source × mixer chain).</summary>
public readonly record struct VoiceSettings(float Gain, float Pitch, bool Loop);

/// <summary>
/// The sound output of a back end. The engine keeps the state of every voice itself (playing, paused,
/// position, end of clip) and only tells the device what to sound, so a device may be silent and the
/// game still sees the same play state. Handles are the device's own; 0 means nothing is sounding.
/// </summary>
public interface IAudioDevice
{
    /// <summary>True when sound really comes out.</summary>
    bool IsReady { get; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/> into it; returns a handle or 0.</summary>
    int Play(AudioClip clip, VoiceSettings settings, float startSeconds);

    /// <summary>Applies new gain, pitch or looping to a sounding voice.</summary>
    void Apply(int voice, VoiceSettings settings);

    void Pause(int voice);
    void Resume(int voice);

    /// <summary>Silences the voice for good; its handle may be reused.</summary>
    void Stop(int voice);

    /// <summary>Once a frame, after the engine has updated its voices (streams refill here).</summary>
    void Update();

    /// <summary>Decodes a sound file other than WAV (".ogg"...); null when this device cannot.</summary>
    AudioClip? Decode(string name, byte[] data, string extension);
}
