/*
 * Relays advert happenings from the code that observes them to whoever listens, so neither side
 * needs a reference to the other. Each Notify method raises its matching event synchronously, on
 * the thread of its caller, and does nothing when nobody listens. The events are static, so a
 * listener stays attached until it unsubscribes or RemoveAllListeners runs; AdsAnalyticsStartUp,
 * for example, subscribes to the revenue event in Begin and detaches in End.
 */
namespace WardrobeTales.Game.External;

/// <summary>
/// The hub through which both ad networks report what happens to their adverts. Subscribing and
/// unsubscribing swap the listener list atomically, so both are safe from any thread.
/// </summary>
public static class AdsEventManager
{
    public static event Action<float>? OnBannerResized;
    public static event Action? OnAppOpenAdReadyToShow;
    public static event Action<string>? OnAppOpenAdClosed;
    public static event Action<string>? OnInterstitialAdClosed;
    public static event Action<string>? OnRewardedAdClosed;
    public static event Action? OnInterstitialAdRecordImpression;
    public static event Action? OnRewardedAdRecordImpression;
    public static event Action<bool>? OnRewardedAdStateChanged;
    public static event Action? OnRewardedAdsNotReadyCauseNoInternet;
    public static event Action? OnRewardedAdsNotReadyCauseLoading;
    public static event Action<AdRevenueData>? OnAdRevenueRecorded;

    /// <summary>
    /// The null-conditional call reads the delegate once, so a listener leaving at that moment
    /// cannot cause a null call, though it may still receive this last notification. An exception
    /// in one listener reaches the caller and skips the listeners after it.
    /// </summary>
    public static void NotifyEventBannerResized(float size) => OnBannerResized?.Invoke(size);
    public static void NotifyEventAppOpenAdReadyToShow() => OnAppOpenAdReadyToShow?.Invoke();
    public static void NotifyEventAppOpenAdClosed(string position) => OnAppOpenAdClosed?.Invoke(position);
    public static void NotifyEventInterstitialAdClosed(string position) => OnInterstitialAdClosed?.Invoke(position);
    public static void NotifyEventRewardedAdClosed(string position) => OnRewardedAdClosed?.Invoke(position);
    public static void NotifyEventInterstitialAdRecordImpression() => OnInterstitialAdRecordImpression?.Invoke();
    public static void NotifyEventRewardedAdRecordImpression() => OnRewardedAdRecordImpression?.Invoke();
    public static void NotifyEventRewardedAdStateChanged(bool state) => OnRewardedAdStateChanged?.Invoke(state);
    public static void NotifyEventRewardedAdsNotReadyCauseInternetNotReachable() => OnRewardedAdsNotReadyCauseNoInternet?.Invoke();
    public static void NotifyEventRewardedAdsNotReadyCauseLoading() => OnRewardedAdsNotReadyCauseLoading?.Invoke();

    /// <summary>
    /// Packs the six values into one immutable record, so later additions need not change the
    /// listeners' signature. Listeners must tolerate whichever thread the report arrives on.
    /// </summary>
    public static void NotifyEventAdsRevenue(string position, string ad_unit, string ad_network, string ad_format, double revenue, string currency) =>
        OnAdRevenueRecorded?.Invoke(new AdRevenueData(position, ad_unit, ad_network, ad_format, revenue, currency));

    /// <summary>Drops every listener (a fresh run, and tests).</summary>
    public static void RemoveAllListeners()
    {
        // Events do not clear themselves, so a newly added one needs its own line here or its
        // listeners survive the reset.
        OnBannerResized = null; OnAppOpenAdReadyToShow = null; OnAppOpenAdClosed = null;
        OnInterstitialAdClosed = null; OnRewardedAdClosed = null; OnInterstitialAdRecordImpression = null;
        OnRewardedAdRecordImpression = null; OnRewardedAdStateChanged = null;
        OnRewardedAdsNotReadyCauseNoInternet = null; OnRewardedAdsNotReadyCauseLoading = null; OnAdRevenueRecorded = null;
    }
}
