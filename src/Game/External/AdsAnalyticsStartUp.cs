using WardrobeTales.Engine;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.External;

/// <summary>
/// The advertising and analytics start-up of a scene, shared by the game controller and
/// <see cref="MaxFirebaseExample"/>: the mediation starts with the record's "removed ads" (a first
/// session spaces collapsible banners 70 s apart), analytics readiness leads to the remote settings,
/// whose end, whether the fetch succeeded or not, starts the AdMob formats with the ad-unit lists in
/// force, and ad revenue is forwarded to analytics. <see cref="Begin"/> runs in the owner's Start,
/// after the record is loaded; <see cref="End"/> in its OnDestroy.
/// </summary>
public sealed class AdsAnalyticsStartUp
{
    private FirebaseController? analytics;

    public void Begin()
    {
        var firebase = analytics = FirebaseController.Instance;
        if (firebase.IsReady()) OnFirebaseReady();
        else firebase.OnFirebaseReady += OnFirebaseReady;

        var record = UserData.current!;
        AdsManager.Initialize(record.removedAds);
        if (record.sessionCount == 1) AdMobAdsManager.Instance.SetCollapsibleBannerInterval(70);
        AdsEventManager.OnAdRevenueRecorded += ForwardAdRevenue;
    }

    public void End()
    {
        AdsEventManager.OnAdRevenueRecorded -= ForwardAdRevenue;
        if (FirebaseController.InstanceIfAny is { } firebase) firebase.OnFirebaseReady -= OnFirebaseReady;
    }

    // Revenue may be reported from an ad SDK's thread: the analytics door is looked up once, on the main
    // thread, and its call only reads a flag.
    private void ForwardAdRevenue(AdRevenueData data) =>
        analytics?.LogEventAdsRevenue(data.position, data.ad_unit, data.ad_network, data.ad_format, data.revenue, data.currency);

    public void OnFirebaseReady()
    {
        var remoteConfig = RemoteConfigController.Instance;
        remoteConfig.OnFetchCompleted = OnRemoteConfigFetched;
        remoteConfig.Initialize();
        FirebaseController.Instance.SetUserId(DeviceIdentity.deviceUniqueIdentifier);
    }

    public static void OnRemoteConfigFetched(bool result) =>
        AdsManager.InitializeAdMob(RemoteConfigController.admobAdaptiveBannerId, RemoteConfigController.admobCollapsibleBannerId,
            RemoteConfigController.admobInterstitialBannerId, RemoteConfigController.admobRewardedBannerId);
}
