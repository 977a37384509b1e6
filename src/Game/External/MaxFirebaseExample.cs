using WardrobeTales.Engine;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.External;

/// <summary>
/// The advertising and analytics start-up of the game controller on its own, for a scene without the
/// level loop: analytics readiness leads to the remote settings, whose end starts the AdMob formats.
/// </summary>
public class MaxFirebaseExample : Component
{
    protected override void Start()
    {
        var firebase = analytics = FirebaseController.Instance;
        if (firebase.IsReady()) OnFirebaseReady();
        else firebase.OnFirebaseReady += OnFirebaseReady;

        UserData.Load(false);
        var record = UserData.current!;
        AdsManager.Initialize(record.removedAds);
        if (record.sessionCount == 1) AdMobAdsManager.Instance.SetCollapsibleBannerInterval(70);
        AdsEventManager.OnAdRevenueRecorded += LogRevenue;
    }

    protected override void OnDestroy()
    {
        AdsEventManager.OnAdRevenueRecorded -= LogRevenue;
        if (FirebaseController.InstanceIfAny is { } firebase) firebase.OnFirebaseReady -= OnFirebaseReady;
    }

    private FirebaseController? analytics;

    // Revenue may arrive on an ad SDK's thread: the analytics door was looked up on the main thread.
    private void LogRevenue(AdRevenueData data) =>
        analytics?.LogEventAdsRevenue(data.position, data.ad_unit, data.ad_network, data.ad_format, data.revenue, data.currency);

    private void OnFirebaseReady()
    {
        var remoteConfig = RemoteConfigController.Instance;
        remoteConfig.OnFetchCompleted = OnFetchCompleted;
        remoteConfig.Initialize();
        FirebaseController.Instance.SetUserId(DeviceIdentity.deviceUniqueIdentifier);
    }

    private static void OnFetchCompleted(bool result) =>
        AdsManager.InitializeAdMob(RemoteConfigController.admobAdaptiveBannerId, RemoteConfigController.admobCollapsibleBannerId,
            RemoteConfigController.admobInterstitialBannerId, RemoteConfigController.admobRewardedBannerId);
}
