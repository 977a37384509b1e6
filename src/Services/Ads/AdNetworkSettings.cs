namespace WardrobeTales.Services;

/// <summary>
/// How a local ad network behaves. The defaults are a desktop with no ad network to reach: the SDK
/// starts, but no advert ever loads. Tests and the command line switch fill on or make everything fail.
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Real seconds from start to "initialised".</summary>
    public float InitializationDelay { get; set; } = 0.1f;

    /// <summary>False: the SDK never reports that it is initialised.</summary>
    public bool InitializationSucceeds { get; set; } = true;

    /// <summary>What the device reports as its network reachability.</summary>
    public bool NetworkReachable { get; set; }

    /// <summary>Share of load requests that get an advert, 0 to 1.</summary>
    public double FillRate { get; set; }

    /// <summary>Real seconds a load request takes to answer.</summary>
    public float LoadLatency { get; set; } = 1f;

    /// <summary>Seed of the fill draws, so runs repeat.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Every request fails: no network, nothing fills.</summary>
    public static AdNetworkSettings Offline() => new() { NetworkReachable = false, FillRate = 0 };
}
