/*
 * Keeps the remotely adjustable settings in static fields and refreshes them through a remote
 * configuration service. Initialize loads the cached values, offers them to the service as
 * defaults and starts a fetch; FetchComplete then judges the outcome. On success the values are
 * activated, copied into the fields and saved before the handler is called, while the other
 * outcomes report false and leave the fields as they are. A handler must therefore be assigned
 * before Initialize, as AdsAnalyticsStartUp does. A fetched setting has to appear in the defaults
 * dictionary, RefrectProperties, SaveData and LoadData under the same key.
 */
using System.Globalization;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Services;

namespace WardrobeTales.Game.External;

/// <summary>
/// The settings the game's operators can change without an update. Built-in defaults, cached in the
/// preferences store after each successful fetch (so the last fetched values hold from the next start,
/// even offline), refreshed once per run. <see cref="OnFetchCompleted"/> is called once per fetch,
/// whatever its outcome.
/// </summary>
public class RemoteConfigController : SceneSingleton<RemoteConfigController>
{
    /// <summary>
    /// These initial values are repeated in RestoreBuiltInDefaults; change both together, or a
    /// reset run starts with different settings from the first one.
    /// </summary>
    public static float interstitialAd_Interval = 60f;
    public static float collapsibleBanner_Interval = 20f;
    public static float interstitialAdRewarded_Interval = 20f;
    public static float interstitialAd_PopupCloseDelayed = 5f;
    public static string admobAdaptiveBannerId = "";
    public static string admobCollapsibleBannerId = "";
    public static string admobInterstitialBannerId = "";
    public static string admobRewardedBannerId = "";
    public static bool showRewardedAdsOnPointerDown;
    /// <summary>
    /// The raw text as fetched and cached; showRateLevels is its parsed form and must be rebuilt
    /// with GetShowRateLevels after each change.
    /// </summary>
    private static string showRateLevelData = DefaultShowRateLevelData;
    /// <summary>
    /// Stays empty until LoadData or RefrectProperties has parsed the text, even though the text
    /// itself has a default from the start.
    /// </summary>
    public static List<int> showRateLevels = new();

    private const string DefaultShowRateLevelData = "2|6|9|12";

    /// <summary>Called when a fetch ends; assigning replaces the previous handler.</summary>
    [RuntimeOnly] public Action<bool>? OnFetchCompleted;

    /// <summary>
    /// Set by RefrectProperties after the values are copied and saved. It belongs to the instance,
    /// unlike the settings, and a later failed fetch does not clear it.
    /// </summary>
    [RuntimeOnly] public bool isDataFetched;

    static RemoteConfigController() => RunReset.Register(RestoreBuiltInDefaults);

    private static void RestoreBuiltInDefaults()
    {
        interstitialAd_Interval = 60f;
        collapsibleBanner_Interval = 20f;
        interstitialAdRewarded_Interval = 20f;
        interstitialAd_PopupCloseDelayed = 5f;
        admobAdaptiveBannerId = admobCollapsibleBannerId = admobInterstitialBannerId = admobRewardedBannerId = "";
        showRewardedAdsOnPointerDown = false;
        showRateLevelData = DefaultShowRateLevelData;
        showRateLevels = new List<int>();
    }

    /// <summary>The levels after which the rate popup may be offered.</summary>
    public static string ShowRateLevelData => showRateLevelData;

    public void Initialize()
    {
        // Must come before the dictionary is built, because the defaults are taken from the fields
        // and should carry the last cached values rather than the built-in ones.
        LoadData();
        var defaults = new Dictionary<string, object>
        {
            ["showRateLevelData"] = showRateLevelData,
            ["interstitialAd_Interval"] = interstitialAd_Interval,
            ["collapsibleBanner_Interval"] = collapsibleBanner_Interval,
            ["admobAdaptiveBannerId"] = admobAdaptiveBannerId,
            ["admobCollapsibleBannerId"] = admobCollapsibleBannerId,
            ["admobInterstitialBannerId"] = admobInterstitialBannerId,
            ["admobRewardedBannerId"] = admobRewardedBannerId,
            ["showRewardedAdsOnPointerDown"] = showRewardedAdsOnPointerDown,
        };
        // The returned task is not awaited, so the fetch below starts without waiting for it.
        _ = OutsideServices.RemoteConfig.SetDefaultsAsync(defaults);
        Log.Info("RemoteConfig configured and ready!");
        FetchDataAsync();
    }

    public void FetchDataAsync()
    {
        Log.Info("Fetching data...");
        // The continuation has no outcome filter, so success, failure and cancellation all reach
        // FetchComplete. It may run on whichever thread ends the task, hence the hand-over to
        // ServiceScheduler instead of a direct call.
        OutsideServices.RemoteConfig.FetchAsync(TimeSpan.Zero)
            .ContinueWith(task => ServiceScheduler.Post(() => FetchComplete(task)), TaskContinuationOptions.ExecuteSynchronously);
    }

    public void FetchComplete(Task fetchTask)
    {
        // The task's state only selects the log text; the branch taken further down depends on the
        // service's own LastFetchStatus. IsCompleted is also true for cancelled and faulted tasks,
        // so it has to be tested last.
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
            Log.Info("  " + fetchTask.Exception?.GetBaseException().Message);
        }
        else if (fetchTask.IsCompleted) Log.Info("Fetch completed successfully!");

        var service = OutsideServices.RemoteConfig;
        var info = service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                // The handler waits for activation and RefrectProperties, because
                // AdsAnalyticsStartUp reads the ad-unit fields as soon as it is called; calling it
                // earlier would start the adverts with the previous ids.
                service.ActivateAsync().ContinueWith(_ => ServiceScheduler.Post(() =>
                {
                    Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime) + Time.FrameCount);
                    RefrectProperties();
                    OnFetchCompleted?.Invoke(true);
                }), TaskContinuationOptions.ExecuteSynchronously);
                break;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled)
                    Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture) + Time.FrameCount);
                else if (info.LastFetchFailureReason == FetchFailureReason.Error)
                    Log.Info("Fetch failed for unknown reason" + Time.FrameCount);
                // False still lets the start-up go on: the handler in AdsAnalyticsStartUp ignores
                // the flag and uses the cached or built-in ids.
                OnFetchCompleted?.Invoke(false);
                break;
            case LastFetchStatus.Pending:
                Log.Info("Latest Fetch call still pending." + Time.FrameCount);
                // Answers at once instead of waiting for the pending fetch, so the handler is not
                // left without a call.
                OnFetchCompleted?.Invoke(false);
                break;
        }
    }

    public void RefrectProperties()
    {
        var service = OutsideServices.RemoteConfig;
        showRateLevelData = service.GetValue("showRateLevelData").StringValue;
        interstitialAd_Interval = (float)service.GetValue("interstitialAd_Interval").DoubleValue;
        collapsibleBanner_Interval = (float)service.GetValue("collapsibleBanner_Interval").DoubleValue;
        admobAdaptiveBannerId = service.GetValue("admobAdaptiveBannerId").StringValue;
        admobCollapsibleBannerId = service.GetValue("admobCollapsibleBannerId").StringValue;
        admobInterstitialBannerId = service.GetValue("admobInterstitialBannerId").StringValue;
        admobRewardedBannerId = service.GetValue("admobRewardedBannerId").StringValue;
        showRewardedAdsOnPointerDown = service.GetValue("showRewardedAdsOnPointerDown").BooleanValue;
        // Parses the text assigned above, so it must follow that assignment.
        GetShowRateLevels();
        Log.Info($"Remote settings fetched: the rate popup follows levels '{showRateLevelData}'.");
        SaveData();
        isDataFetched = true;
    }

    /// <summary>
    /// Rebuilds the list from the text, keeping order and duplicates and skipping pieces that are
    /// not whole numbers: "2|6|9|12" gives 2, 6, 9, 12, and "2||x|9" gives 2, 9.
    /// </summary>
    public static void GetShowRateLevels()
    {
        // Empties the same list rather than replacing it, so a second parse does not append to the
        // first and holders of the reference see the new levels.
        showRateLevels.Clear();
        foreach (var piece in showRateLevelData.Split('|'))
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)) showRateLevels.Add(level);
    }

    public static void SaveData()
    {
        Preferences.SetString("showRateLevelData", showRateLevelData);
        Preferences.SetFloat("interstitialAd_Interval", interstitialAd_Interval);
        Preferences.SetFloat("collapsibleBanner_Interval", collapsibleBanner_Interval);
        Preferences.SetString("admobAdaptiveBannerId", admobAdaptiveBannerId);
        Preferences.SetString("admobCollapsibleBannerId", admobCollapsibleBannerId);
        Preferences.SetString("admobInterstitialBannerId", admobInterstitialBannerId);
        Preferences.SetString("admobRewardedBannerId", admobRewardedBannerId);
        // The flag is stored as an integer, and LoadData accepts only 1 as true.
        Preferences.SetInt("showRewardedAdsOnPointerDown", showRewardedAdsOnPointerDown ? 1 : 0);
    }

    public static void LoadData()
    {
        // For the texts and intervals the current field value is the fallback, so a key not yet
        // stored leaves that setting unchanged.
        showRateLevelData = Preferences.GetString("showRateLevelData", showRateLevelData);
        interstitialAd_Interval = Preferences.GetFloat("interstitialAd_Interval", interstitialAd_Interval);
        collapsibleBanner_Interval = Preferences.GetFloat("collapsibleBanner_Interval", collapsibleBanner_Interval);
        admobAdaptiveBannerId = Preferences.GetString("admobAdaptiveBannerId", admobAdaptiveBannerId);
        admobCollapsibleBannerId = Preferences.GetString("admobCollapsibleBannerId", admobCollapsibleBannerId);
        admobInterstitialBannerId = Preferences.GetString("admobInterstitialBannerId", admobInterstitialBannerId);
        admobRewardedBannerId = Preferences.GetString("admobRewardedBannerId", admobRewardedBannerId);
        showRewardedAdsOnPointerDown = Preferences.GetInt("showRewardedAdsOnPointerDown", 1) == 1;
        // The list is not stored itself, so it is derived again from the text just loaded.
        GetShowRateLevels();
    }
}
