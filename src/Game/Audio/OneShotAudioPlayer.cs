using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Audio;

/// <summary>
/// Plays the game's named sound effects and clips handed to it. Each key has one source (a child
/// object named after the key), so playing a key that still sounds starts it over; a new custom
/// clip likewise cuts off the one before. Unknown keys are ignored.
/// </summary>
public sealed class OneShotAudioPlayer : SceneSingleton<OneShotAudioPlayer>
{
    public AudioSource[]? audioSources;
    public AudioSource? customClipAudioSource;
    [RuntimeOnly] public Dictionary<string, AudioSource> dict = new();

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance || audioSources is null) return; // a duplicate removes itself
        foreach (var source in audioSources)
        {
            if (source is null) continue;
            if (!dict.TryAdd(source.GameObject.Name, source))
                Log.Warning($"OneShotAudioPlayer: two sources are named '{source.GameObject.Name}'; the first one plays that key.");
        }
    }

    /// <summary>Plays the key's source with the volume and pitch it has.</summary>
    public void PlaySFX(string key)
    {
        if (dict.TryGetValue(key, out var source)) source.Play();
    }

    /// <summary>Sets the key's volume and pitch (they stay for later plays) and plays it.</summary>
    public void PlaySFX(string key, float volume, float pitch)
    {
        if (!dict.TryGetValue(key, out var source)) return;
        source.Volume = volume;
        source.Pitch = pitch;
        source.Play();
    }

    /// <summary>Plays the key with a volume and a pitch drawn uniformly from the two ranges.</summary>
    public void PlaySFX(string key, float volume_min, float volume_max, float pitch_min, float pitch_max)
    {
        if (!dict.TryGetValue(key, out var source)) return;
        source.Volume = GameRandom.Shared.Range(volume_min, volume_max);
        source.Pitch = GameRandom.Shared.Range(pitch_min, pitch_max);
        source.Play();
    }

    /// <summary>Plays <paramref name="clip"/> on the custom-clip source.</summary>
    public void PlaySFX(AudioClip? clip, float volume, float pitch)
    {
        if (customClipAudioSource is null || clip is null) return;
        customClipAudioSource.Volume = volume;
        customClipAudioSource.Pitch = pitch;
        customClipAudioSource.Clip = clip;
        customClipAudioSource.Play();
    }
}
