using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// The stand-ins the game talks to, one per outside SDK. The data folder is asked for at each use,
/// so it can be chosen after start-up. <see cref="UseDefaults"/> puts fresh local stand-ins back;
/// <see cref="ServicesSettingsFile"/> tunes them from the data folder at start-up.
/// </summary>
public static class OutsideServices
{
    public static Func<string> DataFolder { get; set; } = static () => Engine.DataFolder.Path;

    public static IAnalyticsService Analytics { get; set; } = null!;
    public static IRemoteConfigService RemoteConfig { get; set; } = null!;
    public static LocalAdNetwork AdMob { get; private set; } = null!;
    public static LocalAdNetwork Max { get; private set; } = null!;
    public static IBillingService Billing { get; set; } = null!;
    public static IReviewService Review { get; set; } = null!;

    static OutsideServices() => UseDefaults();

    public static void UseDefaults()
    {
        Analytics = new LocalAnalyticsService(() => DataFolder());
        RemoteConfig = new LocalRemoteConfigService(() => DataFolder());
        AdMob = new LocalAdNetwork("AdMob");
        Max = new LocalAdNetwork("AppLovin MAX");
        Billing = new LocalBillingService(() => DataFolder());
        Review = new LocalReviewService();
    }
}
