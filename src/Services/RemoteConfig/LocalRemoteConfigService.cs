/*
 * Moves values through separate tables: FetchAsync reads the file into fetched, ActivateAsync
 * makes that table active, and GetValue looks in active, then in defaults, then gives an empty
 * text. Fetched values stay invisible until ActivateAsync is called after the fetch has ended. A
 * failed fetch changes only Info, so the values in force remain.
 */
using System.Text.Json;
using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// Remote configuration on the desktop: a fetch reads <c>remote_config.json</c> (one JSON object of
/// key → text, number or switch) from the data folder after <see cref="FetchDelay"/>. A missing file
/// fails the fetch like an unreachable server; a malformed one is logged and fails it the same way.
/// </summary>
public sealed class LocalRemoteConfigService(Func<string> folder) : IRemoteConfigService
{
    public const string FileName = "remote_config.json";

    private readonly Dictionary<string, ConfigValue> defaults = new();
    private Dictionary<string, ConfigValue> active = new();
    private Dictionary<string, ConfigValue>? fetched;

    /// <summary>Real seconds a fetch takes.</summary>
    public float FetchDelay { get; set; } = 0.5f;

    public RemoteConfigInfo Info { get; private set; } =
        new(LastFetchStatus.Failure, FetchFailureReason.Invalid, DateTime.MinValue, DateTime.MinValue);

    public string FilePath => Path.Combine(folder(), FileName);

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> values)
    {
        // Merges into earlier defaults: a repeated key is overwritten, and keys not in this call
        // keep their value.
        foreach (var (key, value) in values) defaults[key] = ConfigValue.From(value);
        return Task.CompletedTask;
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        var done = new TaskCompletionSource();
        Info = Info with { LastFetchStatus = LastFetchStatus.Pending };
        // The file is read when the delay has passed, not at the call, so edits made in between
        // are picked up.
        ServiceScheduler.After(FetchDelay, () =>
        {
            var (values, problem) = ReadFile();
            if (values is null)
            {
                // FetchTime is left alone, so it still dates the last successful fetch.
                Info = Info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
                done.SetException(new IOException(problem));
                return;
            }
            fetched = values;
            // Info is set before the task completes, because awaiting code may run inside
            // SetResult and must not see Pending.
            Info = Info with { LastFetchStatus = LastFetchStatus.Success, FetchTime = DateTime.Now };
            done.SetResult();
        });
        return done.Task;
    }

    public Task<bool> ActivateAsync()
    {
        // False means nothing new since the last activation; the active values stay.
        if (fetched is null) return Task.FromResult(false);
        // The table is replaced whole, not merged: with a and b active, activating a fetch that
        // holds only a makes b read its default again.
        active = fetched;
        fetched = null;
        return Task.FromResult(true);
    }

    public ConfigValue GetValue(string key) =>
        active.TryGetValue(key, out var v) ? v : defaults.TryGetValue(key, out var d) ? d : new ConfigValue("");

    /// <summary>
    /// Null values mark a failure, and problem then becomes the message of the exception the
    /// fetch's task ends with.
    /// </summary>
    private (Dictionary<string, ConfigValue>? values, string problem) ReadFile()
    {
        string path = FilePath;
        string text;
        try
        {
            if (!File.Exists(path)) return (null, $"no remote configuration at {path}");
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote config: cannot read {path}: {e.Message}");
            return (null, e.Message);
        }
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonException("the top level is not an object");
            var values = new Dictionary<string, ConfigValue>();
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // A repeated name keeps its last value. Numbers keep their written form, so 1.50
                // stays "1.50"; null, arrays and nested objects become their JSON text.
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => new ConfigValue(p.Value.GetString() ?? ""),
                    JsonValueKind.True => new ConfigValue("true"),
                    JsonValueKind.False => new ConfigValue("false"),
                    JsonValueKind.Number => new ConfigValue(p.Value.GetRawText()),
                    _ => new ConfigValue(p.Value.GetRawText()),
                };
            }
            return (values, "");
        }
        catch (JsonException e)
        {
            Log.Error($"Remote config: {path} is not a JSON object ({e.Message}); the stored values stay in force.");
            return (null, e.Message);
        }
    }
}
