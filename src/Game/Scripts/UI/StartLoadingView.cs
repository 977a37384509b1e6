using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.UI;

/// <summary>
/// The start-up loading screen: its progress dots light up one by one while the advertising
/// services start, then it tries an app-open advert, waits for the mediation SDK and hands over to
/// the game controller. It is shown once per run.
/// </summary>
public sealed class StartLoadingView : Component
{
    /// <summary>Dot interval in the app's first run, and in every later run.</summary>
    public const float FirstRunDotInterval = 0.3f;
    public const float DotInterval = 0.55f;
    /// <summary>Pause after the app-open attempt.</summary>
    public const float AppOpenWait = 0.5f;
    /// <summary>Real seconds the view waits for the mediation SDK before it goes on without it.</summary>
    public const float MediationWaitLimit = 5f;

    /// <summary>The dots, left to right.</summary>
    public Image[] progressDotImages = [];

    public void Play(Action? OnComplete)
    {
        GameObject.SetActive(true);
        StartRoutine(PlayCoroutine(OnComplete));
    }

    public IEnumerator<Wait> PlayCoroutine(Action? OnComplete)
    {
        AdsManager.SetBannerVisibility(false);
        UserData.Load(false);
        float interval = UserData.current?.sessionCount == 1 ? FirstRunDotInterval : DotInterval;

        foreach (var dot in progressDotImages)
            if (dot is not null) dot.Enabled = false;
        foreach (var dot in progressDotImages)
        {
            yield return Wait.Seconds(interval);
            if (dot is null) continue;
            dot.Enabled = true;
            dot.Transform.LocalScale = new Vector3(0.5f);
            dot.Transform.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
        }

        AdsManager.ShowAppOpenAds();
        yield return Wait.Seconds(AppOpenWait);
        Time.TimeScale = 1f; // a full-screen advert may have paused game time

        // A mediation SDK that never reports must not keep the player on the loading screen.
        var max = MAXAdsManager.Instance;
        if (!max.Initialized)
        {
            double giveUpAt = Time.RealtimeSinceStartup + MediationWaitLimit;
            yield return Wait.Until(() => max.Initialized || Time.RealtimeSinceStartup >= giveUpAt);
            if (!max.Initialized)
                Log.Warning($"The MAX mediation SDK has not initialised after {MediationWaitLimit} s; loading goes on without it.");
        }

        AdMobAdsManager.Instance.Initialize();
        OnComplete?.Invoke();
        GameObject.SetActive(false);
        AdsManager.SetBannerVisibility(true);
    }
}
