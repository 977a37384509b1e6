/*
 * Follows analytics events from FirebaseController to the JSON Lines file that the local service
 * appends to in the test's folder. The controller drops events until its dependency check has
 * succeeded, so most tests take the instance, settle the services and only then log. Results are
 * read back from the file, from the controller's return values or from the captured log. A second
 * class starts the ads through MaxFirebaseExample and checks that revenue reported on another
 * thread ends up in the same file.
 */
using System.Text.Json;
using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.External;

public sealed class AnalyticsTests : GameTestBase
{
    private string FilePath => Path.Combine(folder, LocalAnalyticsService.FileName);

    [Fact]
    public void NothingIsSentBeforeReadiness()
    {
        var firebase = FirebaseController.Instance;
        Assert.False(firebase.IsReady());
        Assert.False(firebase.LogEvent("early"));
        firebase.LogEventCraftItem("skirt", true, 0f);
        firebase.SetUserId("someone");
        // Not even an empty file may appear, since dropped events are not kept for later.
        Assert.False(File.Exists(FilePath));
        Assert.Null(Analytics.UserId);

        bool announced = false;
        // Subscribing before the services settle is essential, as readiness is announced during
        // SettleServices.
        firebase.OnFirebaseReady += () => announced = true;
        SettleServices();
        Assert.True(announced);
        Assert.True(firebase.LogEvent("late"));
        // "early" and the craft event are lost for good; readiness does not replay them.
        Assert.Equal(new[] { "late" }, LoggedEventNames());
    }

    [Fact]
    public void UnavailableDependenciesAreLoggedAndAnalyticsStaysSilent()
    {
        // The result must be set before the controller is first used, because taking the instance
        // begins the dependency check.
        Analytics.DependencyResult = DependencyStatus.UnavailableMissing;
        var firebase = FirebaseController.Instance;
        bool announced = false;
        firebase.OnFirebaseReady += () => announced = true;
        SettleServices();
        Assert.False(announced);
        Assert.False(firebase.LogEvent("x"));
        Assert.True(Logged(LogLevel.Error, "Could not resolve all Firebase dependencies: UnavailableMissing"));
    }

    [Fact]
    public void EveryEventIsOneAppendedJsonLineWithItsParametersInOrder()
    {
        var firebase = FirebaseController.Instance;
        SettleServices();
        firebase.LogEvent("L_begin");
        firebase.LogEventCraftItem("skirt", false, 2.5f);
        firebase.LogEventLevelComplete(12, 30f, true);
        firebase.LogEventInterstitialAd("next_level");
        firebase.LogEventRewardedAd("claim_x3");

        var lines = File.ReadAllLines(FilePath);
        Assert.Equal(5, lines.Length);
        var parsed = lines.Select(l => JsonDocument.Parse(l).RootElement).ToArray();
        // The order of the properties is part of the format, so the names are compared as a
        // sequence and not as a set.
        Assert.All(parsed, e => Assert.Equal(new[] { "time", "name", "parameters" }, e.EnumerateObject().Select(p => p.Name)));
        Assert.All(parsed, e => Assert.True(DateTime.TryParse(e.GetProperty("time").GetString(), out _)));

        Assert.Empty(parsed[0].GetProperty("parameters").EnumerateObject());
        var craft = parsed[1].GetProperty("parameters");
        Assert.Equal("cratf_item", parsed[1].GetProperty("name").GetString());
        Assert.Equal(new[] { "id", "action", "duration" }, craft.EnumerateObject().Select(p => p.Name));
        // The flag false, for an item that is not being started, is written as "finish", and the
        // duration stays a number.
        Assert.Equal("finish", craft.GetProperty("action").GetString());
        Assert.Equal(2.5, craft.GetProperty("duration").GetDouble());
        var level = parsed[2].GetProperty("parameters");
        Assert.Equal("level_completed", parsed[2].GetProperty("name").GetString());
        // The level number is written as text, unlike the duration above, so readers of the file
        // must expect a string.
        Assert.Equal("12", level.GetProperty("level").GetString());
        Assert.Equal("start", level.GetProperty("action").GetString());
        Assert.Equal(new[] { "ad_impression_interstitial", "ad_impression_rewarded" }, parsed[3..].Select(e => e.GetProperty("name").GetString()));

        // A new run appends to the same file.
        Runtime.Reset();
        OutsideServices.UseDefaults();
        FirebaseController.Instance.LogEvent("ignored before readiness");
        SettleServices();
        FirebaseController.Instance.LogEvent("second run");
        // Five lines from the first run and one from the second. The event logged before readiness
        // adds none, and the restart does not empty the file.
        Assert.Equal(6, File.ReadAllLines(FilePath).Length);
    }

    [Fact]
    public void NamesAndTextsAreEscapedNotTrusted()
    {
        // The name holds a quote and a line break, and the text value a quote and a brace, which
        // would break the line or end the object early if written raw.
        string line = LocalAnalyticsService.FormatLine(new DateTime(2026, 12, 21, 0, 0, 0, DateTimeKind.Utc), "a\"b\nc",
            [new AnalyticsParameter("p", "x\"}"), new AnalyticsParameter("n", double.NaN)]);
        var e = JsonDocument.Parse(line).RootElement;
        Assert.Equal("2026-12-21T00:00:00.000Z", e.GetProperty("time").GetString());
        Assert.Equal("a\"b\nc", e.GetProperty("name").GetString());
        Assert.Equal("x\"}", e.GetProperty("parameters").GetProperty("p").GetString());
        // JSON has no way to write NaN, so the value becomes null and the line still parses.
        Assert.Equal(JsonValueKind.Null, e.GetProperty("parameters").GetProperty("n").ValueKind);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void AnUnwritableFileIsLoggedOnceAndEventsAreDropped()
    {
        Directory.CreateDirectory(FilePath); // a folder where the file should be
        var firebase = FirebaseController.Instance;
        SettleServices();
        // The answer is true although the append fails: LogEvent reports that analytics is ready,
        // not that the line was written.
        Assert.True(firebase.LogEvent("a"));
        firebase.LogEvent("b");
        // Two events fail but one error is logged, so a broken file does not flood the log.
        Assert.Single(logLines, l => l.level == LogLevel.Error && l.text.Contains("cannot append"));
    }
}

public sealed class StandaloneAdsStartUpTests : GameTestBase
{
    [Fact]
    public void StandaloneStartUpReachesAdMobAndLogsRevenueFromAnotherThread()
    {
        new WardrobeTales.Engine.GameObject("ads").AddComponent<MaxFirebaseExample>();
        SettleServices();
        // The id lists arrive some frames after the services have settled, at the end of the
        // start-up chain, so their presence marks the chain as complete.
        Assert.True(WardrobeTales.Engine.Runtime.RunUntil(() => AdMobAdsManager.Instance.rewardedIds is not null, 10));
        var worker = new Thread(() => AdsEventManager.NotifyEventAdsRevenue("bottom_adaptive", "u", "AppLovin", "banner", 0.001, "usd"));
        worker.Start();
        // Join waits for the worker to return, and no frame is run afterwards, so the entry has to
        // be written without help from the main loop.
        worker.Join();
        Assert.Equal("ad_paid", LoggedEventNames().Last());
    }
}
