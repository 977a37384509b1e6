using WardrobeTales.Services;

namespace WardrobeTales.Game.External;

/// <summary>
/// Holds app-open adverts back while a full-screen advert of either network is up: one lock from its
/// display, released (5 s later) when it is hidden or fails to display — never twice, never without
/// having been taken, so the count cannot drift.
/// </summary>
public static class AppOpenLock
{
    public static void HoldWhileShown(LocalAdvert ad)
    {
        bool locked = false;
        ad.Displayed += () =>
        {
            if (locked) return;
            locked = true;
            AdsManager.SetAppOpenAdsLocked(true);
        };
        ad.Hidden += Release;
        ad.DisplayFailed += _ => Release();

        void Release()
        {
            if (!locked) return;
            locked = false;
            AdsManager.SetAppOpenAdsLocked(false);
        }
    }
}
