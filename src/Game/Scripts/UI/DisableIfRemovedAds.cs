using WardrobeTales.Engine;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.UI;

/// <summary>Hides its object before the first frame when the remove-ads purchase was made.</summary>
public class DisableIfRemovedAds : Component
{
    protected override void Start()
    {
        UserData.Load(false);
        if (UserData.current is { removedAds: true }) GameObject.SetActive(false);
    }
}
