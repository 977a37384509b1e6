/*
 * Checks the adverts run by MAXAdsManager: app-open adverts on return to the game, interstitials
 * with a remote interval, and rewarded adverts with delayed pay. StartWithAppOpen and AwayFor
 * prepare the app-open cases by waiting for a loaded advert and by playing a pause and resume on
 * the virtual clock. The other tests initialize the format they need themselves after StartAds.
 * Several waits exist to rule out a second reason for a refusal, so their order matters.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.External;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.Ads;

public sealed class MAXAdsManagerTests : AdvertFixture
{
    private static MAXAdsManager Max => MAXAdsManager.Instance;

    /// <summary>
    /// Waits until an app-open advert is loaded, so that a later refusal cannot simply mean that
    /// none was ready.
    /// </summary>
    private void StartWithAppOpen(bool removedAds = false)
    {
        StartAds(Instant(), removedAds: removedAds);
        Assert.True(Runtime.RunUntil(() => Max.IsAppOpenReady(), 50, Frame));
    }

    /// <summary>
    /// Lets virtual time pass between pause and resume, then runs 0.2 s more so that an advert
    /// started by the return is on screen when the test looks.
    /// </summary>
    private static void AwayFor(float seconds)
    {
        Application.NotifyPaused();
        Step(seconds);
        Application.NotifyResumed();
        Step(0.2f);
    }

    [Fact]
    public void ComingBackShowsAnAppOpenAdvertOnlyAfterTheSetTimeAway()
    {
        StartWithAppOpen();
        AwayFor(Max.appOpenAwaySeconds / 2);
        Assert.Null(FullScreenAdView.Current);
        AwayFor(Max.appOpenAwaySeconds + 1);
        Assert.Equal(AdFormat.AppOpen, FullScreenAdView.Current?.advert?.Format);
        Assert.Equal("app_paused", AdsPosition.positionAppOpen);
        Assert.False(Max.IsBannerShowing); // the banner hides under it
        CloseAdvert();

        // Within 5 s of its close no second one follows.
        Assert.True(Runtime.RunUntil(() => Max.IsAppOpenReady(), 50, Frame));
        // The advert is loaded again by now, so the refusal comes from the 5 s pause after the
        // close.
        Assert.False(AdsManager.ShowAppOpenAds());
        Step(5.5f);
        Assert.True(AdsManager.ShowAppOpenAds());
    }

    [Fact]
    public void NoAppOpenAdvertOverAnotherAdvertNorWithAdsRemoved()
    {
        StartWithAppOpen();
        // Gets past the start interval of interstitials, without which no advert would be there to
        // block the app-open one.
        Step(16);
        AdsManager.ShowInterstitialAds("next_level", () => { });
        Step(0.2f);
        Assert.Equal(AdFormat.Interstitial, FullScreenAdView.Current?.advert?.Format);
        Assert.False(AdsManager.ShowAppOpenAds());
        Assert.Equal(1, Max.AppOpenLockCount); // taken at display
        CloseAdvert();
        Step(5.5f);
        Assert.Equal(0, Max.AppOpenLockCount); // released 5 s after the close, never below zero
        // An unlock without a matching lock; the count is read after the 5 s release delay and has
        // to remain at zero.
        AdsManager.SetAppOpenAdsLocked(false);
        Step(5.5f);
        Assert.Equal(0, Max.AppOpenLockCount);

        AdsManager.SetRemovedAds(true);
        AwayFor(Max.appOpenAwaySeconds + 1);
        Assert.Null(FullScreenAdView.Current);
        Assert.False(AdsManager.ShowAppOpenAds());
    }

    [Fact]
    public void AStaleAppOpenAdvertIsReplacedByAFreshOne()
    {
        StartWithAppOpen();
        int before = Requests("app_open").Count;
        Step((float)MAXAdsManager.AppOpenLifetime + 1);
        // The call on an expired advert shows nothing but sends one new request at once, which the
        // next line counts before any frame runs.
        Assert.False(AdsManager.ShowAppOpenAds());
        Assert.Equal(before + 1, Requests("app_open").Count);
        Step(0.3f);
        Assert.True(AdsManager.ShowAppOpenAds());
    }

    [Fact]
    public void MaxInterstitialsWaitTheirIntervalAndOfferTheCollapsibleBannerMeanwhile()
    {
        RemoteConfigController.interstitialAd_Interval = 60;
        StartAds(Instant(), chains: ""); // AdMob banners, MAX preloads interstitials only when the lists are missing
        Max.InitializeInterstitialAds();
        Step(2);
        int closed = 0, early = 0;
        AdsManager.ShowInterstitialAdsWithCollapsibleBannerOnFailedInterval("finish_coloring", () => closed++);
        Max.ShowInterstitialAd("finish_coloring", () => closed++, () => early++);
        // A request that comes too early runs its close action as well as the early one, so closed
        // gets one from each call and early one from the second.
        Assert.Equal((2, 1), (closed, early)); // within 10 s of the start
        // Brings the time since the start to about 11.5 s, past the 10 s limit.
        Step(9);
        Max.ShowInterstitialAd("finish_coloring", () => closed++, () => early++);
        Step(0.2f);
        Assert.Equal(2, closed);
        CloseAdvert();
        Assert.Equal(3, closed);
        Step(30);
        Max.ShowInterstitialAd("finish_coloring", () => closed++, () => early++);
        Assert.Equal((4, 2), (closed, early)); // the remote 60 s interval
    }

    [Fact]
    public void AMaxRewardedAdvertPaysAQuarterSecondAfterTheRewardAndNeverWhenSkipped()
    {
        StartAds(Instant());
        Max.InitializeRewardedAds();
        Assert.True(Runtime.RunUntil(() => Max.IsRewardedReady(), 50, Frame));
        int paid = 0;
        Max.ShowRewardedAd("claim_x3", () => paid++);
        Step(0.2f);
        var view = FullScreenAdView.Current!;
        Assert.True(Runtime.RunUntil(() => view.CanClose, 200, Frame));
        // Closed directly rather than through CloseAdvert, whose extra 0.2 s would use up most of
        // the quarter second being measured. The single 0.1 s frame that follows stays well inside
        // it.
        view.Close();
        Runtime.Run(1, Frame);
        Assert.Equal(0, paid); // closed at once after the reward: the pay is still on its way
        Step(0.5f);
        Assert.Equal(1, paid);

        Assert.True(Runtime.RunUntil(() => Max.IsRewardedReady(), 50, Frame));
        Max.ShowRewardedAd("claim_x3", () => paid++);
        Step(0.2f);
        FullScreenAdView.Current!.Skip();
        // Far longer than the pay delay, so a payment wrongly scheduled by the skip would have
        // arrived.
        Step(1);
        Assert.Equal(1, paid);
    }
}
