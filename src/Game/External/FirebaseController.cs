using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Services;

namespace WardrobeTales.Game.External;

/// <summary>
/// The game's only door to analytics. It checks the analytics dependencies once, on creation, and
/// announces readiness through <see cref="OnFirebaseReady"/>. Every operation does nothing until then.
/// </summary>
public class FirebaseController : SceneSingleton<FirebaseController>
{
    private volatile bool firebaseIsReady;

    /// <summary>Invoked once when analytics becomes ready; listeners add themselves.</summary>
    [RuntimeOnly] public Action? OnFirebaseReady;

    protected override void Awake()
    {
        base.Awake();
        if (!IsRegisteredInstance) return;
        OutsideServices.Analytics.CheckAndFixDependencies(status =>
        {
            if (IsDestroyed) return;
            if (status != DependencyStatus.Available)
            {
                Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
                return;
            }
            firebaseIsReady = true;
            OnFirebaseReady?.Invoke();
        });
    }

    public bool IsReady() => firebaseIsReady;

    public void SetUserId(string userId)
    {
        if (firebaseIsReady) OutsideServices.Analytics.SetUserId(userId);
    }

    public void SetUserProperty(string key, string value)
    {
        if (firebaseIsReady) OutsideServices.Analytics.SetUserProperty(key, value);
    }

    /// <summary>Logs an event without parameters; false (and nothing logged) before readiness.</summary>
    public bool LogEvent(string name)
    {
        if (!firebaseIsReady) return false;
        OutsideServices.Analytics.LogEvent(name, []);
        return true;
    }

    public void LogEventCraftItem(string id, bool start, float duration) => Send("cratf_item",
        new("id", id), new("action", start ? "start" : "finish"), new("duration", (double)duration));

    public void LogEventLevelComplete(int level, float duration, bool start) => Send("level_completed",
        new("level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
        new("action", start ? "start" : "finish"), new("duration", (double)duration));

    public void LogEventInterstitialAd(string position) => Send("ad_impression_interstitial", new AnalyticsParameter("position", position));

    public void LogEventRewardedAd(string position) => Send("ad_impression_rewarded", new AnalyticsParameter("position", position));

    /// <summary>May be called from an ad SDK's thread: it only reads the flag and hands the event on.</summary>
    public void LogEventAdsRevenue(string position, string ad_unit, string ad_network, string ad_format, double revenue, string currency) =>
        Send("ad_paid", new("position", position), new("ad_unit", ad_unit), new("ad_format", ad_format),
            new("ad_network", ad_network), new("currency", currency), new("value", revenue));

    private void Send(string name, params AnalyticsParameter[] parameters)
    {
        if (firebaseIsReady) OutsideServices.Analytics.LogEvent(name, parameters);
    }
}
