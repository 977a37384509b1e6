using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game;

/// <summary>
/// An arrow picture that fades in at a point and bobs towards it along its own y axis, over and over,
/// until it is told to go (then it fades out and hides). The picture's tip is at its anchor's origin.
/// </summary>
public class BobbingArrow : Component, IPointingHint
{
    public SpriteRenderer? spriteRenderer;

    /// <summary>Child that carries the bobbing.</summary>
    public Transform? anchor;

    /// <summary>Easing of one bob (from the far point to the tip).</summary>
    public AnimationCurve? curve;

    private TweenHandle tween;
    private TweenHandle fade;

    public void Begin(Vector3 position, float angle, float offset, float duration, float scale, float translation)
    {
        GameObject.SetActive(true);
        Transform.LocalPosition = position;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        fade.Kill();
        if (spriteRenderer is not null)
        {
            spriteRenderer.Color = Color.White.WithAlpha(0f);
            fade = spriteRenderer.TweenAlpha(1f, 0.35f);
        }
        tween.Kill();
        if (anchor is null) return;
        anchor.LocalScale = new Vector3(scale);
        anchor.LocalPosition = new Vector3(0f, -offset - translation, 0f);
        tween = anchor.TweenLocalPosition(new Vector3(0f, -translation, 0f), MathF.Max(0.01f, duration)).SetLoops(-1, LoopType.Restart);
        if (curve is not null) tween.SetEase(curve);
    }

    public void End()
    {
        fade.Kill();
        if (spriteRenderer is null) { Hide(); return; }
        fade = spriteRenderer.TweenAlpha(0f, 0.35f).OnComplete(Hide);
    }

    private void Hide()
    {
        tween.Kill();
        tween = default;
        GameObject.SetActive(false);
    }
}
