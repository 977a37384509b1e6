using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Services;

namespace WardrobeTales.Game.External;

/// <summary>
/// The Google AdMob side of the advertising: it starts the SDK, keeps the ad-unit lists that arrive
/// with the remote configuration and the banner's visibility wish. It loads no adverts yet, so
/// interstitial requests run their close action at once and rewarded requests never pay.
/// </summary>
public class AdMobAdsManager : SceneSingleton<AdMobAdsManager>
{
    private bool started;
    private bool removedAds;
    private Routine? collapsibleIntervalWait;

    /// <summary>Called when a collapsible banner opens (true) or closes (false); the game sets a no-op.</summary>
    [RuntimeOnly] public Action<bool>? PauseGameAction;

    public bool Initialized { get; private set; }

    /// <summary>The game's wish to show the bottom banner; it starts true.</summary>
    public bool showBannerWish { get; private set; } = true;

    /// <summary>False while the collapsible-banner interval is running.</summary>
    public bool collapsibleBannerAllowed { get; private set; } = true;

    public List<string>? adaptiveBannerIds { get; private set; }
    public List<string>? collapsibleBannerIds { get; private set; }
    public List<string>? interstitialIds { get; private set; }
    public List<string>? rewardedIds { get; private set; }

    public void Initialize()
    {
        if (started) return;
        started = true;
        OutsideServices.AdMob.Initialize(AdsBuildSettings.AdMobAppId, () =>
        {
            Initialized = true;
            Log.Info("AdMob SDK initialised.");
        });
    }

    public void LoadBanner(List<string> adaptiveIds, List<string> collapsibleIds)
    {
        adaptiveBannerIds = adaptiveIds;
        collapsibleBannerIds = collapsibleIds;
    }

    public void LoadInterReward(List<string> interIds, List<string> rewardIds)
    {
        interstitialIds = interIds;
        rewardedIds = rewardIds;
    }

    public void LoadAdaptiveBannerAd() { }

    public void ShowCollapsibleBannerExternal() { }

    /// <summary>No interstitial is ever loaded: the close action runs at once, exactly once.</summary>
    public void ShowInterstitialAd(string position, Action? ClosedAction) => ClosedAction?.Invoke();

    /// <summary>
    /// No rewarded advert is ever loaded, so <paramref name="SucceededAction"/> never runs; the not-ready
    /// reason is reported (still loading, before the ad-unit lists arrive).
    /// </summary>
    public void ShowRewardedAd(string position, Action? SucceededAction)
    {
        if (rewardedIds is null) AdsEventManager.NotifyEventRewardedAdsNotReadyCauseLoading();
        else if (!OutsideServices.AdMob.IsNetworkReachable) AdsEventManager.NotifyEventRewardedAdsNotReadyCauseInternetNotReachable();
        else AdsEventManager.NotifyEventRewardedAdsNotReadyCauseLoading();
    }

    /// <summary>Holds the collapsible banner back for <paramref name="seconds"/> of real time.</summary>
    public void SetCollapsibleBannerInterval(float seconds)
    {
        collapsibleBannerAllowed = false;
        StopRoutine(collapsibleIntervalWait);
        collapsibleIntervalWait = StartRoutine(Interval());
        IEnumerator<Wait> Interval()
        {
            yield return Wait.RealSeconds(seconds);
            collapsibleBannerAllowed = true;
        }
    }

    public void SetShowBannerWish(bool flag) { showBannerWish = flag; RefreshBannerVisibility(); }

    public void SetRemovedAds(bool flag)
    {
        if (removedAds == flag) return;
        removedAds = flag;
        if (flag) { showBannerWish = false; RefreshBannerVisibility(); }
    }

    /// <summary>Shows or hides the banner view by the wish and the remove-ads flag; there is no view yet.</summary>
    public void RefreshBannerVisibility() { }

    /// <summary>Height in pixels of the adaptive banner view; 0 and false when there is none.</summary>
    public float GetAdaptiveBannerHeightInPixels(out bool exists)
    {
        exists = false;
        return 0f;
    }
}
