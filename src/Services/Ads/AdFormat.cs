namespace WardrobeTales.Services;

public enum AdFormat { Banner, CollapsibleBanner, NativeOverlay, Interstitial, Rewarded, AppOpen }

/// <summary>The names the stand-ins write for each format.</summary>
public static class AdFormatNames
{
    public static string Of(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.CollapsibleBanner => "collapsible_banner",
        AdFormat.NativeOverlay => "native",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        _ => "app_open",
    };

    /// <summary>True for the formats that take the whole window.</summary>
    public static bool IsFullScreen(AdFormat format) => format is AdFormat.Interstitial or AdFormat.Rewarded or AdFormat.AppOpen;
}
