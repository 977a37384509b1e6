/*
 * Runs the game as a separate headless process that plays levels by itself, then judges its
 * adverts from the files it leaves behind. A test puts its starting state into the data folder,
 * calls Play, which writes the ad network settings and checks that the run was clean, and then
 * reads analytics.jsonl, prefs.json or store.json. Starting files must be written before Play, as
 * the game has already exited when it returns.
 */
using System.Text.Json;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>Three levels of autoplay with the ad networks failing, filling every request, and with ads removed.</summary>
public sealed class AdvertTests : IDisposable
{
    private const string Failing = """{"ads": {"admob": {"fill": 0}, "max": {"fill": 0}}}""";
    /// <summary>
    /// Both networks are set in each of these texts; with only one failing, the other could still
    /// fill a request.
    /// </summary>
    private const string FullFill = """{"ads": {"admob": {"fill": 1, "showFailure": 0}, "max": {"fill": 1, "showFailure": 0}}}""";

    /// <summary>
    /// Created anew for each test, so one test's saved progress, purchases and events can't reach
    /// another.
    /// </summary>
    private readonly string data = GameProcess.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    private void PlayThreeLevels(string services) => Play(services, levels: 3);

    private void Play(string services, int levels)
    {
        File.WriteAllText(Path.Combine(data, "services.json"), services);
        // The fixed seed keeps the autoplay's random choices from being a source of difference
        // between runs.
        var run = GameProcess.Run("--data-dir", data, "--headless", "--fast", "--autoplay", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--seed", "5");
        Assert.True(run.ExitCode == 0, run.StandardError);
        // A zero exit code is not enough: an error that the game logged and survived also fails
        // the test. This holds for the run with failing networks too, so an unfilled advert must
        // not be logged as an error.
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(data, "wardrobe-tales.log")));
    }

    private record AdEvent(string Name, string Format, string Position, double Clock);

    /// <summary>
    /// Returns the advert events in file order. 'ad_paid' is filtered out before the parameters are
    /// read, so a test about payment has to search the raw lines. GetProperty throws when a name is
    /// missing, so every other 'ad_' event must carry a format, a position and a clock.
    /// </summary>
    private List<AdEvent> AdEvents() =>
        File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString()!.StartsWith("ad_", StringComparison.Ordinal) && e.GetProperty("name").GetString() != "ad_paid")
            .Select(e =>
            {
                var p = e.GetProperty("parameters");
                return new AdEvent(e.GetProperty("name").GetString()!, p.GetProperty("ad_format").GetString()!,
                    p.GetProperty("position").GetString()!, p.GetProperty("clock").GetDouble());
            })
            .ToList();

    [Fact]
    public void WithEveryNetworkFailingThreeLevelsStillComplete()
    {
        PlayThreeLevels(Failing);
        var events = AdEvents();
        // Shows that adverts were really asked for; without it, a run that never tried one would
        // pass the next check.
        Assert.Contains(events, e => e.Name == "ad_request");
        Assert.DoesNotContain(events, e => e.Name == "ad_show");
    }

    [Fact]
    public void WithFullFillNoInterstitialFollowsAnotherWithin30Seconds()
    {
        PlayThreeLevels(FullFill);
        var events = AdEvents();
        var shows = events.Where(e => e is { Name: "ad_show", Format: "interstitial" }).Select(e => e.Clock).ToList();
        // Needed because Assert.All accepts an empty list.
        Assert.NotEmpty(shows);
        // Pairs each show with the next one: clocks 10, 45 and 80 give gaps of 35 and 35, which
        // pass, while 10 and 35 give 25 and fail.
        Assert.All(shows.Zip(shows.Skip(1), (a, b) => b - a), gap => Assert.True(gap >= 30, $"two interstitials {gap:0.0} s apart"));
        Assert.Contains(events, e => e is { Name: "ad_show", Format: "rewarded" });
        Assert.Contains(File.ReadAllLines(Path.Combine(data, "analytics.jsonl")), line => line.Contains("\"ad_paid\"") && line.Contains("\"bottom_adaptive\""));
    }

    [Fact]
    public void WithAdsRemovedOnlyRewardedAdvertsAreRequestedAndTheyStillPay()
    {
        // The progress record is itself JSON kept as a string inside prefs.json, hence JSON text
        // as the value of 'user_data'.
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            JsonSerializer.Serialize(new { strings = new Dictionary<string, string> { ["user_data"] = """{"removedAds": true}""" } }));
        PlayThreeLevels(FullFill);
        var events = AdEvents();
        Assert.All(events.Where(e => e.Name == "ad_request"), e => Assert.Equal("rewarded", e.Format));
        // The check above would also pass with no requests at all; this one proves that a rewarded
        // advert ran and paid out.
        Assert.Contains(events, e => e is { Name: "ad_reward", Position: "claim_x3" });
    }

    [Fact]
    public void APurchaseTheStoreKeptWhenTheRecordWasLostIsRestoredAtStartUp()
    {
        // As after a kill between the store's "bought" and the record's save, or a reinstall: the
        // account owns "remove_ads", the progress record knows nothing of it.
        File.WriteAllText(Path.Combine(data, "store.json"), """{"owned": [{"id": "remove_ads", "transaction": "t-1", "completed": false}]}""");
        Play(FullFill, levels: 1);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        // A second parse is needed, as 'user_data' holds the record as text.
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("user_data").GetString()!);
        Assert.True(record.RootElement.GetProperty("removedAds").GetBoolean());
        // Restoring has two halves: the record learns of the purchase, and the store's entry goes
        // from not completed to completed. The search has no space after the colon, so it relies
        // on the store file being written in compact form.
        Assert.Contains("\"completed\":true", File.ReadAllText(Path.Combine(data, "store.json")));
        // The app-open advert may be asked for before the store has answered; it is never shown.
        var events = AdEvents();
        Assert.DoesNotContain(events, e => e is { Name: "ad_request" } && e.Format is "interstitial" or "banner" or "collapsible_banner");
        Assert.All(events.Where(e => e.Name == "ad_show"), e => Assert.Equal("rewarded", e.Format));
    }
}
