/*
 * Checks that ServicesSettingsFile reads a JSON file from a folder and passes its values on to the
 * local ad networks, store and review service. Apply writes the file and loads it, and the tests
 * then look at the settings of the services in OutsideServices. A faulty value costs only itself
 * and is named in a warning, whereas a file that is no JSON object is rejected whole with an
 * error. The last test turns to the ad network and ties its fill draws to the game's shared random
 * seed.
 */
using WardrobeTales.Engine;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.External;

public sealed class ServicesSettingsFileTests : GameTestBase
{
    private void Apply(string json)
    {
        File.WriteAllText(Path.Combine(folder, ServicesSettingsFile.FileName), json);
        ServicesSettingsFile.Apply(folder);
    }

    private static LocalBillingService Store => (LocalBillingService)OutsideServices.Billing;

    [Fact]
    public void EveryKeyOfTheFileReachesItsStandIn()
    {
        Apply("""
            {"ads": {"admob": {"fill": 0.25, "latency": 3, "showFailure": 0.5},
                     "max": {"fill": 1, "showFailure": {"interstitial": 1, "rewarded": 0}}},
             "store": {"price": "1.234,50 €", "purchase": "cancel"}, "review": "fail"}
            """);
        var admob = OutsideServices.AdMob.Settings;
        // For AdMob showFailure is a single number, which holds for whichever format is asked
        // about, here rewarded.
        Assert.Equal((0.25, 3f, 0.5), (admob.FillRate, admob.LoadLatency, admob.ShowFailureOf(AdFormat.Rewarded)));
        var max = OutsideServices.Max.Settings;
        // For MAX it is an object with a chance per format, so interstitials always fail to show
        // and rewarded videos never do.
        Assert.Equal((1.0, 1.0, 0.0), (max.FillRate, max.ShowFailureOf(AdFormat.Interstitial), max.ShowFailureOf(AdFormat.Rewarded)));
        Assert.Equal(new AdNetworkSettings().ShowFailure, max.ShowFailureOf(AdFormat.AppOpen)); // a format not named keeps the default
        Assert.Equal(("1.234,50 €", PurchaseOutcome.Cancel), (Store.Settings.Price, Store.Settings.Purchase));
        Assert.False(((LocalReviewService)OutsideServices.Review).Succeeds);
        // A correct file must load without a warning, or the warnings checked in the next test
        // would mean little.
        Assert.False(Logged(LogLevel.Warning, ServicesSettingsFile.FileName));
    }

    [Fact]
    public void AValueOfTheWrongKindIsNamedAndKeepsItsDefaultWhileTheRestApplies()
    {
        // The faults differ in kind: 2 lies outside the range of a chance, "slow" is not a number,
        // "poster" is no ad format, 7 is no object and "maybe" is no known outcome.
        Apply("""
            {"ads": {"admob": {"fill": 2, "latency": "slow", "showFailure": {"poster": 1}}, "max": 7},
             "store": {"price": 1.99, "purchase": "maybe"}, "review": "succeed"}
            """);
        var defaults = new AdNetworkSettings();
        var admob = OutsideServices.AdMob.Settings;
        Assert.Equal((defaults.FillRate, defaults.LoadLatency), (admob.FillRate, admob.LoadLatency));
        Assert.Empty(admob.ShowFailureByFormat);
        // The price in the file is a number where text is expected, so "$1.99" is the default and
        // not a converted 1.99.
        Assert.Equal(("$1.99", PurchaseOutcome.Succeed), (Store.Settings.Price, Store.Settings.Purchase));
        foreach (var fault in new[] { "ads.admob.fill", "ads.admob.latency", "ads.admob.showFailure.poster", "\"max\"", "store.price", "store.purchase \"maybe\"" })
            Assert.True(Logged(LogLevel.Warning, fault), fault);
    }

    /// <summary>
    /// The first text cannot be parsed; the second is valid JSON but an array, so both ways of
    /// failing are covered.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void AFileThatIsNotASettingsObjectIsLoggedAndIgnored(string json)
    {
        Apply(json);
        Assert.True(Logged(LogLevel.Error, ServicesSettingsFile.FileName));
        Assert.Equal(AdNetworkSettings.Offline().FillRate, OutsideServices.AdMob.Settings.FillRate); // what the run had before
        Assert.Equal("$1.99", Store.Settings.Price);
    }

    [Fact]
    public void TheFillDrawsFollowTheGamesSeedAndTheExtremesAlwaysHold()
    {
        // Seeds the shared generator, asks for 40 adverts and returns the answers as text, F for
        // filled and - for not, so that two runs can be compared at a glance.
        string Draws(ulong seed, double fill)
        {
            // Seeding inside the helper restarts the sequence on each call; otherwise the second
            // call with seed 5 would carry on from the first.
            GameRandom.SeedShared(seed);
            var network = new LocalAdNetwork("AdMob") { Settings = new AdNetworkSettings { FillRate = fill, LoadLatency = 0, InitializationDelay = 0 } };
            network.Initialize("key", () => { });
            SettleServices();
            var answers = new List<char>();
            for (int i = 0; i < 40; i++) network.Load(AdFormat.Interstitial, "unit", r => answers.Add(r.Error == AdLoadError.None ? 'F' : '-'));
            SettleServices();
            return string.Concat(answers);
        }
        try
        {
            Assert.Equal(Draws(5, 0.5), Draws(5, 0.5));
            // Guards against draws that ignore the seed, which the equality above would not
            // notice.
            Assert.NotEqual(Draws(5, 0.5), Draws(6, 0.5));
            Assert.Equal(new string('F', 40), Draws(5, 1));
            Assert.Equal(new string('-', 40), Draws(5, 0));
        }
        finally { GameRandom.SeedShared(null); }
    }
}
