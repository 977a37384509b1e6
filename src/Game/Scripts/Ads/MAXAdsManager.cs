using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.External;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Ads;

/// <summary>
/// The AppLovin MAX side of the advertising: it starts the SDK and hosts the facade's routines.
/// It serves no formats yet, so every request takes the no-advert path: nothing is ready, an
/// interstitial request runs its close action at once, no banner shows.
/// </summary>
public class MAXAdsManager : SceneSingleton<MAXAdsManager>
{
    private int appOpenLocks;
    private bool started;

    /// <summary>True once the mediation SDK reported that it started.</summary>
    public bool Initialized { get; private set; }

    public bool RemovedAds { get; private set; }

    public int AppOpenLockCount => appOpenLocks;

    /// <summary>Starts the SDK once; <paramref name="onCompleted"/> runs when it is up.</summary>
    public void Initialize(Action? onCompleted = null)
    {
        if (started) { if (Initialized) onCompleted?.Invoke(); return; }
        started = true;
        OutsideServices.Max.Initialize(AdsBuildSettings.MaxSdkKey, () =>
        {
            Initialized = true;
            Log.Info("MAX SDK initialised.");
            onCompleted?.Invoke();
        });
    }

    /// <summary>
    /// Waits until the SDK reports that it started, for at most <paramref name="realSeconds"/> of real
    /// time: a network that never answers must not hold the loading screen for ever. A timeout is
    /// logged as a warning and the caller goes on; adverts then simply are not ready.
    /// </summary>
    public IEnumerator<Wait> WaitUntilInitialized(float realSeconds = 5f)
    {
        double deadline = Time.RealtimeSinceStartup + realSeconds;
        while (!Initialized)
        {
            if (Time.RealtimeSinceStartup >= deadline)
            {
                Log.Warning($"MAX SDK not initialised after {realSeconds:0.#} s; loading goes on without it.");
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    public void InitializeBannerAds() => Log.Info("MAX: banner format requested; no banner is served.");
    public void InitializeInterstitialAds() => Log.Info("MAX: interstitial format requested; none is served.");
    public void InitializeRewardedAds() => Log.Info("MAX: rewarded format requested; none is served.");

    public bool IsRewardedReady() => false;

    public bool IsAppOpenReady() => false;

    /// <summary>True when an app-open advert is being shown.</summary>
    public bool ShowAppOpenAd() => false;

    public void LockAppOpenAds() => appOpenLocks++;

    /// <summary>One lock fewer, 5 s of game time later.</summary>
    public void UnlockAppOpenAds()
    {
        if (!GameObject.ActiveInHierarchy) { appOpenLocks = Math.Max(0, appOpenLocks - 1); return; }
        StartRoutine(Unlock());
        IEnumerator<Wait> Unlock()
        {
            yield return Wait.Seconds(5f);
            appOpenLocks = Math.Max(0, appOpenLocks - 1);
        }
    }

    public void SetRemovedAds(bool flag) => RemovedAds = flag;

    public void SetBannerAdVisibility(bool flag) { }

    /// <summary>Height of the MAX banner in pixels; 0 while there is none.</summary>
    public float GetBannerHeightInPixels() => 0f;

    /// <summary>No interstitial is ever ready, so the close action runs at once, exactly once.</summary>
    public void ShowInterstitialAd(string position, Action? ClosedAction, Action? OnFailedInterval)
    {
        AdsPosition.positionInterstitial = position;
        ClosedAction?.Invoke();
    }

    public bool IsGDPRRegion() => false;

    /// <summary>The consent flow needs the network; offline it reports an error through the callback.</summary>
    public void LoadAndShowCMPFlow(Action<bool, string>? OnCompleted)
    {
        bool reachable = OutsideServices.Max.IsNetworkReachable;
        ServiceScheduler.Post(() => OnCompleted?.Invoke(true, reachable ? "FormUnavailable" : "NetworkUnavailable"));
    }
}
