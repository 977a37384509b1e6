using WardrobeTales.Engine;

namespace WardrobeTales.Game.Audio;

/// <summary>
/// The loudness of the mixer's three groups, each a volume and an on/off flag applied to the mixer
/// through its exposed parameter. One instance for the run, made from the data asset
/// "AudioMasterInstance" (the mixer's layout); without that asset the built-in layout is used, so
/// the sound switches keep working.
/// </summary>
[Serializable]
public sealed class AudioMaster
{
    public const string AssetName = "AudioMasterInstance";

    /// <summary>The mixer as data; the default is the game's own layout.</summary>
    public AudioMixerLayout mixer = new()
    {
        name = "GameMixer",
        groups =
        [
            new() { path = "Master", exposedVolume = "MasterVolume" },
            new() { path = "Master/Music", exposedVolume = "MusicVolume" },
            new() { path = "Master/Sound", exposedVolume = "SoundVolume" },
        ],
    };

    [NonSerialized] public AudioMixer? audioMixer;
    [NonSerialized] public AudioVolume[] audioGroupVolumes = [];

    public static AudioMaster? instance;
    public static bool isInstanceReady;

    static AudioMaster() => Runtime.AddResetHook("audio-master", () =>
    {
        instance = null;
        isInstanceReady = false;
    });

    /// <summary>One group's setting: the exposed parameter's name, a volume from 0 to 1 and a switch.</summary>
    public sealed class AudioVolume
    {
        public string name = "";
        public float volume = 1f;
        public bool enabled = true;
        public AudioMixerGroup? audioMixerGroup;
        public AudioMixer? audioMixer;

        /// <summary>
        /// Writes the entry to the mixer, linear in decibels: volume 1 is 0 dB, 0.5 is −40 dB, 0 or a
        /// switched-off group −80 dB (silent).
        /// </summary>
        public void UpdateEffect()
        {
            float v = enabled ? volume : 0f;
            float db = v < 0f || float.IsNaN(v) ? Decibels.Silent : Math.Min(v, 1f) * 80f - 80f;
            if (audioMixer is null || !audioMixer.SetFloat(name, db))
                Log.Warning($"Audio mixer has no parameter '{name}'; that volume is not applied.");
        }
    }

    public static AudioMaster GetInstance()
    {
        if (instance is not null) return instance;
        instance = DataAssets.Load<AudioMaster>(AssetName) ?? new AudioMaster();
        instance.Initialize();
        isInstanceReady = true;
        return instance;
    }

    /// <summary>Builds the three entries over the mixer; the mixer's parameters are left as they are.</summary>
    public void Initialize()
    {
        audioMixer = mixer.Build();
        audioGroupVolumes =
        [
            Entry("Master", "MasterVolume"),
            Entry("Master/Music", "MusicVolume"),
            Entry("Master/Sound", "SoundVolume"),
        ];
    }

    public AudioMixerGroup? GetAudioMixerGroup(AudioGroup group) => Volume(group)?.audioMixerGroup;

    public float GetVolume(AudioGroup group) => Volume(group)?.volume ?? 0f;

    public bool IsEnabled(AudioGroup group) => Volume(group)?.enabled ?? false;

    public void SetVolume(AudioGroup group, float value)
    {
        if (Volume(group) is not { } entry) return;
        entry.volume = value;
        entry.UpdateEffect();
    }

    public void SetEnabled(AudioGroup group, bool flag)
    {
        if (Volume(group) is not { } entry) return;
        entry.enabled = flag;
        entry.UpdateEffect();
    }

    private AudioVolume? Volume(AudioGroup group) =>
        (int)group >= 0 && (int)group < audioGroupVolumes.Length ? audioGroupVolumes[(int)group] : null;

    private AudioVolume Entry(string path, string parameter) => new()
    {
        name = parameter,
        audioMixer = audioMixer,
        audioMixerGroup = audioMixer!.FindMatchingGroups(path).FirstOrDefault(),
    };
}
