using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.UI;

/// <summary>
/// Scales a carousel's pages by their distance from the view's centre, so the centred page is the
/// largest: 1 + delta × (1 − curve(distance / range)) within range; farther pages keep their scale.
/// Runs after the other per-frame updates, so it sees where the carousel ended up this frame; at
/// rest it does nothing until the content moves.
/// </summary>
public class ScrollElementAnimation : Component
{
    public HorizontalScrollSnap? scrollSnap;

    /// <summary>Over 0 … 1 (the distance as a fraction of <see cref="range"/>).</summary>
    public AnimationCurve? curve;

    public float delta = 0.2f;
    public float range = 200f;

    [RuntimeOnly] private readonly List<RectTransform> elements = new();
    private bool isDiry = true;
    private float scaledAtContentX = float.NaN;

    protected override void Start() => UpdateMetaData();

    public void UpdateMetaData()
    {
        elements.Clear();
        if (scrollSnap?.content is not { } content) return;
        foreach (var child in content.Transform.Children)
            if (child is RectTransform rect) elements.Add(rect);
        isDiry = true;
    }

    protected override void LateUpdate()
    {
        if (scrollSnap?.content is not { } content) return;
        float speed2 = scrollSnap.scrollRect?.Velocity.LengthSquared() ?? 0f;
        float p = content.AnchoredPosition.X;
        // A jump made at rest (an instant step) moves the pages without any speed or snap.
        if (p != scaledAtContentX) isDiry = true;
        if (!isDiry && speed2 <= 0.001f && !scrollSnap.isSnapping) return;

        scaledAtContentX = p;
        float centre = scrollSnap.viewSize / 2f - p;
        foreach (var element in elements)
        {
            if (range <= 0f) break;
            float t = MathF.Abs(element.AnchoredPosition.X - centre) / range;
            if (t > 1f) continue;
            float s = 1f + delta * (1f - (curve?.Evaluate(t) ?? t));
            element.LocalScale = new Vector3(s, s, 1f);
        }
        isDiry = false;
    }
}
