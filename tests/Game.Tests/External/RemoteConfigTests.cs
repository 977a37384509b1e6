/*
 * Checks how RemoteConfigController combines three sources of settings: built-in values, values
 * cached in Preferences and a JSON file that plays the remote side. Fetch registers the result
 * callback, starts the controller and settles the services, after which the static fields hold the
 * values in force. A successful fetch overrides the fields and writes them to the cache, while a
 * failed one leaves the cached or built-in values standing. The last two tests skip the fetch and
 * read the cache through LoadData.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.External;

public sealed class RemoteConfigTests : GameTestBase
{
    /// <summary>
    /// Collects one entry per completed fetch, so comparing the whole list also proves that the
    /// callback ran exactly once.
    /// </summary>
    private readonly List<bool> fetchResults = new();

    private void Fetch()
    {
        var controller = RemoteConfigController.Instance;
        // Set before Initialize, so that the result cannot arrive while nobody is listening.
        controller.OnFetchCompleted = fetchResults.Add;
        controller.Initialize();
        SettleServices();
    }

    private void WriteRemoteFile(string json) => File.WriteAllText(Path.Combine(folder, LocalRemoteConfigService.FileName), json);

    [Fact]
    public void FirstRunOfflineKeepsBuiltInValuesButTurnsOnPointerDownAds()
    {
        Fetch();
        Assert.Equal(new[] { false }, fetchResults);
        // This switch is on after a failed first fetch with nothing cached; the second run further
        // down shows that a cached false wins over it.
        Assert.True(RemoteConfigController.showRewardedAdsOnPointerDown);
        Assert.Equal(60f, RemoteConfigController.interstitialAd_Interval);
        Assert.Equal(20f, RemoteConfigController.collapsibleBanner_Interval);
        Assert.Equal("", RemoteConfigController.admobRewardedBannerId);
        Assert.Equal(new[] { 2, 6, 9, 12 }, RemoteConfigController.showRateLevels);
        Assert.True(Logged(LogLevel.Log, "Fetch failed for unknown reason"));
    }

    [Fact]
    public void MalformedFileIsLoggedAndTheCachedValuesHold()
    {
        Preferences.SetFloat("interstitialAd_Interval", 45f);
        Preferences.SetString("admobRewardedBannerId", "cached-unit");
        // The JSON breaks off after the colon, so the file exists but cannot be parsed, which is
        // logged as an error and not as a plain failed fetch.
        WriteRemoteFile("{ \"interstitialAd_Interval\": ");
        Fetch();
        Assert.Equal(new[] { false }, fetchResults);
        Assert.Equal(45f, RemoteConfigController.interstitialAd_Interval);
        Assert.Equal("cached-unit", RemoteConfigController.admobRewardedBannerId);
        Assert.True(Logged(LogLevel.Error, LocalRemoteConfigService.FileName));
    }

    [Fact]
    public void SuccessfulFetchAppliesAndCachesAllEightKeysForTheNextRun()
    {
        // Ties Preferences to the test's folder, so that the cache can outlive the runtime reset
        // below.
        Preferences.Open(folder);
        // The file mixes a number with a number written as text, adds an unknown key and leaves
        // out the collapsible and interstitial ids.
        WriteRemoteFile("""
            { "interstitialAd_Interval": 90, "collapsibleBanner_Interval": "35.5", "admobAdaptiveBannerId": "a1\na2",
              "admobRewardedBannerId": "r1", "showRewardedAdsOnPointerDown": false, "showRateLevelData": "2||x|7",
              "unknown": 1 }
            """);
        Fetch();
        Assert.Equal(new[] { true }, fetchResults);
        Assert.Equal(90f, RemoteConfigController.interstitialAd_Interval);
        Assert.Equal(35.5f, RemoteConfigController.collapsibleBanner_Interval);
        Assert.Equal("a1\na2", RemoteConfigController.admobAdaptiveBannerId);
        Assert.False(RemoteConfigController.showRewardedAdsOnPointerDown);
        // "2||x|7" is split at the bars; the blank part and "x" are skipped, leaving 2 and 7.
        Assert.Equal(new[] { 2, 7 }, RemoteConfigController.showRateLevels);
        Assert.True(RemoteConfigController.Instance.isDataFetched);
        // The two ids that the file leaves out must be cached too, so the whole set is written and
        // not just the keys received.
        foreach (var key in new[] { "showRateLevelData", "interstitialAd_Interval", "collapsibleBanner_Interval", "admobAdaptiveBannerId",
                     "admobCollapsibleBannerId", "admobInterstitialBannerId", "admobRewardedBannerId", "showRewardedAdsOnPointerDown" })
            Assert.True(Preferences.HasKey(key), key);
        // Without this save the reset would drop the values before the next run could read them.
        Preferences.Save();

        // Next run, offline: the cached values are in force.
        Runtime.Reset();
        Preferences.Open(folder);
        OutsideServices.UseDefaults();
        // With the file gone the fetch fails, so the values below can come from nowhere but the
        // cache.
        File.Delete(Path.Combine(folder, LocalRemoteConfigService.FileName));
        fetchResults.Clear();
        Fetch();
        Assert.Equal(new[] { false }, fetchResults);
        Assert.Equal(90f, RemoteConfigController.interstitialAd_Interval);
        Assert.Equal("r1", RemoteConfigController.admobRewardedBannerId);
        Assert.False(RemoteConfigController.showRewardedAdsOnPointerDown);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void StoredPointerDownSwitchIsTrueOnlyForOne(int stored, bool expected)
    {
        // The switch is stored as an integer, and 2 reads as false: the test is for equality with
        // 1, not for being non-zero.
        Preferences.SetInt("showRewardedAdsOnPointerDown", stored);
        RemoteConfigController.LoadData();
        Assert.Equal(expected, RemoteConfigController.showRewardedAdsOnPointerDown);
    }

    [Fact]
    public void EmptyRateLevelsGiveAnEmptyList()
    {
        Preferences.SetString("showRateLevelData", "");
        RemoteConfigController.LoadData();
        Assert.Empty(RemoteConfigController.showRateLevels);
    }
}
