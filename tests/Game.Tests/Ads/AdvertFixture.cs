using System.Text.Json;
using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.Ads;

/// <summary>The ad networks started on the virtual clock, with the test adverts they show and the requests they logged.</summary>
public abstract class AdvertFixture : GameTestBase
{
    /// <summary>Frame length of these tests: a tenth of a second keeps hour-long waits quick.</summary>
    protected const float Frame = 0.1f;

    protected AdvertFixture() => Preferences.Open(folder);

    /// <summary>Networks that answer in the next frame: every request fills (or none), every show works.</summary>
    protected static AdNetworkSettings Instant(double fill = 1, double showFailure = 0) =>
        new() { FillRate = fill, ShowFailure = showFailure, LoadLatency = 0, InitializationDelay = 0 };

    /// <summary>Starts both networks and hands AdMob its four lists.</summary>
    protected void StartAds(AdNetworkSettings admob, AdNetworkSettings? max = null, string chains = "unit", bool removedAds = false)
    {
        OutsideServices.AdMob.Settings = admob;
        OutsideServices.Max.Settings = max ?? admob;
        AdsManager.Initialize(removedAds);
        Assert.True(Runtime.RunUntil(() => AdMobAdsManager.Instance.Initialized, 200, Frame));
        AdsManager.InitializeAdMob(chains, chains, chains, chains);
        Step(0.5f);
    }

    /// <summary>Runs <paramref name="seconds"/> of virtual time.</summary>
    protected static void Step(float seconds) => Runtime.Run(Math.Max(1, (int)MathF.Round(seconds / Frame)), Frame);

    /// <summary>Closes the full-screen advert on screen once its countdown lets it.</summary>
    protected static void CloseAdvert()
    {
        var view = FullScreenAdView.Current;
        Assert.NotNull(view);
        Assert.True(Runtime.RunUntil(() => view!.CanClose, 200, Frame));
        view!.Close();
        Step(0.2f);
    }

    /// <summary>The requests of one format the networks logged: (ad unit, clock).</summary>
    protected List<(string unit, double clock)> Requests(string format)
    {
        string path = Path.Combine(folder, LocalAnalyticsService.FileName);
        var found = new List<(string, double)>();
        if (!File.Exists(path)) return found;
        foreach (var line in File.ReadAllLines(path))
        {
            var root = JsonDocument.Parse(line).RootElement;
            if (root.GetProperty("name").GetString() != "ad_request") continue;
            var p = root.GetProperty("parameters");
            if (p.GetProperty("ad_format").GetString() != format) continue;
            found.Add((p.GetProperty("ad_unit").GetString()!, p.GetProperty("clock").GetDouble()));
        }
        return found;
    }
}
