using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.UI;

/// <summary>
/// Keeps a screen element clear of the unsafe strip at the top of the screen (a notch or status
/// bar): on creation it grows the element by the strip's height, moves it down by it, or both.
/// </summary>
public sealed class AvoidSafeArea : Component
{
    /// <summary>The canvas whose height the unsafe share is taken of.</summary>
    public RectTransform? rectTransformCanvas;
    /// <summary>The element to adjust.</summary>
    public RectTransform? rectTransformTarget;
    public bool updateSize = true;
    /// <summary>Share of the unsafe height added to the element's height.</summary>
    public float sizeRatio = 1f;
    public bool updatePosition;
    /// <summary>Share of the unsafe height the element moves down by.</summary>
    public float positionRatio = 1f;

    private static float unsafeAreaRatio = -1f;

    static AvoidSafeArea() => RunReset.Register(static () => unsafeAreaRatio = -1f);

    protected override void Awake()
    {
        if (rectTransformCanvas is null || rectTransformTarget is null)
        {
            Log.Warning($"AvoidSafeArea on '{Name}' is missing its canvas or its target; nothing is moved.");
            return;
        }
        float r = GetUnsafeAreaRatio();
        float h = rectTransformCanvas.Rect.Height;
        if (updateSize)
            rectTransformTarget.SizeDelta += new Vector2(0f, r * h * sizeRatio);
        if (updatePosition)
            rectTransformTarget.AnchoredPosition -= new Vector2(0f, r * h * positionRatio);
    }

    /// <summary>
    /// The share of the screen height above the safe area, measured once per run (a turned screen is
    /// not followed). A safe area reaching outside the screen counts as no unsafe strip.
    /// </summary>
    public static float GetUnsafeAreaRatio()
    {
        if (unsafeAreaRatio >= 0f) return unsafeAreaRatio;
        var safe = Screen.SafeArea;
        float ratio = 1f - (safe.Height + safe.Y) / Screen.Height;
        if (!(ratio >= 0f && ratio <= 1f))
        {
            Log.Warning($"The safe area {safe} does not fit a screen {Screen.Width}×{Screen.Height} high; no unsafe strip is assumed.");
            ratio = 0f;
        }
        return unsafeAreaRatio = ratio;
    }
}
