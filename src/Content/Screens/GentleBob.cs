using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Content;

/// <summary>Lets a screen picture float up and down a little, for life on a screen that waits.</summary>
public sealed class GentleBob : Component
{
    /// <summary>Canvas units above its resting place at the top of the float.</summary>
    public float height = 14f;
    /// <summary>Seconds of one rise (and of one fall).</summary>
    public float duration = 1.4f;

    private TweenHandle bob;
    private Vector2 rest;

    protected override void OnEnable()
    {
        if (Transform is not RectTransform rect) return;
        rest = rect.AnchoredPosition;
        bob = rect.TweenAnchoredPosition(rest + new Vector2(0, height), duration)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(realTime: true);
    }

    protected override void OnDisable()
    {
        bob.Kill();
        if (Transform is RectTransform rect) rect.AnchoredPosition = rest;
    }
}
