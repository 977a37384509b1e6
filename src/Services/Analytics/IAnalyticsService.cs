namespace WardrobeTales.Services;

/// <summary>What the game expects of an analytics SDK.</summary>
public interface IAnalyticsService
{
    /// <summary>Checks that analytics can run; <paramref name="onChecked"/> is called later on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> onChecked);

    /// <summary>Records an event with its parameters in order. Safe from any thread.</summary>
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserId(string userId);

    void SetUserProperty(string key, string value);
}
