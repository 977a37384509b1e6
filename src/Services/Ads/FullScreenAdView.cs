using System.Globalization;
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// A full-screen test advert over the whole window: a card naming the network and the format, a
/// countdown in real time, then a close button. A rewarded advert pays when the countdown ends and
/// offers a skip from the start that closes it without a reward. At most one is on screen.
/// </summary>
public sealed class FullScreenAdView : AdView
{
    /// <summary>Real seconds before the close button shows, by format.</summary>
    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 10f;
    public const float AppOpenSeconds = 2f;

    [RuntimeOnly] public Button? closeButton;
    [RuntimeOnly] public Button? skipButton;
    [RuntimeOnly] public Text? countdown;

    private float remaining;
    private bool closed;

    /// <summary>The full-screen advert on screen, or null.</summary>
    public static FullScreenAdView? Current { get; private set; }

    static FullScreenAdView() => Runtime.AddResetHook("full-screen test advert", static () => Current = null);

    public bool CanClose => remaining <= 0f && !closed;

    public static float SecondsOf(AdFormat format) => format switch
    {
        AdFormat.Rewarded => RewardedSeconds,
        AdFormat.AppOpen => AppOpenSeconds,
        _ => InterstitialSeconds,
    };

    internal static FullScreenAdView? Create(LocalAdvert advert)
    {
        if (Scene.Current is null) return null;
        var root = StandInCanvas.Create("Test Advert", StandInCanvas.FullScreenSortingOrder);
        var view = root.GameObject.AddComponent<FullScreenAdView>();
        view.advert = advert;
        view.remaining = SecondsOf(advert.Format);
        StandInCanvas.Fill("Backdrop", root, Color.Hex("#1D1B2A")); // takes every press meant for the game

        var card = StandInCanvas.Panel("Card", root, new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(900, 1300), StandInCanvas.Paper).Transform;
        StandInCanvas.Panel("Picture", card, new Vector2(0.5f, 0.5f), new Vector2(0, 200), new Vector2(780, 640), Color.Hex("#7FB7E8"));
        StandInCanvas.Panel("Sun", card, new Vector2(0.5f, 0.5f), new Vector2(220, 380), new Vector2(150, 150), Color.Hex("#FFD66B"));
        StandInCanvas.Panel("Hill", card, new Vector2(0.5f, 0.5f), new Vector2(-110, -20), new Vector2(560, 200), Color.Hex("#86CFA3"));
        StandInCanvas.Label("Title", card, "Test advert", new Vector2(0, -240), new Vector2(800, 110), 72, StandInCanvas.Ink);
        StandInCanvas.Label("Network", card, $"{advert.NetworkName} · {Describe(advert.Format)}", new Vector2(0, -340), new Vector2(800, 70), 40, Color.Hex("#6B6B7B"));
        view.countdown = StandInCanvas.Label("Countdown", card, "", new Vector2(0, -450), new Vector2(800, 70), 44, Color.Hex("#6B6B7B"));

        view.closeButton = StandInCanvas.Button("Close", root, "×", new Vector2(430, 820), new Vector2(140, 140), Color.Hex("#F2F2F6"), StandInCanvas.Ink, view.Close);
        view.closeButton.GameObject.SetActive(false);
        if (advert.Format == AdFormat.Rewarded)
            view.skipButton = StandInCanvas.Button("Skip", root, "Skip (no reward)", new Vector2(0, -780), new Vector2(560, 120), Color.Hex("#55536A"), Color.White, view.Skip);
        view.ShowCountdown();
        Current = view;
        return view;
    }

    private static string Describe(AdFormat format) => format switch
    {
        AdFormat.Rewarded => "rewarded video",
        AdFormat.AppOpen => "app open",
        _ => "interstitial",
    };

    protected override void Update()
    {
        if (closed || remaining <= 0f) return;
        remaining -= Time.UnscaledDeltaTime;
        if (remaining <= 0f)
        {
            remaining = 0f;
            if (advert?.Format == AdFormat.Rewarded) advert.OnRewardEarned();
            skipButton?.GameObject.SetActive(false);
            closeButton?.GameObject.SetActive(true);
        }
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        if (countdown is null) return;
        int seconds = (int)MathF.Ceiling(remaining);
        countdown.Value = remaining <= 0f
            ? advert?.Format == AdFormat.Rewarded ? "Reward granted" : "You can close this advert"
            : advert?.Format == AdFormat.Rewarded
                ? $"Reward in {seconds.ToString(CultureInfo.InvariantCulture)} s"
                : $"Close in {seconds.ToString(CultureInfo.InvariantCulture)} s";
    }

    /// <summary>The close button, once the countdown is over.</summary>
    public void Close()
    {
        if (!CanClose) return;
        End();
    }

    /// <summary>The skip of a rewarded advert: it closes at once and pays nothing.</summary>
    public void Skip()
    {
        if (closed || remaining <= 0f) return;
        End();
    }

    private void End()
    {
        closed = true;
        advert?.OnClosed();
        GameObject.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
