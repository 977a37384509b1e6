using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Game.UI.Popups;

/// <summary>
/// Music, sound and vibration switches (kept in the sound options), the app's version and the
/// privacy-policy page, opened in the system browser at the fixed address of the scene data.
/// </summary>
public sealed class PopupSettings : PopupUI
{
    public GameObject? buttonMusicEnabled, buttonMusicDisabled;
    public GameObject? buttonSoundEnabled, buttonSoundDisabled;
    public GameObject? buttonVibrateEnabled, buttonVibrateDisabled;
    public Button? musicButton, soundButton, vibrateButton, policyButton, closeButton;
    /// <summary>Shows "Version " and the app's version (optional).</summary>
    public Text? textVersion;
    /// <summary>The privacy-policy page: a fixed web address of the build, never built from input.</summary>
    public string privacyPolicyUrl = "";

    protected override void Awake()
    {
        musicButton?.OnClick.Add(ToggleMusic);
        soundButton?.OnClick.Add(ToggleSound);
        vibrateButton?.OnClick.Add(ToggleVibrate);
        policyButton?.OnClick.Add(ShowPolicy);
        closeButton?.OnClick.Add(Hide);
    }

    protected override void Start()
    {
        UpdateMusicButton();
        UpdateSoundButton();
        UpdateVibrateButton();
        if (textVersion is not null) textVersion.Value = "Version " + Application.version;
    }

    public override void Show()
    {
        // The switches may have changed elsewhere since the first frame.
        UpdateMusicButton();
        UpdateSoundButton();
        UpdateVibrateButton();
        base.Show();
    }

    public void UpdateMusicButton() => Face(buttonMusicEnabled, buttonMusicDisabled, OptionSetting.musicEnabled);
    public void UpdateSoundButton() => Face(buttonSoundEnabled, buttonSoundDisabled, OptionSetting.soundEnabled);
    public void UpdateVibrateButton() => Face(buttonVibrateEnabled, buttonVibrateDisabled, OptionSetting.vibrateEnabled);

    public void ToggleMusic()
    {
        OptionSetting.musicEnabled = !OptionSetting.musicEnabled;
        OptionSetting.Save();
        UpdateMusicButton();
    }

    public void ToggleSound()
    {
        OptionSetting.soundEnabled = !OptionSetting.soundEnabled;
        OptionSetting.Save();
        UpdateSoundButton();
    }

    public void ToggleVibrate()
    {
        OptionSetting.vibrateEnabled = !OptionSetting.vibrateEnabled;
        OptionSetting.Save();
        UpdateVibrateButton();
    }

    public void ShowSuport() => ShowPolicy();

    public void ShowPolicy()
    {
        if (privacyPolicyUrl.Length == 0) { Log.Warning("PopupSettings has no privacy-policy address; nothing is opened."); return; }
        Application.OpenURL(privacyPolicyUrl);
    }

    private static void Face(GameObject? enabledFace, GameObject? disabledFace, bool on)
    {
        enabledFace?.SetActive(on);
        disabledFace?.SetActive(!on);
    }
}
