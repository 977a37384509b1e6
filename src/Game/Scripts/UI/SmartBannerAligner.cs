using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.External;

namespace WardrobeTales.Game.UI;

/// <summary>Lifts an interface panel above the bottom banner once the banner's height is known.</summary>
public class SmartBannerAligner : Component
{
    /// <summary>The canvas this element lives in; its height converts pixels to canvas units.</summary>
    public RectTransform? canvasRectTransform;

    // Each time it is enabled rather than at its first frame, so a view that reads its anchors in
    // the moment it is shown finds them already raised.
    protected override void OnEnable()
    {
        AdsEventManager.OnBannerResized += Align;
        float height = AdsManager.GetBannerHeightInPixels(out bool ready);
        if (ready) Align(height);
    }

    protected override void OnDisable() => AdsEventManager.OnBannerResized -= Align;

    public void Align(float height)
    {
        if (height <= 0f || canvasRectTransform is null || Transform is not RectTransform rect) return;
        float canvasHeight = canvasRectTransform.Rect.Height;
        rect.AnchoredPosition = new Vector2(0f, canvasHeight * height / Screen.Height);
    }
}
