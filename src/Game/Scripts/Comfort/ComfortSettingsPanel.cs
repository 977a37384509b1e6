using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Game.Comfort;

/// <summary>
/// The comfort rows of the settings popup: a button that steps the interface size through 100 %,
/// 125 % and 150 % (its label shows the size), and the "reduce flashes" and captions switches. Each
/// change is stored at once with the sound options.
/// </summary>
public sealed class ComfortSettingsPanel : Component
{
    public Button? interfaceScaleButton, reduceFlashesButton, captionsButton;
    public Text? interfaceScaleLabel;
    public GameObject? reduceFlashesOn, reduceFlashesOff, captionsOn, captionsOff;

    protected override void Awake()
    {
        interfaceScaleButton?.OnClick.Add(StepInterfaceScale);
        reduceFlashesButton?.OnClick.Add(ToggleReduceFlashes);
        captionsButton?.OnClick.Add(ToggleCaptions);
    }

    protected override void OnEnable() => Refresh();

    public void StepInterfaceScale()
    {
        ComfortSettings.InterfaceScalePercent = ComfortSettings.NextInterfaceScale();
        Store();
    }

    public void ToggleReduceFlashes()
    {
        ComfortSettings.reduceFlashes = !ComfortSettings.reduceFlashes;
        Store();
    }

    public void ToggleCaptions()
    {
        ComfortSettings.captions = !ComfortSettings.captions;
        Store();
    }

    /// <summary>Shows the current choices on the rows.</summary>
    public void Refresh()
    {
        if (interfaceScaleLabel is not null) interfaceScaleLabel.Value = ComfortSettings.InterfaceScalePercent + " %";
        Face(reduceFlashesOn, reduceFlashesOff, ComfortSettings.reduceFlashes);
        Face(captionsOn, captionsOff, ComfortSettings.captions);
    }

    private void Store()
    {
        OptionSetting.Save();
        Preferences.Save();
        Refresh();
    }

    private static void Face(GameObject? on, GameObject? off, bool isOn)
    {
        on?.SetActive(isOn);
        off?.SetActive(!isOn);
    }
}
