/*
 * Checks OptionSetting, which keeps the music, sound and vibration switches, applies the audio
 * ones to AudioMaster and stores all three in Preferences. Initialize reads the stored values and
 * sets the mixer; changing a switch takes effect at once, while Save is needed to store it.
 * OptionSetting.Save hands the values to Preferences, and Preferences.Save then writes them to
 * disk, so a value survives a new run only after both.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Game.Tests.Audio;

public sealed class OptionSettingTests
{
    public OptionSettingTests() => Runtime.Reset();

    /// <summary>
    /// Also asserts that the parameter exists, so that a missing one cannot pass for a group at 0
    /// dB.
    /// </summary>
    private static float Db(string parameter)
    {
        Assert.True(AudioMaster.GetInstance().audioMixer!.GetFloat(parameter, out float db), parameter);
        return db;
    }

    [Theory]
    // stored music, sound, vibrate (null = absent) → music dB, sound dB, vibrate
    [InlineData(null, null, null, 0f, 0f, true)]
    [InlineData(0, 1, 1, -80f, 0f, true)]
    [InlineData(1, 0, 0, 0f, -80f, false)]
    [InlineData(0, 0, 0, -80f, -80f, false)]
    [InlineData(2, -1, 7, -80f, -80f, false)] // only 1 means on
    public void StartUpAppliesTheStoredSwitches(int? music, int? sound, int? vibrate, float musicDb, float soundDb, bool vibrateOn)
    {
        // A null leaves the key unset, which is a different case from a stored 0: absent switches
        // count as on.
        if (music is { } m) Preferences.SetInt("music", m);
        if (sound is { } s) Preferences.SetInt("sound", s);
        if (vibrate is { } v) Preferences.SetInt("vibrate", v);

        OptionSetting.Initialize();

        Assert.Equal(musicDb, Db("MusicVolume"));
        Assert.Equal(soundDb, Db("SoundVolume"));
        // No stored switch touches the master group, so it stays at full level in each case.
        Assert.Equal(0f, Db("MasterVolume"));
        Assert.Equal(music is null or 1, OptionSetting.musicEnabled);
        Assert.Equal(sound is null or 1, OptionSetting.soundEnabled);
        Assert.Equal(vibrateOn, OptionSetting.vibrateEnabled);
    }

    [Fact]
    public void SwitchesAreStoredAsOneOrZero()
    {
        OptionSetting.Initialize();
        OptionSetting.musicEnabled = false;
        OptionSetting.vibrateEnabled = false;
        OptionSetting.Save();
        // The default 9 is neither on nor off, so reading 0 or 1 proves that the key was written,
        // including the sound switch that was left unchanged.
        Assert.Equal((0, 1, 0), (Preferences.GetInt("music", 9), Preferences.GetInt("sound", 9), Preferences.GetInt("vibrate", 9)));

        OptionSetting.musicEnabled = true;
        OptionSetting.soundEnabled = false;
        OptionSetting.vibrateEnabled = true;
        OptionSetting.Save();
        Assert.Equal((1, 0, 1), (Preferences.GetInt("music", 9), Preferences.GetInt("sound", 9), Preferences.GetInt("vibrate", 9)));
    }

    [Fact]
    public void SavedSwitchesComeBackInTheNextRun()
    {
        var dir = Directory.CreateTempSubdirectory("options").FullName;
        try
        {
            Preferences.Open(dir);
            OptionSetting.Initialize();
            OptionSetting.soundEnabled = false;
            OptionSetting.Save();
            // Without this write the values would exist in memory alone and the reset below would
            // lose them.
            Assert.True(Preferences.Save());

            Runtime.Reset(); // a new run: nothing in memory
            Preferences.Open(dir);
            OptionSetting.Initialize();
            Assert.False(OptionSetting.soundEnabled);
            Assert.True(OptionSetting.musicEnabled);
            Assert.Equal(-80f, Db("SoundVolume"));
        }
        finally
        {
            // Resets first, so that the preferences no longer use the folder when it is deleted.
            Runtime.Reset();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void MutingAGroupSilencesWhatPlaysThroughIt()
    {
        OptionSetting.Initialize();
        var music = new GameObject("music").AddComponent<AudioSource>();
        var effect = new GameObject("effect").AddComponent<AudioSource>();
        AudioUtility.SetAudioGroup(music, AudioGroup.Music);
        AudioUtility.SetAudioGroup(effect, AudioGroup.Sound);
        var master = AudioMaster.GetInstance();
        Assert.Equal("Master/Music", music.OutputAudioMixerGroup!.Path);
        Assert.Equal("Master/Sound", effect.OutputAudioMixerGroup!.Path);

        OptionSetting.musicEnabled = false;
        // At −80 dB the gain is exactly 0, not merely very small.
        Assert.Equal(0f, music.OutputAudioMixerGroup.EffectiveGain);
        Assert.Equal(1f, effect.OutputAudioMixerGroup.EffectiveGain);

        // The Sound group is still enabled here; it falls silent because its gain includes that of
        // its parent, Master.
        OptionSetting.masterEnabled = false;
        Assert.Equal(0f, effect.OutputAudioMixerGroup.EffectiveGain);
        OptionSetting.masterEnabled = true;
        OptionSetting.musicEnabled = true;
        // 80 × 0.95 − 80 = −4 dB, a gain of about 0.63. Master has to be on again first, or the
        // product would be 0.
        master.SetVolume(AudioGroup.Music, 0.95f); // −4 dB
        Assert.Equal(Decibels.ToLinear(-4f), music.OutputAudioMixerGroup.EffectiveGain, 4);
    }
}
