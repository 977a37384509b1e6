using WardrobeTales.Engine;

namespace WardrobeTales.Game.Audio;

/// <summary>
/// The player's sound switches: music, sound effects and vibration, kept in the preferences store
/// as "music", "sound" and "vibrate" (1 on, 0 off; on when absent). Music and sound switch their
/// mixer groups through <see cref="AudioMaster"/>; vibration is only a stored choice.
/// </summary>
public static class OptionSetting
{
    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    public const string VibrateKey = "vibrate";

    public static bool vibrateEnabled = true;

    static OptionSetting() => Runtime.AddResetHook("option-setting", () => vibrateEnabled = true);

    public static bool musicEnabled
    {
        get => AudioMaster.GetInstance().IsEnabled(AudioGroup.Music);
        set => AudioMaster.GetInstance().SetEnabled(AudioGroup.Music, value);
    }

    public static bool soundEnabled
    {
        get => AudioMaster.GetInstance().IsEnabled(AudioGroup.Sound);
        set => AudioMaster.GetInstance().SetEnabled(AudioGroup.Sound, value);
    }

    public static bool masterEnabled
    {
        get => AudioMaster.GetInstance().IsEnabled(AudioGroup.Master);
        set => AudioMaster.GetInstance().SetEnabled(AudioGroup.Master, value);
    }

    /// <summary>Applies the stored choices (once at start-up).</summary>
    public static void Initialize()
    {
        musicEnabled = Preferences.GetInt(MusicKey, 1) == 1;
        soundEnabled = Preferences.GetInt(SoundKey, 1) == 1;
        vibrateEnabled = Preferences.GetInt(VibrateKey, 1) == 1;
    }

    /// <summary>Stores the current choices; writing the store to disk is the caller's flush.</summary>
    public static void Save()
    {
        Preferences.SetInt(MusicKey, musicEnabled ? 1 : 0);
        Preferences.SetInt(SoundKey, soundEnabled ? 1 : 0);
        Preferences.SetInt(VibrateKey, vibrateEnabled ? 1 : 0);
    }
}
