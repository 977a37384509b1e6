using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI.Popups;

namespace WardrobeTales.Game.Tests.Screens.Popups;

/// <summary>Popups built in code with just the parts the game's code addresses, hidden until shown.</summary>
public abstract class PopupFixture : GameTestBase
{
    protected static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0);

    protected DateTime now = Noon;

    protected PopupFixture()
    {
        Preferences.Open(folder);
        LocalClock.Now = () => now;
        UserData.Load(false);
        // A new record's first reward is due "today" by the real clock; the popups run on the fixed one.
        UserData.current!.SetDailyBonusTime(Noon.Date);
    }

    protected static T Popup<T>(Action<T, Transform>? parts = null) where T : PopupUI, new()
    {
        var go = GameObject.CreateRect(typeof(T).Name);
        go.SetActive(false);
        var popup = go.AddComponent<T>();
        popup.canvasGroup = go.AddComponent<CanvasGroup>();
        popup.main = (RectTransform)GameObject.CreateRect("Main", go.Transform).Transform;
        parts?.Invoke(popup, go.Transform);
        return popup;
    }

    protected static GameObject Part(string name, Transform parent) => GameObject.CreateRect(name, parent);

    protected static Button ButtonPart(string name, Transform parent)
    {
        var go = Part(name, parent);
        go.AddComponent<Image>();
        return go.AddComponent<Button>();
    }

    /// <summary>Shows the popup and lets its animation end.</summary>
    protected static void ShowAndSettle(PopupUI popup)
    {
        popup.Show();
        Assert.True(Runtime.RunUntil(() => popup.IsReady, 120));
    }

    /// <summary>Forgets the run as a killed process would and reads the record back from the disk.</summary>
    protected UserData StoredRecord()
    {
        Runtime.Reset();
        Preferences.Open(folder);
        UserData.Load(true);
        return UserData.current!;
    }
}
