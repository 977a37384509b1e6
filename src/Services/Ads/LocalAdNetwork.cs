using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// A local ad network SDK: it starts after a delay and answers load requests after a latency, filled
/// or not by <see cref="Settings"/>. Every answer arrives on the main thread. It reaches no network.
/// </summary>
public sealed class LocalAdNetwork(string name)
{
    private Random random = new(1);
    private AdNetworkSettings settings = new();

    public string Name { get; } = name;

    public AdNetworkSettings Settings
    {
        get => settings;
        set { settings = value; random = new Random(value.Seed); }
    }

    public bool IsInitialized { get; private set; }

    public bool IsNetworkReachable => settings.NetworkReachable;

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
            : random.NextDouble() < settings.FillRate ? AdLoadError.None
            : AdLoadError.NoFill;
        var result = new AdLoadResult(format, adUnitId, error, Name);
        ServiceScheduler.After(settings.LoadLatency, () => onResult(result));
    }
}
