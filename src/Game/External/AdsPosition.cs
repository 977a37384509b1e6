namespace WardrobeTales.Game.External;

/// <summary>The last placement asked for per advert format; read when revenue and closings are reported.</summary>
public static class AdsPosition
{
    public const string none = "none";

    public static string positionBanner = "";
    public static string positionAppOpen = "";
    public static string positionInterstitial = "";
    public static string positionRewarded = "";
}
