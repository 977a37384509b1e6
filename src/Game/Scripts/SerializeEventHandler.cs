using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game;

/// <summary>Loads the progress record on creation and saves it when the app is paused or quits.</summary>
public class SerializeEventHandler : Component
{
    /// <summary>The loaded record, for inspection.</summary>
    [RuntimeOnly] public UserData? userData;

    protected override void Awake()
    {
        UserData.Load(false);
        userData = UserData.current;
        SceneKeeping.KeepAcrossScenesIfRoot(GameObject);
        Application.Paused += SaveData;
        Application.Quitting += SaveData;
    }

    protected override void OnDestroy()
    {
        Application.Paused -= SaveData;
        Application.Quitting -= SaveData;
    }

    public void SaveData()
    {
        UserData.SaveNow();
        OptionSetting.Save();
        Preferences.Save();
    }
}
