using System.Reflection;

namespace WardrobeTales.Game.External;

/// <summary>
/// Ad-network keys and fixed ad-unit ids, set at build time (MSBuild properties MaxSdkKey,
/// MaxBannerAdUnitId, MaxInterstitialAdUnitId, MaxRewardedAdUnitId, MaxAppOpenAdUnitId, AdMobAppId, AdMobNativeOverlayAdUnitId)
/// and compiled into the assembly's metadata; empty when not given. Never literals in code.
/// </summary>
public static class AdsBuildSettings
{
    public static string MaxSdkKey => Read(nameof(MaxSdkKey));
    public static string MaxBannerAdUnitId => Read(nameof(MaxBannerAdUnitId));
    public static string MaxInterstitialAdUnitId => Read(nameof(MaxInterstitialAdUnitId));
    public static string MaxRewardedAdUnitId => Read(nameof(MaxRewardedAdUnitId));
    public static string MaxAppOpenAdUnitId => Read(nameof(MaxAppOpenAdUnitId));
    public static string AdMobAppId => Read(nameof(AdMobAppId));
    public static string AdMobNativeOverlayAdUnitId => Read(nameof(AdMobNativeOverlayAdUnitId));

    private static string Read(string key)
    {
        foreach (var a in typeof(AdsBuildSettings).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>())
            if (a.Key == key) return a.Value ?? "";
        return "";
    }
}
