/*
 * Checks how AdMobAdsManager requests, gates, shows and pays for adverts, driven mainly through
 * the static AdsManager calls on a virtual clock. A test usually begins with StartAds, which
 * starts the networks and hands over the id lists, then moves time with Step so that back-offs and
 * intervals pass without real waiting. Results are read from callback counters, the manager's
 * public state and the logged requests. Where a callback has to run at once, the assertion comes
 * before the next Step; a Step put between them would hide a late call.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.External;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.Ads;

public sealed class AdMobAdsManagerTests : AdvertFixture
{
    /// <summary>
    /// Looks the instance up at each use instead of storing it.
    /// </summary>
    private static AdMobAdsManager AdMob => AdMobAdsManager.Instance;

    [Fact]
    public void TheWaterfallStartsFromTheLastIdFallsBackAndBacksOffUpTo128Seconds()
    {
        StartAds(Instant(fill: 0), chains: "a\nb\nc");
        // The nine back-offs checked below add up to 126 + 3 × 128 = 510 s, and each round adds 2
        // s of fallback waits, so about 528 s are needed and 1100 s leave ample room.
        Step(1100);
        var requests = Requests("interstitial");
        Assert.Equal(new[] { "c", "b", "a", "c", "b", "a", "c" }, requests.Take(7).Select(r => r.unit));
        // Within a round the fallback waits 1 s; after the last resort the round restarts after the back-off.
        Assert.InRange(requests[1].clock - requests[0].clock, 1, 1.25);
        var roundStarts = requests.Where(r => r.unit == "c").Select(r => r.clock).ToList();
        // A round c, b, a contains two waits of 1 s, so taking 2 from the distance between two
        // round starts leaves the back-off alone. Rounding absorbs the lateness that 0.1 s frames
        // add to each wait.
        var gaps = roundStarts.Zip(roundStarts.Skip(1), (x, y) => Math.Round(y - x - 2)).Take(9);
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 128, 128, 128 }, gaps);
    }

    [Fact]
    public void ASuccessReturnsTheChainToItsLastIdWithTheCounterAtZero()
    {
        var chain = new AdmobIdChain(["a", "b"]);
        chain.Next();
        Assert.Equal("a", chain.GetId());
        // IsDefault is true on the first id of the list, which is the last resort. Another Next
        // stays on it instead of wrapping to "b"; Reset is what leads back.
        Assert.True(chain.IsDefault());
        chain.Next();
        Assert.Equal("a", chain.GetId());
        chain.Reset();
        Assert.Equal("b", chain.GetId());
        // An empty list yields an empty id rather than an exception.
        Assert.Equal("", new AdmobIdChain([]).GetId());
        // The delay is 2 to the power of the attempt, held between 2 and 128: attempt 0 would give
        // 1 and becomes 2, 6 gives 64, and 40 stays at 128.
        Assert.Equal(new float[] { 2, 2, 4, 64, 128, 128 }, new[] { 0, 1, 2, 6, 7, 40 }.Select(AdmobIdChain.BackOffSeconds));
    }

    [Fact]
    public void TheInterstitialGateOpensAtTheLatestDeadline()
    {
        Assert.False(AdMob.doneAdInterval); // at creation
        StartAds(Instant());
        Assert.False(AdMob.doneAdInterval);
        Step(15);
        Assert.True(AdMob.doneAdInterval); // 15 s after the SDK started

        int closed = 0;
        AdsManager.ShowInterstitialAds("next_level", () => closed++);
        Step(0.2f);
        Assert.False(AdMob.doneAdInterval); // from the show on
        CloseAdvert();
        Assert.Equal(1, closed);
        // About 20 s after the close the interstitial's own 30 s are still running.
        Step(20);
        Assert.False(AdMob.doneAdInterval);

        // A rewarded advert 20 s after the interstitial holds the gate 30 s from its own close.
        Assert.True(AdMob.IsRewardedReady());
        AdsManager.ShowRewardedAds("claim_x3", () => { });
        Step(0.2f);
        CloseAdvert();
        // The interstitial closed more than 32 s ago by now, but the rewarded advert only about 12
        // s ago, so the later of the two deadlines decides.
        Step(12);
        Assert.False(AdMob.doneAdInterval); // the interstitial's 30 s have passed, the rewarded one's not
        Step(20);
        Assert.True(AdMob.doneAdInterval);
    }

    [Theory]
    [InlineData("no fill")]
    [InlineData("failure to show")]
    [InlineData("removed ads")]
    public void EveryInterstitialRequestRunsItsCloseActionExactlyOnce(string path)
    {
        // Each path ends without an advert on screen for a different reason: nothing loaded, a
        // loaded advert that fails to show, or adverts switched off.
        var settings = path switch { "no fill" => Instant(fill: 0), "failure to show" => Instant(showFailure: 1), _ => Instant() };
        StartAds(settings, removedAds: path == "removed ads");
        // Passes the 15 s start interval, so that the gate is not what stops the advert in the
        // first two cases.
        Step(16);
        int closed = 0;
        AdsManager.ShowInterstitialAds("finish_dress_up", () => closed++);
        // Leaves time for a delayed or repeated close action to show up before the count is
        // checked.
        Step(6);
        Assert.Null(FullScreenAdView.Current);
        Assert.Equal(1, closed);
        Assert.Equal(0, MAXAdsManager.Instance.AppOpenLockCount); // nothing displayed, so no lock is left taken
    }

    [Fact]
    public void ASecondRequestWhileOneIsShowingClosesAtOnceAndTheFirstWhenItCloses()
    {
        StartAds(Instant());
        Step(16);
        int first = 0, second = 0, rewardedClosed = 0;
        AdsManager.ShowInterstitialAds("finish_makeup", () => first++);
        Step(0.2f);
        AdsManager.ShowInterstitialAds("finish_dress_up", () => second++);
        AdsManager.ShowRewardedAds("unlock_color", () => { }, () => rewardedClosed++);
        // No frame has run since the two later requests, so their close actions ran inside the
        // calls, while the first is still waiting for its advert.
        Assert.Equal((0, 1, 1), (first, second, rewardedClosed));
        CloseAdvert();
        Assert.Equal((1, 1, 1), (first, second, rewardedClosed));
    }

    [Fact]
    public void ARewardedAdvertPaysOnceWhenWatchedAndNothingWhenSkipped()
    {
        StartAds(Instant());
        int paid = 0, closed = 0;
        AdsManager.ShowRewardedAds("next_dailyrewards", () => paid++, () => closed++);
        Step(0.2f);
        // Skipping ends the advert before its countdown, so the close action runs and the reward
        // does not.
        FullScreenAdView.Current!.Skip();
        Step(0.5f);
        Assert.Equal((0, 1), (paid, closed));

        // The next rewarded advert has to load first; a request without one would not test the
        // payment.
        Assert.True(Runtime.RunUntil(() => AdMob.IsRewardedReady(), 100, Frame));
        AdsManager.ShowRewardedAds("next_dailyrewards", () => paid++, () => closed++);
        Step(0.2f);
        CloseAdvert();
        Assert.Equal((1, 2), (paid, closed));
    }

    [Fact]
    public void ARewardedRequestOfflineStartsNoLoadAndOneDuringBackOffLoadsAtOnce()
    {
        StartAds(new AdNetworkSettings { NetworkReachable = false, LoadLatency = 0, InitializationDelay = 0 });
        int noInternet = 0, loading = 0;
        AdsEventManager.OnRewardedAdsNotReadyCauseNoInternet += () => noInternet++;
        AdsEventManager.OnRewardedAdsNotReadyCauseLoading += () => loading++;
        // Counted after the start, so that requests logged while starting do not blur the
        // comparison.
        int before = Requests("rewarded").Count;
        AdsManager.ShowRewardedAds("unlock_makeup", () => { });
        Step(0.2f);
        Assert.Equal((1, 0, before), (noInternet, loading, Requests("rewarded").Count));

        // Replaces the offline settings while the manager is running, so its next loads reach the
        // network but find no advert.
        OutsideServices.AdMob.Settings = Instant(fill: 0);
        Step(60); // the loads fail and back off for longer than the step between two requests
        Assert.Equal(AdMobAdsManager.RewardedAdsRequestState.Failed, AdMob.rewardedAdsRequestState);
        int count = Requests("rewarded").Count;
        AdsManager.ShowRewardedAds("unlock_makeup", () => { });
        // The count rises before any frame runs, which shows that the request cut the back-off
        // short instead of waiting for the scheduled retry.
        Assert.Equal(count + 1, Requests("rewarded").Count);
        Assert.Equal(1, loading);
    }

    [Fact]
    public void TheCollapsibleBannerWaits70SecondsOnTheFirstSessionAndShowsTheNativeOverlayWhileExpanded()
    {
        StartAds(Instant());
        AdMob.SetCollapsibleBannerInterval(70);
        Step(10);
        Assert.False(AdsManager.useMaxBanner);
        Assert.False(AdMob.ShowCollapsibleBannerExternal());
        // Brings the wait to about 71 s, just past the 70 s set above.
        Step(61);
        Assert.True(AdMob.ShowCollapsibleBannerExternal());
        Assert.False(AdMob.ShowCollapsibleBannerExternal()); // the interval starts again
        Step(0.2f);
        Assert.True(AdMob.IsCollapsibleBannerShowing);
        Assert.True(AdMob.IsNativeOverlayShowing);

        // Single also fails the test if more than one banner is expanded.
        var banner = Scene.Current!.FindAll<BannerAdView>().Single(b => b.IsExpanded);
        banner.Collapse();
        Step(0.5f);
        Assert.False(AdMob.IsNativeOverlayShowing);
        Assert.False(AdMob.IsCollapsibleBannerShowing); // a fresh one is loaded, hidden
        Assert.True(AdMob.IsAdaptiveBannerShowing);
        // About 21 s after the previous show the next one is allowed, so the 70 s wait does not
        // apply to it.
        Step(20);
        Assert.True(AdMob.ShowCollapsibleBannerExternal());
    }

    [Fact]
    public void RemovedAdsHideTheBannersAndHoldInterstitialsButRewardedAdvertsStillPay()
    {
        StartAds(Instant());
        Step(16);
        Assert.True(AdMob.IsAdaptiveBannerShowing);
        Assert.True(AdsManager.GetBannerHeightInPixels(out bool ready) > 0 && ready);
        AdsManager.SetRemovedAds(true);
        Assert.False(AdMob.IsAdaptiveBannerShowing); // in the same frame
        Assert.False(AdMob.ShowCollapsibleBannerExternal());
        int closed = 0, paid = 0;
        AdsManager.ShowInterstitialAds("next_level", () => closed++);
        // Callers continue from the close action, so it has to run at once even though no advert
        // appears.
        Assert.Equal(1, closed);
        AdsManager.ShowRewardedAds("claim_x3", () => paid++);
        Step(0.2f);
        CloseAdvert();
        Assert.Equal(1, paid);
    }

    [Fact]
    public void PaidAdvertsReportTheirRevenueWithThePlacement()
    {
        var seen = new List<AdRevenueData>();
        // Subscribed before the start, because the banner can report its revenue as soon as it
        // appears.
        AdsEventManager.OnAdRevenueRecorded += seen.Add;
        StartAds(Instant());
        Step(16);
        AdsManager.ShowInterstitialAds("finish_dress_up", () => { });
        Step(0.2f);
        CloseAdvert();
        Assert.Contains(seen, d => d is { position: "bottom_adaptive", ad_format: "banner", ad_network: "AdMob" } && d.revenue > 0);
        // The position is the placement passed to the show call, while the ad unit is a fixed
        // label and not the id "unit" that StartAds handed over.
        Assert.Contains(seen, d => d is { position: "finish_dress_up", ad_unit: "interstitial_ad_unit", ad_format: "interstitial", currency: "USD" });
    }
}
