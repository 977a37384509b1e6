using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// A test banner in the bottom strip of the window, or the native overlay at the top. A collapsible
/// banner first shows in its large form with a collapse button; collapsed, it is an ordinary strip.
/// </summary>
public sealed class BannerAdView : AdView
{
    /// <summary>Canvas units of the reference height the strip takes (about 50 dp on a phone).</summary>
    public const float StripHeight = 150f;
    public const float ReferenceHeight = 1920f;
    public const float ExpandedHeight = 760f;
    public const float NativeHeight = 420f;

    [RuntimeOnly] public RectTransform? panel;
    [RuntimeOnly] public Button? collapseButton;
    [RuntimeOnly] private Text? strip;

    /// <summary>True while a collapsible banner shows in its large form.</summary>
    public bool IsExpanded { get; private set; }

    internal static BannerAdView? Create(LocalAdvert advert)
    {
        if (Scene.Current is null) return null;
        var root = StandInCanvas.Create(advert.Format == AdFormat.NativeOverlay ? "Test Native Overlay" : "Test Banner", StandInCanvas.BannerSortingOrder);
        var view = root.GameObject.AddComponent<BannerAdView>();
        view.advert = advert;
        bool top = advert.Format == AdFormat.NativeOverlay;
        var panel = view.panel = (RectTransform)GameObject.CreateRect("Panel", root).Transform;
        panel.AnchorMin = new Vector2(0f, top ? 1f : 0f);
        panel.AnchorMax = new Vector2(1f, top ? 1f : 0f);
        panel.Pivot = new Vector2(0.5f, top ? 1f : 0f);
        panel.AnchoredPosition = Vector2.Zero;
        var background = panel.GameObject.AddComponent<Image>();

        if (top)
        {
            panel.SizeDelta = new Vector2(0, NativeHeight);
            background.Color = new Color(1f, 0f, 1f, 1f);
            StandInCanvas.Label("Headline", panel, $"Test native advert · {advert.NetworkName}", new Vector2(0, 90), new Vector2(980, 80), 46, Color.White);
            var cta = StandInCanvas.Panel("Call To Action", panel, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(420, 110), new Color(1f, 235f / 255f, 4f / 255f, 1f));
            StandInCanvas.Label("Label", cta.Transform, "INSTALL", Vector2.Zero, new Vector2(400, 90), 46, new Color(0f, 0f, 1f, 1f));
            return view;
        }
        background.Color = Color.Hex("#2B2B33");
        view.strip = StandInCanvas.Label("Label", panel, "", Vector2.Zero, new Vector2(1000, 90), 40, Color.White);
        if (advert.Format == AdFormat.CollapsibleBanner)
        {
            view.IsExpanded = true;
            view.collapseButton = StandInCanvas.Button("Collapse", panel, "Close", Vector2.Zero, new Vector2(200, 80), Color.Hex("#F2F2F6"), StandInCanvas.Ink, view.Collapse);
        }
        view.Layout();
        return view;
    }

    /// <summary>The collapse button: the large form shrinks to a strip.</summary>
    public void Collapse()
    {
        if (!IsExpanded) return;
        IsExpanded = false;
        Layout();
        advert?.OnCollapsed();
    }

    private void Layout()
    {
        if (panel is null) return;
        float height = IsExpanded ? ExpandedHeight : StripHeight;
        panel.SizeDelta = new Vector2(0, height);
        if (strip is not null)
        {
            strip.Value = IsExpanded ? $"Test advert · {advert?.NetworkName} (collapsible)" : $"Test banner · {advert?.NetworkName}";
            ((RectTransform)strip.Transform).AnchoredPosition = Vector2.Zero;
        }
        if (collapseButton is not null)
        {
            collapseButton.GameObject.SetActive(IsExpanded);
            ((RectTransform)collapseButton.Transform).AnchoredPosition = new Vector2(440, height / 2f - 60);
        }
    }
}
