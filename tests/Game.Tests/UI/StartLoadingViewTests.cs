/*
 * Checks the start-up loading view, which lights its dots one by one, waits for the advert
 * mediation and then hands over to the game. A test stores progress, loads it and starts the
 * adverts before it plays the view, since the dots' pace depends on the stored session count and
 * the wait on the mediation's state. Play records times frame by frame, so limits carry 1.5 frames
 * of slack.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.UI;

public sealed class StartLoadingViewTests : GameTestBase
{
    private const float Frame = 1f / 60f;

    private StartLoadingView View(int dots)
    {
        var canvas = GameObject.CreateRect("Canvas");
        canvas.AddComponent<Canvas>();
        var view = GameObject.CreateRect("Loading", canvas.Transform).AddComponent<StartLoadingView>();
        view.progressDotImages = Enumerable.Range(0, dots)
            .Select(i => GameObject.CreateRect("Dot" + i, view.Transform).AddComponent<Image>())
            .ToArray();
        // The view starts hidden, so playing it has to show it.
        view.GameObject.SetActive(false);
        return view;
    }

    private void StartRun(int sessionsBefore)
    {
        StartRunWithStoredProgress($$"""{"level":1,"sessionCount":{{sessionsBefore}},"coin":50}""");
        UserData.Load(false);
        // This must follow the load, because it reads the removed-adverts flag from the loaded
        // progress.
        AdsManager.Initialize(UserData.current!.removedAds);
    }

    /// <summary>Plays the loading view and records the game time at which each dot lit up and the hand-over came.</summary>
    private (List<double> dots, double handOver) Play(StartLoadingView view)
    {
        var lit = new List<double>();
        // NaN marks that the hand-over has not come yet, as 0 could be a real time.
        double handOver = double.NaN;
        view.Play(() => handOver = Time.GameTime);
        Assert.All(view.progressDotImages, d => Assert.False(d.Enabled));
        Assert.True(Runtime.RunUntil(() =>
        {
            // The loop adds one time for each newly lit dot, so two dots lit in the same frame
            // would both be recorded.
            int count = view.progressDotImages.Count(d => d.Enabled);
            while (lit.Count < count) lit.Add(Time.GameTime);
            return !double.IsNaN(handOver);
        }, 1200));
        return (lit, handOver);
    }

    [Theory]
    [InlineData(0, 0.3)]  // the first run of the app
    [InlineData(4, 0.55)] // any later run
    public void DotsLightUpOneIntervalApartThenItHandsOver(int sessionsBefore, double interval)
    {
        StartRun(sessionsBefore);
        var view = View(5);
        var (dots, handOver) = Play(view);

        Assert.Equal(5, dots.Count);
        for (int i = 0; i < 5; i++) Assert.InRange(dots[i], (i + 1) * interval, (i + 1) * interval + 1.5 * Frame);
        // Half a second passes after the last dot: 5 × 0.55 + 0.5 = 3.25 s for a later run and 2 s
        // for the first.
        Assert.True(handOver >= 5 * interval + 0.5, $"handed over at {handOver}");
        Assert.False(view.GameObject.ActiveSelf);
        Assert.True(AdMobAdsManager.Instance.Initialized);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void TimeScaleIsRestoredAfterTheAppOpenWait()
    {
        StartRun(2);
        var view = View(1);
        // A null callback is accepted, and the end is seen by the view hiding itself.
        view.Play(null);
        Time.TimeScale = 0.5f; // as a full-screen advert might leave it
        Assert.True(Runtime.RunUntil(() => !view.GameObject.ActiveSelf, 600));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void MediationThatNeverStartsHoldsLoadingForFiveRealSecondsAtMost()
    {
        StartRunWithStoredProgress("""{"level":1,"sessionCount":3}""");
        UserData.Load(false);
        // The failure has to be arranged before Initialize, which starts the mediation.
        OutsideServices.Max.Settings = new AdNetworkSettings { InitializationSucceeds = false };
        AdsManager.Initialize(false);
        var view = View(2);
        bool handedOver = false;
        view.Play(() => handedOver = true);

        // The dots take 2 × 0.55 s and the pause 0.5 s, so the wait begins at 1.6 s. The view must
        // still hold at 6.5 s and let go within the next 30 frames.
        double dotsDone = 2 * 0.55 + 0.5;
        Runtime.RunUntil(() => Time.GameTime >= dotsDone + 4.9, 2000);
        Assert.False(handedOver);
        Assert.True(Runtime.RunUntil(() => handedOver, 30));
        Assert.False(MAXAdsManager.Instance.Initialized);
        Assert.True(Logged(LogLevel.Warning, "has not initialised after 5 s"));
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void MediationAlreadyUpDoesNotCostAFrame()
    {
        StartRun(2);
        Assert.True(Runtime.RunUntil(() => MAXAdsManager.Instance.Initialized, 120));
        // With no dots, only the closing half second remains, so even one or two wasted frames
        // would show.
        var view = View(0);
        double start = Time.GameTime;
        var (_, handOver) = Play(view);
        Assert.InRange(handOver - start, 0.5, 0.5 + 1.5 * Frame);
    }
}
