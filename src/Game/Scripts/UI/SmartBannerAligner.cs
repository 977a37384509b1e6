using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.External;

namespace WardrobeTales.Game.UI;

/// <summary>Lifts an interface panel above the bottom banner once the banner's height is known.</summary>
public class SmartBannerAligner : Component
{
    /// <summary>The canvas this element lives in; its height converts pixels to canvas units.</summary>
    public RectTransform? canvasRectTransform;

    protected override void Start()
    {
        AdsEventManager.OnBannerResized += Align;
        float height = AdsManager.GetBannerHeightInPixels(out bool ready);
        if (ready) Align(height);
    }

    public void Align(float height)
    {
        if (height <= 0f || canvasRectTransform is null || Transform is not RectTransform rect) return;
        float canvasHeight = canvasRectTransform.Rect.Height;
        rect.AnchoredPosition = new Vector2(0f, canvasHeight * height / Screen.Height);
    }

    protected override void OnDestroy() => AdsEventManager.OnBannerResized -= Align;
}
