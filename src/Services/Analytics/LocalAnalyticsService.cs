using System.Text;
using System.Text.Json;
using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// Analytics on the desktop: every event becomes one JSON line
/// <c>{"time":"…","name":"…","parameters":{…}}</c> appended to <c>analytics.jsonl</c> in the data folder,
/// flushed per line. The dependency check answers <see cref="DependencyResult"/> after <see cref="CheckDelay"/>.
/// </summary>
public sealed class LocalAnalyticsService(Func<string> folder) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    private readonly object gate = new();
    private bool writeFailed;

    /// <summary>Real seconds the dependency check takes.</summary>
    public float CheckDelay { get; set; } = 0.25f;

    /// <summary>What the dependency check reports (a setting, so tests can make analytics unavailable).</summary>
    public DependencyStatus DependencyResult { get; set; } = DependencyStatus.Available;

    public string? UserId { get; private set; }
    public IReadOnlyDictionary<string, string> UserProperties => userProperties;
    private readonly Dictionary<string, string> userProperties = new();

    public string FilePath => Path.Combine(folder(), FileName);

    public void CheckAndFixDependencies(Action<DependencyStatus> onChecked)
    {
        var result = DependencyResult;
        ServiceScheduler.After(CheckDelay, () => onChecked(result));
    }

    public void SetUserId(string userId) { lock (gate) UserId = userId; }

    public void SetUserProperty(string key, string value) { lock (gate) userProperties[key] = value; }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        string line = FormatLine(DateTime.UtcNow, name, parameters);
        lock (gate)
        {
            try
            {
                Directory.CreateDirectory(folder());
                // True appends: lines of another writer of the file are never overwritten.
                using var stream = PosixFiles.OpenForAppend(FilePath);
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                writeFailed = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One line per run of failures, not one per event.
                if (!writeFailed) Log.Error($"Analytics: cannot append to {FilePath}: {e.Message}; events are dropped.");
                writeFailed = true;
            }
        }
    }

    /// <summary>The JSON line of one event (parameters in the order given).</summary>
    public static string FormatLine(DateTime utcTime, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utcTime.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteStartObject("parameters");
            foreach (var p in parameters)
            {
                if (p.IsText) json.WriteString(p.Name, p.Text);
                else if (double.IsFinite(p.Number)) json.WriteNumber(p.Name, p.Number);
                else json.WriteNull(p.Name); // JSON has no NaN or infinity
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
