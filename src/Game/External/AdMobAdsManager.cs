using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Services;

namespace WardrobeTales.Game.External;

/// <summary>
/// The Google AdMob side of the advertising: the adaptive and collapsible bottom banners, the native
/// overlay shown at the top while the collapsible banner is expanded, interstitials and rewarded
/// adverts. Each format draws its ad-unit id from an <see cref="AdmobIdChain"/> and, when every id
/// failed, retries after clamp(2^n, 2, 128) s of real time. An interstitial may show 15 s after the
/// SDK started and 30 s after the last interstitial or rewarded advert; each gate opens at its latest
/// deadline. Every interstitial request ends by running its close action exactly once. Network
/// answers arrive on the main thread at the start of a frame.
/// </summary>
public class AdMobAdsManager : SceneSingleton<AdMobAdsManager>
{
    public const float StartDelay = 15f;
    public const float InterstitialInterval = 30f;
    public const float FallbackDelay = 1f;
    public const float CollapsibleLoadDelay = 5f;
    public const string Network = "AdMob";

    public enum RewardedAdsRequestState { None = 0, Requested = 1, Succeeded = 2, Failed = 3 }

    /// <summary>The native overlay's fixed ad-unit id (a build setting).</summary>
    public string ad_id_native_overlay = AdsBuildSettings.AdMobNativeOverlayAdUnitId;

    /// <summary>Called when a collapsible banner opens (true) or closes (false); the game sets a no-op.</summary>
    [RuntimeOnly] public Action<bool>? PauseGameAction;

    [RuntimeOnly] public string interstitalAdsPosition = "";
    [RuntimeOnly] public string rewardedAdsPosition = "";

    private LocalAdvert? interstitialAd, rewardedAd, adaptiveBannerView, collapsibleBannerView, nativeOverlayAd;
    // The pending delayed reload of each format, at most one each; run by Update in real time.
    private DelayedLoad CoroutineLoadAdaptiveBNDelayed, CoroutineLoadCollapsibleBNDelayed, CoroutineLoadNativeOverlayDelayed, CoroutineLoadISDelayed, CoroutineLoadRWDelayed;
    private Action? InterstitialAd_CloseAction, RewardedAd_SucceededAction, RewardedAd_ClosedAction;
    private int adaptiveBannerRetryAttemp, collapsibleBannerRetryAttemp, nativeOverlayRetryAttemp, interstitialRetryAttempt, rewardedRetryAttempt;
    private AdmobIdChain? idChainAdaptiveBanner, idChainCollapsibleBanner, idChainInterstitial, idChainRewarded;
    // A load answer that arrives after a newer load of its format began is stale and dropped.
    private int adaptiveTicket, collapsibleTicket, nativeTicket, interstitialTicket, rewardedTicket;
    private bool started;
    private bool removedAds;
    private bool showingInterstitial;
    private double interstitialGateOpensAt = double.PositiveInfinity;
    private double collapsibleGateOpensAt;

    public bool Initialized { get; private set; }

    /// <summary>Whether the game wants the adaptive banner visible; it starts true.</summary>
    public bool isShowingBannerAd { get; private set; } = true;

    public RewardedAdsRequestState rewardedAdsRequestState { get; private set; }

    /// <summary>True when an interstitial may be shown.</summary>
    public bool doneAdInterval => !showingInterstitial && Time.RealtimeSinceStartup >= interstitialGateOpensAt;

    /// <summary>True when the collapsible banner may be shown.</summary>
    public bool doneCollapsibleBannerInterval => Time.RealtimeSinceStartup >= collapsibleGateOpensAt;

    public bool IsInterstitialLoaded => interstitialAd is { CanShow: true };
    public bool IsShowingFullScreenAd => showingInterstitial || rewardedAd is { IsShowing: true };
    public bool IsAdaptiveBannerShowing => adaptiveBannerView is { IsShowing: true };
    public bool IsCollapsibleBannerShowing => collapsibleBannerView is { IsShowing: true };
    public bool IsNativeOverlayShowing => nativeOverlayAd is { IsShowing: true };

    /// <summary>The ad-unit lists as they arrived (null before).</summary>
    public IReadOnlyList<string>? adaptiveBannerIds { get; private set; }
    public IReadOnlyList<string>? collapsibleBannerIds { get; private set; }
    public IReadOnlyList<string>? interstitialIds { get; private set; }
    public IReadOnlyList<string>? rewardedIds { get; private set; }

    private static LocalAdNetwork Sdk => OutsideServices.AdMob;

    public void Initialize()
    {
        Log.Info($"Admob SDK start: {Time.RealtimeSinceStartup:0.00}");
        if (started) return;
        started = true;
        Sdk.Initialize(AdsBuildSettings.AdMobAppId, () =>
        {
            Initialized = true;
            Log.Info($"Admob SDK initialized: {Time.RealtimeSinceStartup:0.00}");
            adaptiveBannerRetryAttemp = collapsibleBannerRetryAttemp = interstitialRetryAttempt = rewardedRetryAttempt = 0;
            interstitialGateOpensAt = Time.RealtimeSinceStartup + StartDelay;
        });
    }

    // ------------------------------------------------------------------ start of the formats

    public void LoadBanner(IReadOnlyList<string> adaptiveIds, IReadOnlyList<string> collapsibleIds)
    {
        adaptiveBannerIds = adaptiveIds;
        collapsibleBannerIds = collapsibleIds;
        idChainAdaptiveBanner = new AdmobIdChain(adaptiveIds);
        idChainCollapsibleBanner = new AdmobIdChain(collapsibleIds);
        LoadAdaptiveBannerAd();
        DelayedLoad.After(ref CoroutineLoadCollapsibleBNDelayed, CollapsibleLoadDelay, LoadCollapsibleBannerAd);
        LoadNativeOverlay();
    }

    public void LoadInterReward(IReadOnlyList<string> interIds, IReadOnlyList<string> rewardIds)
    {
        foreach (var id in interIds) Log.Info($"AdMob interstitial id: {id}");
        interstitialIds = interIds;
        rewardedIds = rewardIds;
        idChainInterstitial = new AdmobIdChain(interIds);
        idChainRewarded = new AdmobIdChain(rewardIds);
        LoadInterstitialAd();
        LoadRewardedAd();
    }

    // ------------------------------------------------------------------ banners

    public void LoadAdaptiveBannerAd()
    {
        DelayedLoad.Cancel(ref CoroutineLoadAdaptiveBNDelayed);
        if (removedAds || idChainAdaptiveBanner is not { } chain) return;
        adaptiveBannerView?.Destroy();
        adaptiveBannerView = null;
        int ticket = ++adaptiveTicket;
        Sdk.Load(AdFormat.Banner, chain.GetId(), result =>
        {
            if (ticket != adaptiveTicket) { result.Advert?.Destroy(); return; }
            if (!result.Loaded) { OnLoadFailed(chain, ref adaptiveBannerRetryAttemp, ref CoroutineLoadAdaptiveBNDelayed, LoadAdaptiveBannerAd); return; }
            chain.Reset();
            adaptiveBannerRetryAttemp = 0;
            adaptiveBannerView = result.Advert!;
            adaptiveBannerView.Paid += (micros, currency) => Revenue("bottom_adaptive", "banner_ad_unit", "banner", micros, currency);
            UpdateBannerAdVisibility();
        });
        AdsEventManager.NotifyEventBannerResized(Sdk.BannerHeightInPixels);
    }

    public void LoadCollapsibleBannerAd()
    {
        DelayedLoad.Cancel(ref CoroutineLoadCollapsibleBNDelayed);
        if (removedAds || idChainCollapsibleBanner is not { } chain) return;
        collapsibleBannerView?.Destroy();
        collapsibleBannerView = null;
        int ticket = ++collapsibleTicket;
        Log.Info($"AdMob collapsible banner request: collapsible=bottom, collapsible_request_id={(long)(Time.RealtimeSinceStartup * 1000)}");
        Sdk.Load(AdFormat.CollapsibleBanner, chain.GetId(), result =>
        {
            if (ticket != collapsibleTicket) { result.Advert?.Destroy(); return; }
            if (!result.Loaded) { OnLoadFailed(chain, ref collapsibleBannerRetryAttemp, ref CoroutineLoadCollapsibleBNDelayed, LoadCollapsibleBannerAd); return; }
            chain.Reset();
            collapsibleBannerRetryAttemp = 0;
            var view = collapsibleBannerView = result.Advert!; // stays hidden until asked for
            view.Paid += (micros, currency) => Revenue("bottom_collapsible", "banner_ad_unit", "banner", micros, currency);
            view.Expanded += OnCollapsibleOpened;
            view.Collapsed += OnCollapsibleClosed;
        });
    }

    /// <summary>Shows the collapsible banner when its interval has passed; false when nothing was shown.</summary>
    public bool ShowCollapsibleBannerExternal()
    {
        if (removedAds || !doneCollapsibleBannerInterval) return false;
        ShowCollapsibleBanner();
        SetCollapsibleBannerInterval(RemoteConfigController.collapsibleBanner_Interval);
        return true;
    }

    public void ShowCollapsibleBanner() => collapsibleBannerView?.Show("bottom_collapsible");

    /// <summary>Holds the collapsible banner back for <paramref name="interval"/> s of real time (the latest deadline wins).</summary>
    public void SetCollapsibleBannerInterval(float interval) =>
        collapsibleGateOpensAt = Math.Max(collapsibleGateOpensAt, Time.RealtimeSinceStartup + interval);

    private void OnCollapsibleOpened()
    {
        ShowNativeOverlayAd();
        PauseGameAction?.Invoke(true);
    }

    private void OnCollapsibleClosed()
    {
        HideNativeOverlayAd();
        LoadNativeOverlay();
        LoadCollapsibleBannerAd();
        LoadAdaptiveBannerAd();
        PauseGameAction?.Invoke(false);
    }

    public void LoadNativeOverlay()
    {
        DelayedLoad.Cancel(ref CoroutineLoadNativeOverlayDelayed);
        nativeOverlayAd?.Destroy();
        nativeOverlayAd = null;
        if (removedAds) return; // it only ever shows with the collapsible banner
        int ticket = ++nativeTicket;
        Sdk.Load(AdFormat.NativeOverlay, ad_id_native_overlay, result =>
        {
            if (ticket != nativeTicket) { result.Advert?.Destroy(); return; }
            if (!result.Loaded)
            {
                nativeOverlayRetryAttemp++;
                DelayedLoad.After(ref CoroutineLoadNativeOverlayDelayed, AdmobIdChain.BackOffSeconds(nativeOverlayRetryAttemp), LoadNativeOverlay);
                return;
            }
            nativeOverlayAd = result.Advert!;
            nativeOverlayAd.Paid += (micros, currency) => Revenue("top_native_overlay", "native_overlay_unit", "native_overlay", micros, currency);
            // Rendered at the top, then hidden until the collapsible banner expands.
            nativeOverlayAd.Show("top_native_overlay");
            nativeOverlayAd.Hide();
        });
    }

    public void ShowNativeOverlayAd() => nativeOverlayAd?.Show("top_native_overlay");

    public void HideNativeOverlayAd() => nativeOverlayAd?.Hide();

    public void SetBannerAdVisibility(bool flag)
    {
        isShowingBannerAd = flag;
        UpdateBannerAdVisibility();
    }

    public void UpdateBannerAdVisibility()
    {
        if (adaptiveBannerView is not { } view) return;
        if (isShowingBannerAd && !removedAds) view.Show("bottom_adaptive");
        else view.Hide();
    }

    public void SetRemovedAds(bool flag)
    {
        if (removedAds == flag) return;
        removedAds = flag;
        if (!flag) return;
        isShowingBannerAd = false;
        UpdateBannerAdVisibility();
        // Nothing of a banner stays on screen after the purchase.
        collapsibleBannerView?.Destroy();
        collapsibleBannerView = null;
        nativeOverlayAd?.Destroy();
        nativeOverlayAd = null;
        if (interstitialAd is { IsShowing: false }) { interstitialAd.Destroy(); interstitialAd = null; }
    }

    /// <summary>Height in pixels of the adaptive banner; 0 and not ready while there is none.</summary>
    public float GetAdaptiveBannerHeightInPixels(out bool bannerSizeReady)
    {
        float height = adaptiveBannerView is { IsDestroyed: false } view ? view.HeightInPixels : 0f;
        bannerSizeReady = height > 0f;
        return height;
    }

    // ------------------------------------------------------------------ interstitial

    public void LoadInterstitialAd()
    {
        DelayedLoad.Cancel(ref CoroutineLoadISDelayed);
        if (removedAds || idChainInterstitial is not { } chain) return; // none would ever be shown
        if (interstitialAd is { IsShowing: true }) return; // the one on screen is replaced when it closes
        interstitialAd?.Destroy();
        interstitialAd = null;
        int ticket = ++interstitialTicket;
        Sdk.Load(AdFormat.Interstitial, chain.GetId(), result =>
        {
            if (ticket != interstitialTicket) { result.Advert?.Destroy(); return; }
            if (!result.Loaded) { OnLoadFailed(chain, ref interstitialRetryAttempt, ref CoroutineLoadISDelayed, LoadInterstitialAd); return; }
            var ad = interstitialAd = result.Advert!;
            ad.Paid += (micros, currency) => Revenue(interstitalAdsPosition, "interstitial_ad_unit", "interstitial", micros, currency);
            ad.Displayed += AdsEventManager.NotifyEventInterstitialAdRecordImpression;
            AppOpenLock.HoldWhileShown(ad);
            ad.Hidden += OnInterstitialClosed;
            ad.DisplayFailed += OnInterstitialFailedToShow;
            chain.Reset();
            interstitialRetryAttempt = 0;
        });
    }

    /// <summary>
    /// Shows an interstitial when ads are not removed, one is loaded and the gate is open; in every
    /// other case — and when one is already on screen — <paramref name="CloseAction"/> runs at once.
    /// </summary>
    public void ShowInterstitialAd(string position, Action? CloseAction)
    {
        interstitalAdsPosition = position;
        if (!removedAds && doneAdInterval && interstitialAd is { CanShow: true } ad && InterstitialAd_CloseAction is null)
        {
            InterstitialAd_CloseAction = CloseAction;
            showingInterstitial = true;
            ad.Show(position);
            return;
        }
        CloseAction?.Invoke();
    }

    /// <summary>Holds interstitials back for <paramref name="interval"/> s of real time (the latest deadline wins).</summary>
    public void SetAdsInterval(float interval) =>
        interstitialGateOpensAt = Math.Max(double.IsPositiveInfinity(interstitialGateOpensAt) ? 0 : interstitialGateOpensAt, Time.RealtimeSinceStartup + interval);

    private void OnInterstitialClosed()
    {
        RunCloseAction();
        LoadInterstitialAd();
        SetAdsInterval(InterstitialInterval);
    }

    private void OnInterstitialFailedToShow(string reason)
    {
        Log.Warning($"AdMob interstitial failed to show: {reason}.");
        RunCloseAction();
        SetAdsInterval(InterstitialInterval);
        LoadInterstitialAd();
    }

    private void RunCloseAction()
    {
        showingInterstitial = false;
        var close = InterstitialAd_CloseAction;
        InterstitialAd_CloseAction = null;
        close?.Invoke();
    }

    // ------------------------------------------------------------------ rewarded

    public void LoadRewardedAd()
    {
        DelayedLoad.Cancel(ref CoroutineLoadRWDelayed);
        if (idChainRewarded is not { } chain) return;
        if (rewardedAd is { IsShowing: true }) return;
        rewardedAdsRequestState = RewardedAdsRequestState.Requested;
        rewardedAd?.Destroy();
        rewardedAd = null;
        int ticket = ++rewardedTicket;
        Sdk.Load(AdFormat.Rewarded, chain.GetId(), result =>
        {
            if (ticket != rewardedTicket) { result.Advert?.Destroy(); return; }
            if (!result.Loaded)
            {
                if (chain.IsDefault()) rewardedAdsRequestState = RewardedAdsRequestState.Failed;
                OnLoadFailed(chain, ref rewardedRetryAttempt, ref CoroutineLoadRWDelayed, LoadRewardedAd);
                return;
            }
            chain.Reset();
            rewardedAdsRequestState = RewardedAdsRequestState.Succeeded;
            rewardedRetryAttempt = 0;
            var ad = rewardedAd = result.Advert!;
            ad.Paid += (micros, currency) => Revenue(rewardedAdsPosition, "rewarded_ad_unit", "rewarded", micros, currency);
            ad.Displayed += AdsEventManager.NotifyEventRewardedAdRecordImpression;
            AppOpenLock.HoldWhileShown(ad);
            ad.RewardEarned += OnRewardEarned;
            ad.Hidden += OnRewardedClosed;
            ad.DisplayFailed += OnRewardedFailedToShow;
            AdsEventManager.NotifyEventRewardedAdStateChanged(true);
        });
    }

    public bool IsRewardedReady() => rewardedAd is { CanShow: true };

    /// <summary>
    /// Shows a rewarded advert when one is ready; <paramref name="SucceededAction"/> runs once, only when
    /// the reward was earned, and <paramref name="ClosedAction"/> exactly once when the request is over
    /// (after the advert went away, or at once when none was shown). Otherwise the reason it is not
    /// ready is reported (and a load started). Removed ads do not block rewarded adverts.
    /// </summary>
    public void ShowRewardedAd(string position, Action? SucceededAction, Action? ClosedAction = null)
    {
        rewardedAdsPosition = position;
        if (idChainRewarded is null)
        {
            // Before the ad-unit lists arrive the advert is, to the player, still loading.
            ClosedAction?.Invoke();
            AdsEventManager.NotifyEventRewardedAdsNotReadyCauseLoading();
            return;
        }
        if (rewardedAd is { CanShow: true } ad && RewardedAd_ClosedAction is null && !IsShowingFullScreenAd)
        {
            RewardedAd_SucceededAction = SucceededAction;
            RewardedAd_ClosedAction = ClosedAction ?? NoAction;
            ad.Show(position);
            AdsEventManager.NotifyEventRewardedAdStateChanged(false);
            return;
        }
        ClosedAction?.Invoke();
        if (!Sdk.IsNetworkReachable)
        {
            AdsEventManager.NotifyEventRewardedAdsNotReadyCauseInternetNotReachable();
            return;
        }
        if (rewardedAdsRequestState != RewardedAdsRequestState.Requested && rewardedAd is not { IsShowing: true }) LoadRewardedAd();
        AdsEventManager.NotifyEventRewardedAdsNotReadyCauseLoading();
    }

    private void OnRewardEarned()
    {
        var succeeded = RewardedAd_SucceededAction;
        RewardedAd_SucceededAction = null;
        succeeded?.Invoke();
    }

    private static readonly Action NoAction = static () => { };

    private void RunRewardedClosedAction()
    {
        RewardedAd_SucceededAction = null;
        var closed = RewardedAd_ClosedAction;
        RewardedAd_ClosedAction = null;
        closed?.Invoke();
    }

    private void OnRewardedClosed()
    {
        RunRewardedClosedAction();
        rewardedAdsRequestState = RewardedAdsRequestState.None;
        rewardedAd = null;
        LoadRewardedAd();
        SetAdsInterval(InterstitialInterval); // no interstitial within 30 s of a rewarded advert
    }

    private void OnRewardedFailedToShow(string reason)
    {
        Log.Warning($"AdMob rewarded advert failed to show: {reason}.");
        RunRewardedClosedAction();
        rewardedAdsRequestState = RewardedAdsRequestState.None;
        rewardedAd = null;
        LoadRewardedAd();
    }

    // ------------------------------------------------------------------ shared

    // Falls back to the previous id after 1 s; after the last resort, backs off and starts from the top.
    private void OnLoadFailed(AdmobIdChain chain, ref int counter, ref DelayedLoad delayed, Action reload)
    {
        if (!chain.IsDefault())
        {
            chain.Next();
            DelayedLoad.After(ref delayed, FallbackDelay, reload);
            return;
        }
        chain.Reset();
        counter++;
        DelayedLoad.After(ref delayed, AdmobIdChain.BackOffSeconds(counter), reload);
    }

    protected override void Update()
    {
        DelayedLoad.RunIfDue(ref CoroutineLoadAdaptiveBNDelayed);
        DelayedLoad.RunIfDue(ref CoroutineLoadCollapsibleBNDelayed);
        DelayedLoad.RunIfDue(ref CoroutineLoadNativeOverlayDelayed);
        DelayedLoad.RunIfDue(ref CoroutineLoadISDelayed);
        DelayedLoad.RunIfDue(ref CoroutineLoadRWDelayed);
    }

    private static void Revenue(string position, string adUnit, string format, long micros, string currency) =>
        AdsEventManager.NotifyEventAdsRevenue(position, adUnit, Network, format, micros / 1_000_000.0, currency);

    protected override void OnDestroy()
    {
        adaptiveBannerView?.Destroy();
        collapsibleBannerView?.Destroy();
        nativeOverlayAd?.Destroy();
        base.OnDestroy();
    }
}
