/*
 * Drives the AdsManager facade and the two networks behind it, MAX and AdMob, through start-up,
 * requests, banner choice and locks. A test first calls StartAds where it needs running networks,
 * then InitializeAdMob to deliver the id lists, and lets some frames pass so that the facade can
 * act on them. What happened is read from callback counters, from AdsEventManager's events and
 * from the state of the manager singletons. The last tests leave the facade and cover the local ad
 * network itself and two components that react to banners and to removed ads.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.UI;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.External;

public sealed class AdsFacadeTests : GameTestBase
{
    /// <summary>
    /// Starts the facade and runs frames until AdMob reports itself ready, for at most 120, so a
    /// start-up that hangs fails here and not in a later assertion.
    /// </summary>
    private void StartAds(bool removedAds = false)
    {
        AdsManager.Initialize(removedAds);
        Assert.True(Runtime.RunUntil(() => AdMobAdsManager.Instance.Initialized, 120));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InterstitialRequestsRunTheirCloseActionAtOnceExactlyOnce(bool removedAds)
    {
        StartAds(removedAds);
        int closed = 0;
        // The second action adds 100, so a count of exactly 1 shows both that the close action ran
        // once and that the other one did not run.
        AdsManager.ShowInterstitialAds("finish_dress_up", () => closed++, () => closed += 100);
        Assert.Equal(1, closed);
        Assert.Equal("finish_dress_up", AdsPosition.positionInterstitial);
        AdsManager.ShowInterstitialAdsWithCollapsibleBannerOnFailedInterval("next_level", () => closed++);
        Assert.Equal(2, closed);
        // Two more seconds of frames would expose a close action that is called a second time by a
        // late answer.
        Runtime.Run(120);
        Assert.Equal(2, closed);
    }

    [Fact]
    public void InterstitialBeforeAnyNetworkStartedStillCloses()
    {
        int closed = 0;
        AdsManager.ShowInterstitialAds("finish_makeup", () => closed++, () => { });
        // No StartAds here: the game continues from the close action, so it has to run even when
        // there is no network to ask.
        Assert.Equal(1, closed);
    }

    [Fact]
    public void RewardedRequestsWithoutAnAdvertPayNothingAndReportWhy()
    {
        StartAds();
        int paid = 0, noInternet = 0, loading = 0;
        AdsEventManager.OnRewardedAdsNotReadyCauseNoInternet += () => noInternet++;
        AdsEventManager.OnRewardedAdsNotReadyCauseLoading += () => loading++;

        AdsManager.ShowRewardedAds("claim_x3", () => paid++);
        Assert.Equal("claim_x3", AdsPosition.positionRewarded);
        // The tuple counts payments, "no internet" reports and "loading" reports, in that order.
        // One request must raise exactly one of the two reports.
        Assert.Equal((0, 0, 1), (paid, noInternet, loading)); // before the remote lists: still loading

        AdsManager.InitializeAdMob("", "", "", "");
        // The lists are taken up by the facade on a later frame, not inside InitializeAdMob, so a
        // request made without these frames would still be reported as loading.
        Runtime.Run(3);
        AdsManager.ShowRewardedAds("unlock_dress_item", () => paid++);
        Assert.Equal((0, 1, 1), (paid, noInternet, loading));

        // An empty id never fills, online or not.
        OutsideServices.AdMob.Settings = new AdNetworkSettings { NetworkReachable = true, FillRate = 1 };
        AdsManager.ShowRewardedAds("unlock_color", () => paid++);
        Runtime.Run(600);
        // With the network reachable the reason changes back from "no internet" to "loading", and
        // 600 frames later there is still no payment.
        Assert.Equal((0, 1, 2), (paid, noInternet, loading));
        Assert.False(AdsManager.IsRewardedAdsReady());
    }

    [Fact]
    public void ARewardedVideoThatCannotBeShownSaysSoInAToast()
    {
        var said = new List<string>();
        MessageManager.OnMessageShown += said.Add;
        // Attach subscribes the notice to static events, which is why the finally block must
        // detach it even when an assertion fails; otherwise toasts would show up in other tests.
        RewardedAdNotice.Attach();
        try
        {
            StartAds();
            int paid = 0;
            AdsManager.ShowRewardedAds("unlock_dress_item", () => paid++); // still loading
            AdsManager.InitializeAdMob("", "", "", "");
            Runtime.Run(3);
            AdsManager.ShowRewardedAds("claim_x3", () => paid++); // offline
            // The order matters: the first request fails for want of lists, the second for want of
            // a connection.
            Assert.Equal([RewardedAdNotice.NoVideoMessage, RewardedAdNotice.NoConnectionMessage], said);
            Assert.Equal(0, paid);
        }
        finally
        {
            RewardedAdNotice.Detach();
        }
    }

    [Fact]
    public void EmptyChainsStillChooseAdMobAndMissingOnesStayWithMax()
    {
        StartAds();
        Assert.True(AdsManager.useMaxBanner); // before the lists arrive
        AdsManager.InitializeAdMob("", "", "i1\ni2", "r1");
        Runtime.Run(3);
        Assert.False(AdsManager.useMaxBanner);
        Assert.False(AdsManager.useMaxISRW);
        Assert.Equal(new[] { "" }, AdMobAdsManager.Instance.adaptiveBannerIds);
        // A chain is one text with an id per line, split in the order given, so "i1\ni2" becomes
        // two ids.
        Assert.Equal(new[] { "i1", "i2" }, AdMobAdsManager.Instance.interstitialIds);

        // The managers are singletons that already hold the first lists, so the runtime and the
        // services are reset before the second start.
        Runtime.Reset();
        OutsideServices.UseDefaults();
        StartAds();
        AdsManager.InitializeAdMob("a", null!, "i", "r");
        Runtime.Run(3);
        // One missing banner list keeps banners with MAX, while interstitials and rewarded videos,
        // whose lists are both present, move to AdMob. The choice is made separately for the two
        // groups.
        Assert.True(AdsManager.useMaxBanner);
        Assert.False(AdsManager.useMaxISRW);
        // The adaptive list "a" was given, yet it is not handed over, because the banner lists go
        // to AdMob together or not at all.
        Assert.Null(AdMobAdsManager.Instance.adaptiveBannerIds);
        Assert.True(Logged(LogLevel.Error, "chain is missing"));
    }

    [Fact]
    public void BannerRequestsBeforeTheListsGoToMaxOnly()
    {
        StartAds();
        AdsManager.SetBannerVisibility(false);
        Assert.True(AdMobAdsManager.Instance.isShowingBannerAd); // AdMob's wish keeps its first value
        Assert.Equal(0f, AdsManager.GetBannerHeightInPixels(out bool ready));
        Assert.False(ready);
        // With no app-open advert ready the call answers false and does not wait for one.
        Assert.False(AdsManager.ShowAppOpenAds());
        Assert.True(AdsManager.IsInitiated());
    }

    [Fact]
    public void RemovedAdsClearsTheBannerWish()
    {
        StartAds();
        AdsManager.SetRemovedAds(true);
        Assert.False(AdMobAdsManager.Instance.isShowingBannerAd);
        Assert.True(MAXAdsManager.Instance.RemovedAds);
    }

    [Fact]
    public void MediationThatNeverStartsLeavesTheFacadePolling()
    {
        OutsideServices.Max.Settings = new AdNetworkSettings { InitializationSucceeds = false };
        AdsManager.Initialize(false);
        Runtime.Run(600);
        // Ten seconds of frames pass without an exception or a false report of success. AdMob
        // stays down too, since it is started after MAX.
        Assert.False(AdsManager.IsInitiated());
        Assert.False(AdMobAdsManager.Instance.Initialized);
        int closed = 0;
        AdsManager.ShowInterstitialAds("next_level", () => closed++, () => { });
        Assert.Equal(1, closed);
    }

    [Fact]
    public void AppOpenLocksAreReleasedFiveSecondsLater()
    {
        StartAds();
        AdsManager.SetAppOpenAdsLocked(true);
        AdsManager.SetAppOpenAdsLocked(true);
        AdsManager.SetAppOpenAdsLocked(false);
        // Locks are counted, so two locks need two releases. The release has been asked for but is
        // delayed, so the count is still 2.
        Assert.Equal(2, MAXAdsManager.Instance.AppOpenLockCount);
        // Five seconds at 60 frames a second, plus two frames of margin for the delay to end.
        Runtime.Run(60 * 5 + 2);
        Assert.Equal(1, MAXAdsManager.Instance.AppOpenLockCount);
    }

    [Fact]
    public void RevenueWithoutListenersIsDroppedAndWithOneIsPackedAsARecord()
    {
        AdsEventManager.NotifyEventAdsRevenue("none", "u", "n", "banner", 1, "usd");
        AdRevenueData? seen = null;
        AdsEventManager.OnAdRevenueRecorded += d => seen = d;
        AdsEventManager.NotifyEventAdsRevenue("bottom_adaptive", "unit", "AdMob", "banner", 0.002, "EUR");
        Assert.Equal(new AdRevenueData("bottom_adaptive", "unit", "AdMob", "banner", 0.002, "EUR"), seen);
    }

    [Fact]
    public void OfflineNetworkFailsEveryLoad()
    {
        var network = new LocalAdNetwork("test") { Settings = AdNetworkSettings.Offline() };
        network.Initialize("", () => { });
        // The network answers through the service queue, so results stay empty until the services
        // are settled.
        SettleServices();
        var results = new List<AdLoadResult>();
        network.Load(AdFormat.Rewarded, "unit", results.Add);
        network.Load(AdFormat.Interstitial, "", results.Add);
        SettleServices();
        Assert.Equal(new[] { AdLoadError.NetworkError, AdLoadError.InvalidRequest }, results.Select(r => r.Error));

        network.Settings = new AdNetworkSettings { NetworkReachable = true, FillRate = 0 };
        network.Load(AdFormat.Banner, "unit", results.Add);
        // The settings change between two loads that are both still unanswered. NoFill followed by
        // None shows that a load is judged by the settings in force when it was asked for.
        network.Settings = new AdNetworkSettings { NetworkReachable = true, FillRate = 1 };
        network.Load(AdFormat.Banner, "unit", results.Add);
        SettleServices();
        Assert.Equal(new[] { AdLoadError.NoFill, AdLoadError.None }, results.Skip(2).Select(r => r.Error));
    }

    [Fact]
    public void BannerAlignerKeepsItsPlaceWithoutABannerAndRisesWithOne()
    {
        var canvas = GameObject.CreateRect("canvas");
        ((RectTransform)canvas.Transform).SizeDelta = new Vector2(1080, 1920);
        var panel = GameObject.CreateRect("panel", canvas.Transform);
        var rect = (RectTransform)panel.Transform;
        rect.AnchoredPosition = new Vector2(5, 7);
        panel.AddComponent<SmartBannerAligner>().canvasRectTransform = (RectTransform)canvas.Transform;
        // One frame lets the aligner start and subscribe to the banner event before the events
        // below are sent.
        Runtime.Step(1 / 60f);
        Assert.Equal(new Vector2(5, 7), rect.AnchoredPosition);
        AdsEventManager.NotifyEventBannerResized(0f);
        Assert.Equal(new Vector2(5, 7), rect.AnchoredPosition);
        AdsEventManager.NotifyEventBannerResized(96f);
        // The banner's height comes in screen pixels and is converted to canvas units: on a screen
        // 960 pixels high, 96 pixels would be 1920 × 96 / 960 = 192. The old x of 5 is replaced by
        // 0 as well.
        Assert.Equal(new Vector2(0, 1920f * 96f / Screen.Height), rect.AnchoredPosition);
    }

    [Fact]
    public void RemovedAdsHidesMarkedObjects()
    {
        // The stored progress has to be in place before the component starts, because it is then
        // that it decides whether to hide its object.
        StartRunWithStoredProgress("""{"removedAds":true}""");
        var banner = new GameObject("banner frame");
        banner.AddComponent<DisableIfRemovedAds>();
        Runtime.Step(1 / 60f);
        Assert.False(banner.ActiveSelf);
    }
}
