using WardrobeTales.Engine;

namespace WardrobeTales.Game.Stories;

/// <summary>A soft glow behind something a story offers: it pulses while it plays and is gone when stopped.</summary>
public class HighlightGlowObject : Component
{
    public SpriteRenderer? highlightSpriteRenderer;

    /// <summary>The ease of each one-second pulse (authored so it rises and falls back).</summary>
    public AnimationCurve? highlightCurve;

    private TweenHandle tween;

    /// <summary>Pulses the glow, over and over until <see cref="Stop"/>.</summary>
    public void Play()
    {
        if (highlightSpriteRenderer is null) return;
        tween.Kill();
        tween = highlightSpriteRenderer.TweenAlpha(1f, 1f).SetEase(highlightCurve).SetLoops(-1);
    }

    /// <summary>Hides the glow at once.</summary>
    public void Stop()
    {
        if (highlightSpriteRenderer is not null) highlightSpriteRenderer.Color = Color.White.WithAlpha(0f);
        tween.Kill();
        tween = default;
    }
}
