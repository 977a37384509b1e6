using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>How a screen canvas turns its reference resolution into the window's pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scales so the whole reference resolution stays visible; the canvas grows along the longer side.</summary>
    Expand,
    /// <summary>Blends between matching the width (0) and the height (1), logarithmically.</summary>
    MatchWidthOrHeight,
    /// <summary>One canvas unit is one pixel.</summary>
    ConstantPixelSize,
}

/// <summary>The scale factor of a screen canvas: screen pixels per canvas unit.</summary>
public static class CanvasScaler
{
    /// <summary>The resolution the game's screens are laid out in (portrait).</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    public static float ScaleFactor(Vector2 screen, Vector2 reference, CanvasScaleMode mode, float match)
    {
        if (screen.X <= 0 || screen.Y <= 0) return 1f;
        if (!(reference.X > 0) || !(reference.Y > 0)) reference = DefaultReferenceResolution;
        float sx = screen.X / reference.X, sy = screen.Y / reference.Y;
        return mode switch
        {
            CanvasScaleMode.ConstantPixelSize => 1f,
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, Mathx.LerpUnclamped(MathF.Log2(sx), MathF.Log2(sy), Mathx.Clamp01(match))),
            _ => MathF.Min(sx, sy),
        };
    }
}
