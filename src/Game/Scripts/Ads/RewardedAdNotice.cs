using WardrobeTales.Game.External;
using WardrobeTales.Game.Message;

namespace WardrobeTales.Game.Ads;

/// <summary>
/// Tells the player when a rewarded video was asked for and none can be shown (an advert-locked
/// garment, "Claim ×3"), so the press does not seem to do nothing. It turns the ad facade's "not
/// ready" notifications into a toast; the game controller attaches it for the life of the scene.
/// </summary>
public static class RewardedAdNotice
{
    public const string NoVideoMessage = "No video available right now, try again later";
    public const string NoConnectionMessage = "No video available right now, check your connection and try again later";

    public static void Attach()
    {
        AdsEventManager.OnRewardedAdsNotReadyCauseLoading += TellNoVideo;
        AdsEventManager.OnRewardedAdsNotReadyCauseNoInternet += TellNoConnection;
    }

    public static void Detach()
    {
        AdsEventManager.OnRewardedAdsNotReadyCauseLoading -= TellNoVideo;
        AdsEventManager.OnRewardedAdsNotReadyCauseNoInternet -= TellNoConnection;
    }

    private static void TellNoVideo() => MessageManager.ShowMessage(NoVideoMessage);

    private static void TellNoConnection() => MessageManager.ShowMessage(NoConnectionMessage);
}
