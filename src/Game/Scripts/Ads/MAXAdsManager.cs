using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.External;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Ads;

/// <summary>
/// The AppLovin MAX side of the advertising. It starts first, hosts the facade's routines, serves the
/// app-open advert (when loading ends and when the window comes back after being away for
/// <see cref="appOpenAwaySeconds"/>), the consent flow and region test, and — when the facade routes
/// them here — a bottom banner, interstitials and rewarded adverts. Failed loads retry after
/// clamp(2^n, 2, 128) s of real time. App-open adverts are held back while any lock is taken: the
/// rate popup's, and one per full-screen advert from its display until 5 s after it closed.
/// </summary>
public class MAXAdsManager : SceneSingleton<MAXAdsManager>
{
    public const float StartDelay = 10f;
    public const float UnlockDelay = 5f;
    public const float RewardDelay = 0.25f;
    public const float BannerCreateDelay = 0.5f;
    public const float InterstitialFirstLoadDelay = 1f;
    /// <summary>Real seconds after which a loaded app-open advert is stale (2 hours).</summary>
    public const double AppOpenLifetime = 2 * 60 * 60;

    public enum RewardedAdsRequestState { None = 0, Requested = 1, Succeeded = 2, Failed = 3 }

    /// <summary>Real seconds the window must have been away before coming back offers an app-open advert.</summary>
    public float appOpenAwaySeconds = 30f;

    public static string ad_id_interstitial => AdsBuildSettings.MaxInterstitialAdUnitId;
    public static string ad_id_rewarded => AdsBuildSettings.MaxRewardedAdUnitId;
    public static string ad_id_banner => AdsBuildSettings.MaxBannerAdUnitId;
    public static string ad_id_appopen => AdsBuildSettings.MaxAppOpenAdUnitId;

    private static bool maxSdkStarted;

    static MAXAdsManager() => RunReset.Register(static () => maxSdkStarted = false);

    private Action? InterstitialAd_CloseAction, RewardedAd_SucceededAction;
    private int interstitialRetryAttempt, rewardedRetryAttempt, appOpenRetryAttemp, bannerRetryAttempt;
    private bool isInitialized;
    private bool isShowingBanner = true;
    private float bannerHeight;
    private bool isShowingAppOpenAds;
    private int blockAppOpenAd;
    /// <summary>Real time the current app-open advert finished loading.</summary>
    private double appOpenAdLoadTime;
    private DelayedLoad loadRewardedAdsDelayCoroutine, loadInterstitialDelayed, loadAppOpenDelayed, loadBannerDelayed;
    private RewardedAdsRequestState rewardedAdsRequestState;
    private bool removedAds;
    private LocalAdvert? interstitialAd, rewardedAd, appOpenAd, bannerAd;
    private bool interstitialStarted, rewardedStarted, bannerStarted;
    private bool showingInterstitial;
    private double interstitialGateOpensAt = double.PositiveInfinity;
    private double pausedAt = double.NaN;

    public bool Initialized => isInitialized;
    public bool RemovedAds => removedAds;
    public bool IsShowingAppOpenAds => isShowingAppOpenAds;
    public int AppOpenLockCount => blockAppOpenAd;
    public bool IsBannerShowing => bannerAd is { IsShowing: true };
    public RewardedAdsRequestState RewardedState => rewardedAdsRequestState;

    /// <summary>True when an interstitial may be shown.</summary>
    public bool doneAdsInterval => !showingInterstitial && Time.RealtimeSinceStartup >= interstitialGateOpensAt;

    private static LocalAdNetwork Sdk => OutsideServices.Max;

    // ------------------------------------------------------------------ start

    /// <summary>Starts the SDK once; <paramref name="OnInitialized"/> runs when it is up.</summary>
    public void Initialize(Action? OnInitialized = null)
    {
        if (maxSdkStarted)
        {
            Log.Error("error_max_sdk_already_started");
            return;
        }
        Log.Info($"MaX SDK start: {Time.RealtimeSinceStartup:0.00}");
        maxSdkStarted = true;
        interstitialGateOpensAt = Time.RealtimeSinceStartup + StartDelay;
        Sdk.Initialize(AdsBuildSettings.MaxSdkKey, () =>
        {
            Log.Info($"MAX SDK Initialized: {Time.RealtimeSinceStartup:0.00}");
            isInitialized = true;
            LoadAppOpenAd();
            OnInitialized?.Invoke();
        });
    }

    /// <summary>
    /// Waits until the SDK reports that it started, for at most <paramref name="realSeconds"/> of real
    /// time: a network that never answers must not hold the loading screen for ever.
    /// </summary>
    public IEnumerator<Wait> WaitUntilInitialized(float realSeconds = 5f)
    {
        double deadline = Time.RealtimeSinceStartup + realSeconds;
        while (!isInitialized)
        {
            if (Time.RealtimeSinceStartup >= deadline)
            {
                Log.Warning($"MAX SDK not initialised after {realSeconds:0.#} s; loading goes on without it.");
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    protected override void OnEnable()
    {
        Application.Paused += OnApplicationPaused;
        Application.Resumed += OnApplicationResumed;
    }

    protected override void OnDisable()
    {
        Application.Paused -= OnApplicationPaused;
        Application.Resumed -= OnApplicationResumed;
    }

    protected override void Update()
    {
        DelayedLoad.RunIfDue(ref loadRewardedAdsDelayCoroutine);
        DelayedLoad.RunIfDue(ref loadInterstitialDelayed);
        DelayedLoad.RunIfDue(ref loadAppOpenDelayed);
        DelayedLoad.RunIfDue(ref loadBannerDelayed);
    }

    private void OnApplicationPaused()
    {
        AdsPosition.positionAppOpen = "app_paused";
        pausedAt = Time.RealtimeSinceStartup;
    }

    private void OnApplicationResumed()
    {
        bool awayLongEnough = !double.IsNaN(pausedAt) && Time.RealtimeSinceStartup - pausedAt >= appOpenAwaySeconds;
        pausedAt = double.NaN;
        if (awayLongEnough) ShowAppOpenAd();
    }

    public void SetRemovedAds(bool flag)
    {
        removedAds = flag;
        UpdateBannerAdVisibility();
    }

    // ------------------------------------------------------------------ banner

    public void InitializeBannerAds()
    {
        if (bannerStarted) return;
        bannerStarted = true;
        if (removedAds) return;
        bannerHeight = Sdk.BannerHeightInPixels;
        AdsEventManager.NotifyEventBannerResized(bannerHeight);
        DelayedLoad.After(ref loadBannerDelayed, BannerCreateDelay, LoadBannerAd);
    }

    private void LoadBannerAd()
    {
        if (removedAds) return;
        Sdk.Load(AdFormat.Banner, ad_id_banner, result =>
        {
            if (!result.Loaded)
            {
                DelayedLoad.After(ref loadBannerDelayed, AdmobIdChain.BackOffSeconds(++bannerRetryAttempt), LoadBannerAd);
                return;
            }
            bannerRetryAttempt = 0;
            bannerAd?.Destroy();
            bannerAd = result.Advert!;
            bannerAd.Paid += (micros, _) => Revenue(AdsPosition.positionBanner, bannerAd, "banner", micros);
            UpdateBannerAdVisibility();
            bannerHeight = bannerAd.HeightInPixels;
            AdsEventManager.NotifyEventBannerResized(bannerHeight);
        });
    }

    public void SetBannerAdVisibility(bool flag)
    {
        isShowingBanner = flag;
        UpdateBannerAdVisibility();
    }

    public void UpdateBannerAdVisibility()
    {
        if (bannerAd is not { } banner) return;
        if (!isShowingBanner || removedAds || isShowingAppOpenAds) banner.Hide();
        else banner.Show("bottom_banner");
    }

    public float GetBannerHeightInPixels() => bannerHeight;

    // ------------------------------------------------------------------ app-open

    private void LoadAppOpenAd()
    {
        DelayedLoad.Cancel(ref loadAppOpenDelayed);
        if (removedAds) return; // none would ever be shown
        Sdk.Load(AdFormat.AppOpen, ad_id_appopen, result =>
        {
            if (!result.Loaded)
            {
                DelayedLoad.After(ref loadAppOpenDelayed, AdmobIdChain.BackOffSeconds(++appOpenRetryAttemp), LoadAppOpenAd);
                return;
            }
            var ad = appOpenAd = result.Advert!;
            appOpenAdLoadTime = Time.RealtimeSinceStartup;
            Log.Info("Max AppOpen Ads Loaded");
            ad.Paid += (micros, _) => Revenue(AdsPosition.positionAppOpen, ad, "app_open", micros);
            ad.Displayed += () =>
            {
                isShowingAppOpenAds = true;
                UpdateBannerAdVisibility();
            };
            ad.Hidden += OnAppOpenHidden;
            ad.DisplayFailed += _ =>
            {
                isShowingAppOpenAds = false;
                UpdateBannerAdVisibility();
                LoadAppOpenAd();
                AdsEventManager.NotifyEventAppOpenAdClosed(AdsPosition.positionAppOpen);
            };
        });
    }

    private void OnAppOpenHidden()
    {
        LockAppOpenAds();
        UnlockAppOpenAds(); // no second app-open advert within 5 s
        isShowingAppOpenAds = false;
        LoadAppOpenAd();
        UpdateBannerAdVisibility();
        AdsEventManager.NotifyEventAppOpenAdClosed(AdsPosition.positionAppOpen);
    }

    public bool IsAppOpenReady() => appOpenAd is { CanShow: true };

    /// <summary>
    /// Shows the app-open advert when ads are not removed, no lock is taken, no advert of either
    /// network is on screen and a fresh one is ready; true when it is being shown. A stale one is
    /// replaced by a fresh load.
    /// </summary>
    public bool ShowAppOpenAd()
    {
        if (removedAds || blockAppOpenAd != 0 || isShowingAppOpenAds || AnyFullScreenAdShowing()) return false;
        if (appOpenAd is not { CanShow: true } ad) return false;
        if (Time.RealtimeSinceStartup - appOpenAdLoadTime >= AppOpenLifetime)
        {
            ad.Destroy();
            appOpenAd = null;
            LoadAppOpenAd();
            return false;
        }
        AdsEventManager.NotifyEventAppOpenAdReadyToShow();
        ad.Show(AdsPosition.positionAppOpen);
        return true;
    }

    private bool AnyFullScreenAdShowing() =>
        showingInterstitial || rewardedAd is { IsShowing: true } || AdMobAdsManager.InstanceIfAny is { IsShowingFullScreenAd: true };

    public void LockAppOpenAds() => blockAppOpenAd++;

    /// <summary>One lock fewer, 5 s of game time later; never below zero.</summary>
    public void UnlockAppOpenAds()
    {
        if (!GameObject.ActiveInHierarchy) { blockAppOpenAd = Math.Max(0, blockAppOpenAd - 1); return; }
        StartRoutine(Unlock());
        IEnumerator<Wait> Unlock()
        {
            yield return Wait.Seconds(UnlockDelay);
            blockAppOpenAd = Math.Max(0, blockAppOpenAd - 1);
        }
    }

    // ------------------------------------------------------------------ interstitial

    public void InitializeInterstitialAds()
    {
        if (interstitialStarted) return;
        interstitialStarted = true;
        DelayedLoad.After(ref loadInterstitialDelayed, InterstitialFirstLoadDelay, LoadInterstitial);
    }

    private void LoadInterstitial()
    {
        DelayedLoad.Cancel(ref loadInterstitialDelayed);
        if (removedAds) return;
        Sdk.Load(AdFormat.Interstitial, ad_id_interstitial, result =>
        {
            if (!result.Loaded)
            {
                DelayedLoad.After(ref loadInterstitialDelayed, AdmobIdChain.BackOffSeconds(++interstitialRetryAttempt), LoadInterstitial);
                return;
            }
            interstitialRetryAttempt = 0;
            Log.Info("Max Interstitial Ads Loaded");
            var ad = interstitialAd = result.Advert!;
            AppOpenLock.HoldWhileShown(ad);
            ad.Paid += (micros, _) =>
            {
                Revenue(AdsPosition.positionInterstitial, ad, "interstitial", micros);
                AdsEventManager.NotifyEventInterstitialAdRecordImpression();
            };
            ad.Hidden += () =>
            {
                RunCloseAction();
                LoadInterstitial();
                SetAdsInterval(RemoteConfigController.interstitialAd_Interval);
                AdsEventManager.NotifyEventInterstitialAdClosed(AdsPosition.positionInterstitial);
            };
            ad.DisplayFailed += _ =>
            {
                RunCloseAction();
                SetAdsInterval(RemoteConfigController.interstitialAd_Interval);
                LoadInterstitial();
            };
        });
    }

    public bool IsInterstitialLoaded() => interstitialAd is { CanShow: true };

    /// <summary>
    /// Shows a MAX interstitial when the gate is open and one is ready. Before the interval has passed
    /// the close action runs and then <paramref name="OnFailedInterval"/>; in every other case without
    /// an advert the close action runs at once. The close action always runs exactly once.
    /// </summary>
    public void ShowInterstitialAd(string position, Action? ClosedEvent, Action? OnFailedInterval)
    {
        if (removedAds || InterstitialAd_CloseAction is not null || showingInterstitial)
        {
            ClosedEvent?.Invoke();
            return;
        }
        if (!doneAdsInterval)
        {
            ClosedEvent?.Invoke();
            OnFailedInterval?.Invoke();
            return;
        }
        if (interstitialAd is not { CanShow: true } ad)
        {
            ClosedEvent?.Invoke();
            return;
        }
        AdsPosition.positionInterstitial = position;
        InterstitialAd_CloseAction = ClosedEvent;
        showingInterstitial = true;
        ad.Show(position);
    }

    /// <summary>Holds interstitials back for <paramref name="interval"/> s of real time (the latest deadline wins).</summary>
    public void SetAdsInterval(float interval) =>
        interstitialGateOpensAt = Math.Max(double.IsPositiveInfinity(interstitialGateOpensAt) ? 0 : interstitialGateOpensAt, Time.RealtimeSinceStartup + interval);

    private void RunCloseAction()
    {
        showingInterstitial = false;
        var close = InterstitialAd_CloseAction;
        InterstitialAd_CloseAction = null;
        close?.Invoke();
    }

    // ------------------------------------------------------------------ rewarded

    public void InitializeRewardedAds()
    {
        if (rewardedStarted) return;
        rewardedStarted = true;
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        DelayedLoad.Cancel(ref loadRewardedAdsDelayCoroutine);
        rewardedAdsRequestState = RewardedAdsRequestState.Requested;
        Sdk.Load(AdFormat.Rewarded, ad_id_rewarded, result =>
        {
            if (!result.Loaded)
            {
                rewardedAdsRequestState = RewardedAdsRequestState.Failed;
                DelayedLoad.After(ref loadRewardedAdsDelayCoroutine, AdmobIdChain.BackOffSeconds(++rewardedRetryAttempt), LoadRewardedAd);
                return;
            }
            Log.Info("Max Rewarded Ads Loaded");
            rewardedAdsRequestState = RewardedAdsRequestState.Succeeded;
            rewardedRetryAttempt = 0;
            var ad = rewardedAd = result.Advert!;
            AppOpenLock.HoldWhileShown(ad);
            ad.Paid += (micros, _) =>
            {
                Revenue(AdsPosition.positionRewarded, ad, "rewarded", micros);
                AdsEventManager.NotifyEventRewardedAdRecordImpression();
            };
            ad.RewardEarned += () =>
            {
                // Taken now, so a quick close after the reward does not lose it.
                var succeeded = RewardedAd_SucceededAction;
                RewardedAd_SucceededAction = null;
                StartRoutine(PayReward(succeeded));
            };
            ad.Hidden += () =>
            {
                RewardedAd_SucceededAction = null; // dismissed without a reward: it never runs
                rewardedAdsRequestState = RewardedAdsRequestState.None;
                LoadRewardedAd();
                SetAdsInterval(RemoteConfigController.interstitialAdRewarded_Interval);
                AdsEventManager.NotifyEventRewardedAdClosed(AdsPosition.positionRewarded);
            };
            ad.DisplayFailed += _ =>
            {
                RewardedAd_SucceededAction = null;
                rewardedAdsRequestState = RewardedAdsRequestState.None;
                LoadRewardedAd();
            };
            AdsEventManager.NotifyEventRewardedAdStateChanged(true);
        });
    }

    private static IEnumerator<Wait> PayReward(Action? succeeded)
    {
        yield return Wait.RealSeconds(RewardDelay);
        succeeded?.Invoke();
    }

    public bool IsRewardedReady() => rewardedAd is { CanShow: true };

    /// <summary>Shows a MAX rewarded advert; <paramref name="succeededEvent"/> runs once, 0.25 s after the reward.</summary>
    public void ShowRewardedAd(string position, Action? succeededEvent)
    {
        if (rewardedAd is { CanShow: true } ad && RewardedAd_SucceededAction is null)
        {
            AdsPosition.positionRewarded = position;
            RewardedAd_SucceededAction = succeededEvent;
            ad.Show(position);
            AdsEventManager.NotifyEventRewardedAdStateChanged(false);
            return;
        }
        if (!Sdk.IsNetworkReachable)
        {
            AdsEventManager.NotifyEventRewardedAdsNotReadyCauseInternetNotReachable();
            return;
        }
        if (rewardedAdsRequestState != RewardedAdsRequestState.Requested) LoadRewardedAd();
        AdsEventManager.NotifyEventRewardedAdsNotReadyCauseLoading();
    }

    // ------------------------------------------------------------------ consent and revenue

    /// <summary>The local SDK reports no consent-flow geography, so the user is never in the GDPR region.</summary>
    public bool IsGDPRRegion() => false;

    /// <summary>The consent flow needs the network; the local SDK has no form to show, which it reports as an error.</summary>
    public void LoadAndShowCMPFlow(Action<bool, string>? OnCompleted)
    {
        bool reachable = Sdk.IsNetworkReachable;
        ServiceScheduler.Post(() => OnCompleted?.Invoke(true, reachable ? "FormUnavailable" : "NetworkUnavailable"));
    }

    private static void Revenue(string position, LocalAdvert ad, string format, long micros) =>
        AdsEventManager.NotifyEventAdsRevenue(position, ad.AdUnitId, ad.NetworkName, format, micros / 1_000_000.0, "usd");
}
