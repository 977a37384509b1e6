using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Clips the controls below it to its rectangle, for drawing and for pointers (a scroll view's
/// viewport). Clipping is exact for controls that are not rotated on the screen; a rotated quad is
/// drawn whole unless it lies entirely outside.
/// </summary>
public sealed class RectMask : Component
{
    /// <summary>The mask's rectangle in its canvas's world space (pixels for an overlay canvas).</summary>
    internal Rect WorldRect()
    {
        if (Transform is not RectTransform rect) return default;
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetWorldCorners(c);
        var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
        var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>False when a mask above <paramref name="t"/> does not contain the local point of its own rectangle under <paramref name="world"/>.</summary>
    internal static bool Passes(Transform t, Vector3 world)
    {
        for (var k = t.Parent; k is not null; k = k.Parent)
        {
            var m = k.GameObject.GetComponent<RectMask>();
            if (m is null || !m.Enabled || k is not RectTransform rect) continue;
            var local = rect.InverseTransformPoint(world);
            if (!rect.Rect.Contains(new Vector2(local.X, local.Y))) return false;
        }
        return true;
    }
}
