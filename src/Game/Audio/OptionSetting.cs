using WardrobeTales.Engine;
using WardrobeTales.Game.Comfort;

namespace WardrobeTales.Game.Audio;

/// <summary>
/// The player's sound switches: music, sound effects and vibration, kept in the preferences store
/// as "music", "sound" and "vibrate" (1 on, 0 off; on when absent). Music and sound switch their
/// mixer groups through <see cref="AudioMaster"/>; vibration is only a stored choice. The window's
/// place, size and full screen are kept beside them ("window_x", "window_y", "window_width",
/// "window_height", "window_full_screen"), so the game opens as the player left it, and so are the
/// comfort choices (<see cref="ComfortSettings"/>).
/// </summary>
public static class OptionSetting
{
    public const string MusicKey = "music";
    public const string SoundKey = "sound";
    public const string VibrateKey = "vibrate";
    public const string WindowXKey = "window_x";
    public const string WindowYKey = "window_y";
    public const string WindowWidthKey = "window_width";
    public const string WindowHeightKey = "window_height";
    public const string WindowFullScreenKey = "window_full_screen";
    // A stored size below this is not a window anybody meant to keep.
    private const int SmallestWindow = 200;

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
        ComfortSettings.Load();
    }

    /// <summary>Stores the current choices; writing the store to disk is the caller's flush.</summary>
    public static void Save()
    {
        Preferences.SetInt(MusicKey, musicEnabled ? 1 : 0);
        Preferences.SetInt(SoundKey, soundEnabled ? 1 : 0);
        Preferences.SetInt(VibrateKey, vibrateEnabled ? 1 : 0);
        ComfortSettings.Save();
        if (Screen.Windowed is { } window)
        {
            Preferences.SetInt(WindowXKey, window.X);
            Preferences.SetInt(WindowYKey, window.Y);
            Preferences.SetInt(WindowWidthKey, window.Width);
            Preferences.SetInt(WindowHeightKey, window.Height);
            Preferences.SetInt(WindowFullScreenKey, Screen.IsFullScreen ? 1 : 0);
        }
    }

    /// <summary>The window the player left last time (place and size when not full screen), or null when none is stored or it is unusable.</summary>
    public static (WindowBounds Bounds, bool FullScreen)? StoredWindow()
    {
        if (!Preferences.HasKey(WindowWidthKey) || !Preferences.HasKey(WindowHeightKey)) return null;
        var bounds = new WindowBounds(Preferences.GetInt(WindowXKey), Preferences.GetInt(WindowYKey),
            Preferences.GetInt(WindowWidthKey), Preferences.GetInt(WindowHeightKey));
        if (bounds.Width < SmallestWindow || bounds.Height < SmallestWindow || bounds.Width > 16384 || bounds.Height > 16384)
        {
            Log.Warning($"The stored window size {bounds.Width}×{bounds.Height} is unusable; the window opens at its usual size.");
            return null;
        }
        return (bounds, Preferences.GetInt(WindowFullScreenKey) == 1);
    }
}
