using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;

namespace WardrobeTales.Game.UI.Popups;

/// <summary>A button that opens a popup; the remove-ads button also goes away once ads are removed.</summary>
public sealed class PopupOpener : Component
{
    public PopupUI? popup;
    /// <summary>Deactivate this button once "remove_ads" was bought or restored.</summary>
    public bool hideAfterRemovedAds;

    private IAPManager? store;

    protected override void Awake() => GameObject.GetComponent<Button>()?.OnClick.Add(Open);

    protected override void Start()
    {
        if (!hideAfterRemovedAds) return;
        store = IAPManager.Instance;
        store.OnRemovedAdsGranted += HideSelf;
    }

    public void Open()
    {
        if (popup is null) { Log.Warning($"'{Name}' opens no popup."); return; }
        if (!popup.IsOpen) popup.Show();
    }

    private void HideSelf() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (store is not null) store.OnRemovedAdsGranted -= HideSelf;
    }
}
