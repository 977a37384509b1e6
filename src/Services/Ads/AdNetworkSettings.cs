namespace WardrobeTales.Services;

/// <summary>
/// How a local ad network behaves. The defaults fill most requests after a short delay, so a player
/// sees the money side working; tests and <c>services.json</c> make everything fail or fill.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Real seconds from start to "initialised".</summary>
    public float InitializationDelay { get; set; } = 0.1f;

    /// <summary>False: the SDK never reports that it is initialised.</summary>
    public bool InitializationSucceeds { get; set; } = true;

    /// <summary>What the device reports as its network reachability.</summary>
    public bool NetworkReachable { get; set; } = true;

    /// <summary>Share of load requests that get an advert, 0 to 1.</summary>
    public double FillRate { get; set; } = 0.9;

    /// <summary>Real seconds a load request takes to answer.</summary>
    public float LoadLatency { get; set; } = 1.5f;

    /// <summary>Share of show requests of a loaded advert that fail to display, 0 to 1.</summary>
    public double ShowFailure { get; set; } = 0.02;

    /// <summary>Shares for single formats, in place of <see cref="ShowFailure"/>.</summary>
    public Dictionary<AdFormat, double> ShowFailureByFormat { get; } = new();

    public double ShowFailureOf(AdFormat format) => ShowFailureByFormat.TryGetValue(format, out double share) ? share : ShowFailure;

    /// <summary>Every request fails: no network, nothing fills.</summary>
    public static AdNetworkSettings Offline() => new() { NetworkReachable = false, FillRate = 0 };

    /// <summary>Every request fills and every advert shows.</summary>
    public static AdNetworkSettings FullFill() => new() { FillRate = 1, ShowFailure = 0 };
}
