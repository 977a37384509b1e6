using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// A local ad network SDK: it starts after a delay and answers load requests after a latency, filled
/// or not by <see cref="Settings"/>; a filled request gives a <see cref="LocalAdvert"/> that shows in
/// the window. Every answer arrives on the main thread. Each request, show, close, reward and failure
/// is written to the analytics log as "ad_request", "ad_show", "ad_close", "ad_reward" or "ad_fail",
/// with the network, format, unit, placement and the real-time clock. It reaches no network.
/// </summary>
public sealed class LocalAdNetwork(string name)
{
    private GameRandom? random;
    private AdNetworkSettings settings = new();

    public string Name { get; } = name;

    public AdNetworkSettings Settings
    {
        get => settings;
        set { settings = value; random = null; }
    }

    // The fill and show draws follow the game's seed (--seed), each network a sequence of its own, so
    // a seeded run meets the same adverts every time; drawn at first use, after the seed is set.
    private GameRandom Random => random ??= GameRandom.SharedSeed is { } seed
        ? new GameRandom(seed ^ (ulong)(uint)StableHash(Name) << 32)
        : new GameRandom();

    private static int StableHash(string text)
    {
        int hash = 17;
        foreach (char c in text) hash = hash * 31 + c;
        return hash;
    }

    public bool IsInitialized { get; private set; }

    public bool IsNetworkReachable => settings.NetworkReachable;

    /// <summary>The height in screen pixels of a bottom banner at the window's current size.</summary>
    public float BannerHeightInPixels => BannerAdView.StripHeight * Screen.Height / BannerAdView.ReferenceHeight;

    /// <summary>Starts the SDK; <paramref name="onInitialized"/> runs once it is up (never, when set to fail).</summary>
    public void Initialize(string sdkKey, Action onInitialized)
    {
        if (string.IsNullOrEmpty(sdkKey)) Log.Info($"{Name}: no SDK key in the build settings; the local network does not need one.");
        if (!settings.InitializationSucceeds)
        {
            Log.Warning($"{Name}: the SDK did not start.");
            return;
        }
        ServiceScheduler.After(settings.InitializationDelay, () =>
        {
            IsInitialized = true;
            onInitialized();
        });
    }

    /// <summary>Requests one advert; <paramref name="onResult"/> gets it or the reason it did not load.</summary>
    public void Load(AdFormat format, string adUnitId, Action<AdLoadResult> onResult)
    {
        AdLoadError error =
            !IsInitialized || string.IsNullOrEmpty(adUnitId) ? AdLoadError.InvalidRequest
            : !settings.NetworkReachable ? AdLoadError.NetworkError
            : Chance(settings.FillRate) ? AdLoadError.None
            : AdLoadError.NoFill;
        Report("ad_request", format, adUnitId, "", error == AdLoadError.None ? "" : error.ToString());
        var advert = error == AdLoadError.None ? new LocalAdvert(this, format, adUnitId) : null;
        var result = new AdLoadResult(format, adUnitId, error, Name, advert);
        ServiceScheduler.After(settings.LoadLatency, () => onResult(result));
    }

    internal bool DrawShowFailure(AdFormat format) => Chance(settings.ShowFailureOf(format));

    // True with probability p: a draw from [0, 1), so 0 never and 1 always holds.
    private bool Chance(double p) => Random.NextUInt() / 4294967296.0 < p;

    internal void Report(string eventName, LocalAdvert advert, string problem = "") =>
        Report(eventName, advert.Format, advert.AdUnitId, advert.Placement, problem);

    private void Report(string eventName, AdFormat format, string adUnitId, string placement, string problem)
    {
        var parameters = new List<AnalyticsParameter>
        {
            new("position", placement),
            new("ad_format", AdFormatNames.Of(format)),
            new("ad_network", Name),
            new("ad_unit", adUnitId),
            new("clock", Math.Round(Time.RealtimeSinceStartup, 3)),
        };
        if (problem.Length > 0) parameters.Add(new AnalyticsParameter("reason", problem));
        OutsideServices.Analytics.LogEvent(eventName, parameters);
        if (problem.Length > 0 && eventName == "ad_fail")
            Log.Info($"{Name}: {AdFormatNames.Of(format)} for '{placement}' failed: {problem}.");
    }
}
