using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.External;

namespace WardrobeTales.Game.UI;

/// <summary>
/// The level-complete card shown once the diary page has turned. Its "next" button asks for an
/// interstitial at "next_level"; the view closes when that request comes back, whether or not an
/// advert was shown, and the diary then goes on to the next level.
/// </summary>
public sealed class DiaryCompleteView : Component
{
    public const string NextLevelPosition = "next_level";

    /// <summary>The "next" button (its object carries the <see cref="Button"/>).</summary>
    public Transform? buttonTransform;

    // One interstitial request per showing: a second press while it is out does nothing.
    private bool requested;

    protected override void Awake()
    {
        if (buttonTransform?.GameObject.GetComponent<Button>() is { } button) button.OnClick.Add(Next);
        else Log.Warning("DiaryCompleteView has no next button; it can only be closed by code.");
    }

    public void Show()
    {
        requested = false;
        GameObject.SetActive(true);
        if (buttonTransform is null) return;
        buttonTransform.LocalScale = Vector3.Zero;
        buttonTransform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>The next button: an interstitial at "next_level", then <see cref="Close"/>.</summary>
    public void Next()
    {
        if (requested || !IsActiveAndEnabled) return;
        requested = true;
        AdsManager.ShowInterstitialAds(NextLevelPosition, Close);
    }

    public void Close() => GameObject.SetActive(false);
}
