using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.External;

/// <summary>
/// The one door to advertising. Every request names its placement; the facade routes it to the AdMob
/// or the MAX manager. Interstitial requests always come back through their close action; rewarded
/// requests call their success action only when the reward was earned.
/// </summary>
public static class AdsManager
{
    /// <summary>Banners go to MAX until the remote ad-unit lists have arrived.</summary>
    public static bool useMaxBanner = true;

    /// <summary>Which network preloads interstitial and rewarded adverts.</summary>
    public static bool useMaxISRW = true;

    /// <summary>
    /// The flags are static and would otherwise keep their values into the next run; the reset
    /// repeats the initial values above, so change both together.
    /// </summary>
    static AdsManager() => RunReset.Register(static () => { useMaxBanner = true; useMaxISRW = true; });

    public static void Initialize(bool removedAds)
    {
        var max = MAXAdsManager.Instance;
        max.StartRoutine(StartUp());
        // Passed on at once, without waiting for either SDK to finish starting.
        SetRemovedAds(removedAds);

        static IEnumerator<Wait> StartUp()
        {
            MAXAdsManager.Instance.Initialize();
            // AdMob starts only after MAX reports itself initialised; if MAX never does, AdMob is
            // never started.
            yield return Wait.Until(static () => MAXAdsManager.Instance.Initialized);
            AdMobAdsManager.Instance.Initialize();
        }
    }

    /// <summary>Splits the four remote chains at "\n" (empty pieces kept) and starts the matching formats.</summary>
    public static void InitializeAdMob(string admobAdaptiveBannerIdChain, string admobCollapsibleBannerIdChain,
        string admobInterstitialIdChain, string admobRewardedIdChain)
    {
        // Split before the routine starts, so a missing chain is logged during this call.
        var adaptive = Split(admobAdaptiveBannerIdChain);
        var collapsible = Split(admobCollapsibleBannerIdChain);
        var interstitial = Split(admobInterstitialIdChain);
        var rewarded = Split(admobRewardedIdChain);
        MAXAdsManager.Instance.StartRoutine(LoadAds());

        IEnumerator<Wait> LoadAds()
        {
            // The formats move in pairs: with an adaptive chain but no collapsible one, both
            // banner kinds stay with MAX and the adaptive list goes unused.
            useMaxBanner = adaptive is null || collapsible is null;
            useMaxISRW = interstitial is null || rewarded is null;
            yield return Wait.Until(static () => MAXAdsManager.Instance.Initialized);
            if (useMaxBanner) MAXAdsManager.Instance.InitializeBannerAds();
            if (useMaxISRW)
            {
                MAXAdsManager.Instance.InitializeInterstitialAds();
                MAXAdsManager.Instance.InitializeRewardedAds();
            }
            // This wait ends only if Initialize has been called, since that is what starts AdMob.
            yield return Wait.Until(static () => AdMobAdsManager.Instance.Initialized);
            // The null-forgiving marks rely on the flags set at the top of this routine: false
            // means both lists of the pair exist. Nothing may set a flag to false during the
            // waits.
            if (!useMaxBanner) AdMobAdsManager.Instance.LoadBanner(adaptive!, collapsible!);
            if (!useMaxISRW) AdMobAdsManager.Instance.LoadInterReward(interstitial!, rewarded!);
        }
    }

    // A missing chain is a caller's fault: logged, and the list counts as missing.
    private static List<string>? Split(string? chain)
    {
        if (chain is null)
        {
            Log.Error("AdsManager.InitializeAdMob: an ad-unit chain is missing; that format stays with MAX.");
            return null;
        }
        var list = chain.Split('\n').ToList();
        return list.Count == 0 ? null : list;
    }

    public static bool IsInitiated() => MAXAdsManager.Instance.Initialized;

    public static bool IsGDPRRegion() => MAXAdsManager.Instance.IsGDPRRegion();

    public static void LoadAndShowCMPFlow(Action<bool, string> OnCompleted) => MAXAdsManager.Instance.LoadAndShowCMPFlow(OnCompleted);

    /// <summary>
    /// A rewarded advert at <paramref name="position"/>: <paramref name="SucceededAction"/> runs only when
    /// the reward was earned; <paramref name="ClosedAction"/>, when given, runs exactly once when the
    /// request is over, rewarded or not, so a caller that waits for it never hangs.
    /// </summary>
    public static void ShowRewardedAds(string position, Action SucceededAction, Action? ClosedAction = null)
    {
        AdsPosition.positionRewarded = position;
        AdMobAdsManager.Instance.ShowRewardedAd(position, SucceededAction, ClosedAction);
    }

    public static void ShowInterstitialAds(string position, Action ClosedAction, Action? OnFailedInterval = null)
    {
        AdsPosition.positionInterstitial = position;
        // The AdMob manager runs ClosedAction synchronously, so it has finished before this method
        // returns.
        AdMobAdsManager.Instance.ShowInterstitialAd(position, ClosedAction);
    }

    public static void ShowInterstitialAdsWithCollapsibleBannerOnFailedInterval(string position, Action ClosedAction)
    {
        AdsPosition.positionInterstitial = position;
        // The collapsible banner is handed over as the fallback action; it does something only
        // while AdMob owns the banners.
        MAXAdsManager.Instance.ShowInterstitialAd(position, ClosedAction, ShowCollapsibleBanner);
    }

    public static void ShowCollapsibleBanner()
    {
        if (!useMaxBanner) AdMobAdsManager.Instance.ShowCollapsibleBannerExternal();
    }

    public static bool IsRewardedAdsReady() => MAXAdsManager.Instance.IsRewardedReady();

    public static void SetBannerVisibility(bool flag)
    {
        if (useMaxBanner) MAXAdsManager.Instance.SetBannerAdVisibility(flag);
        else AdMobAdsManager.Instance.SetBannerAdVisibility(flag);
    }

    public static void TryReloadAdaptiveBanner()
    {
        if (!useMaxBanner) AdMobAdsManager.Instance.LoadAdaptiveBannerAd();
    }

    public static bool ShowAppOpenAds() => MAXAdsManager.Instance.ShowAppOpenAd();

    public static void SetAppOpenAdsLocked(bool flag)
    {
        if (flag) MAXAdsManager.Instance.LockAppOpenAds();
        else MAXAdsManager.Instance.UnlockAppOpenAds();
    }

    public static bool IsAppOpenReady() => MAXAdsManager.Instance.IsAppOpenReady();

    public static void SetRemovedAds(bool flag)
    {
        // Both managers are told whatever the routing flags say, because ownership of a format can
        // change later.
        MAXAdsManager.Instance.SetRemovedAds(flag);
        AdMobAdsManager.Instance.SetRemovedAds(flag);
    }

    public static float GetBannerHeightInPixels(out bool bannerSizeReady)
    {
        if (useMaxBanner)
        {
            float h = MAXAdsManager.Instance.GetBannerHeightInPixels();
            bannerSizeReady = h > 0f;
            return h;
        }
        return AdMobAdsManager.Instance.GetAdaptiveBannerHeightInPixels(out bannerSizeReady);
    }
}
