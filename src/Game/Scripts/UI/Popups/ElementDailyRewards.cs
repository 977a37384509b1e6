using System.Globalization;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.UI.Popups;

/// <summary>One day's tile of the daily rewards: its amount, and whether it is received, current (claimable) or pending.</summary>
public sealed class ElementDailyRewards : Component
{
    public const float DimmedAlpha = 0.5f;

    public Text? textDay;
    public Text? textCoin;
    /// <summary>The "received" tick.</summary>
    public Image? tickImage;
    public CanvasGroup? canvasGroup;
    /// <summary>Claims the reward; only enabled on the current tile.</summary>
    public Button? button;
    /// <summary>The glow that marks the current tile.</summary>
    public GameObject? currentMark;

    public void SetCoin(int coin)
    {
        if (textCoin is not null) textCoin.Value = coin.ToString(CultureInfo.InvariantCulture);
    }

    public void SetAsReceived() => Set(DimmedAlpha, interactable: false, tick: true, current: false);
    public void SetAsCurrent() => Set(1f, interactable: true, tick: false, current: true);
    public void SetAsPending() => Set(DimmedAlpha, interactable: false, tick: false, current: false);

    /// <summary>True while this tile can be claimed.</summary>
    public bool IsCurrent => button is { Interactable: true };

    private void Set(float alpha, bool interactable, bool tick, bool current)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = alpha;
        if (button is not null) button.Interactable = interactable;
        tickImage?.GameObject.SetActive(tick);
        currentMark?.SetActive(current);
    }
}
