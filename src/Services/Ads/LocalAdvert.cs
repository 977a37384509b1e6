using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// One loaded test advert of a local ad network. A full-screen one (interstitial, rewarded, app-open)
/// shows once, drawn in the window with a countdown and a close button (a rewarded one pays only when
/// watched to the end and can be skipped for nothing); a banner or native overlay shows and hides as
/// often as asked. Every event arrives on the main thread at the start of the next frame, as the
/// SDKs' main-thread dispatch would deliver it.
/// </summary>
public sealed class LocalAdvert
{
    /// <summary>Test revenue per impression, in US dollars, by format.</summary>
    public static double RevenueOf(AdFormat format) => format switch
    {
        AdFormat.Banner => 0.0004,
        AdFormat.CollapsibleBanner => 0.0008,
        AdFormat.NativeOverlay => 0.001,
        AdFormat.Interstitial => 0.008,
        AdFormat.Rewarded => 0.015,
        _ => 0.005,
    };

    private readonly LocalAdNetwork network;
    private AdView? view;
    private bool used;
    private bool paid;

    internal LocalAdvert(LocalAdNetwork network, AdFormat format, string adUnitId)
    {
        this.network = network;
        Format = format;
        AdUnitId = adUnitId;
        LoadedAtUtc = DateTime.UtcNow;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public string NetworkName => network.Name;
    public DateTime LoadedAtUtc { get; }
    public double Revenue => RevenueOf(Format);

    /// <summary>The placement given to the last show.</summary>
    public string Placement { get; private set; } = "";

    public bool IsDestroyed { get; private set; }

    /// <summary>True while it is drawn.</summary>
    public bool IsShowing => view is { IsDestroyed: false } v && v.GameObject.ActiveSelf;

    /// <summary>A full-screen advert can be shown once; a banner until it is destroyed.</summary>
    public bool CanShow => !IsDestroyed && (!AdFormatNames.IsFullScreen(Format) || !used);

    /// <summary>The banner's height in screen pixels (0 for the other formats).</summary>
    public float HeightInPixels => Format is AdFormat.Banner or AdFormat.CollapsibleBanner ? network.BannerHeightInPixels : 0f;

    public event Action? Displayed;
    public event Action<string>? DisplayFailed;
    /// <summary>A full-screen advert was closed.</summary>
    public event Action? Hidden;
    public event Action? RewardEarned;
    /// <summary>Revenue of an impression, in micros of the currency, with the currency code.</summary>
    public event Action<long, string>? Paid;
    /// <summary>A collapsible banner opened to its large form (it shows expanded).</summary>
    public event Action? Expanded;
    /// <summary>A collapsible banner was collapsed by the player.</summary>
    public event Action? Collapsed;

    /// <summary>Shows the advert; <paramref name="placement"/> is only written to the log.</summary>
    public void Show(string placement = "")
    {
        Placement = placement;
        if (!AdFormatNames.IsFullScreen(Format))
        {
            if (IsDestroyed) return;
            view ??= BannerAdView.Create(this);
            if (view is null) return;
            view.GameObject.SetActive(true);
            if (!paid) Pay();
            if (Format == AdFormat.CollapsibleBanner && view is BannerAdView { IsExpanded: true }) Post(() => Expanded?.Invoke());
            return;
        }
        network.Report("ad_show", this);
        string? problem = IsDestroyed ? "the advert was destroyed"
            : used ? "the advert was already shown"
            : FullScreenAdView.Current is not null ? "another advert is on screen"
            : network.DrawShowFailure(Format) ? "the test advert failed to display" : null;
        used = true;
        if (problem is not null)
        {
            network.Report("ad_fail", this, problem);
            Post(() => DisplayFailed?.Invoke(problem));
            return;
        }
        view = FullScreenAdView.Create(this);
        Post(() => Displayed?.Invoke());
        Pay();
    }

    /// <summary>Hides a banner or native overlay; it can be shown again.</summary>
    public void Hide()
    {
        if (view is { IsDestroyed: false } v && !AdFormatNames.IsFullScreen(Format)) v.GameObject.SetActive(false);
    }

    /// <summary>Takes the advert off screen for good; a full-screen one being shown closes without paying a reward.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        if (view is { IsDestroyed: false } v) GameObject.Destroy(v.GameObject);
        view = null;
    }

    internal void OnRewardEarned()
    {
        network.Report("ad_reward", this);
        Post(() => RewardEarned?.Invoke());
    }

    internal void OnClosed()
    {
        network.Report("ad_close", this);
        view = null;
        Post(() => Hidden?.Invoke());
    }

    internal void OnCollapsed()
    {
        network.Report("ad_close", this);
        Post(() => Collapsed?.Invoke());
    }

    private void Pay()
    {
        paid = true;
        long micros = (long)Math.Round(Revenue * 1_000_000);
        Post(() => Paid?.Invoke(micros, "USD"));
    }

    private static void Post(Action action) => ServiceScheduler.Post(action);
}
