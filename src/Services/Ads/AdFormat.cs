/*
 * Tells advert kinds apart; a load request names one and its AdLoadResult repeats it.
 */
namespace WardrobeTales.Services;

public enum AdFormat { Banner, CollapsibleBanner, NativeOverlay, Interstitial, Rewarded, AppOpen }
