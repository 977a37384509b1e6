namespace WardrobeTales.Services;

/// <summary>What the game expects of a remote-configuration SDK.</summary>
public interface IRemoteConfigService
{
    /// <summary>In-app values used for keys the fetched configuration lacks.</summary>
    Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults);

    /// <summary>Fetches the server values; the task ends on the main thread.</summary>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>Makes the last fetched values the active ones.</summary>
    Task<bool> ActivateAsync();

    RemoteConfigInfo Info { get; }

    /// <summary>The active value of <paramref name="key"/>, else its default, else empty.</summary>
    ConfigValue GetValue(string key);
}
