using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Comfort;

/// <summary>
/// Draws a screen control or a chat bubble at the player's interface size, about its pivot (screen
/// controls keep their pivot at their anchor, so they grow away from the edge they hold to). The
/// size is a multiplier on top of the local scale, so pop-ins and press feedback animate as before.
/// A control on a canvas grows no further than its canvas's edges.
/// </summary>
public sealed class InterfaceScaled : Component
{
    protected override void Awake() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        float wanted = ComfortSettings.InterfaceScale;
        if (wanted > 1f && Transform is RectTransform rect && Canvas.RootOf(rect) is { } canvas)
            wanted = Math.Min(wanted, LargestInside(rect, (RectTransform)canvas.Transform));
        Transform.ScaleMultiplier = Math.Max(1f, wanted);
    }

    /// <summary>The largest multiplier that keeps <paramref name="rect"/> inside <paramref name="canvas"/>.</summary>
    private static float LargestInside(RectTransform rect, RectTransform canvas)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        Span<Vector3> bounds = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        canvas.GetWorldCorners(bounds);
        float current = rect.ScaleMultiplier;
        var pivot = rect.Position;
        float largest = float.MaxValue;
        foreach (var corner in corners)
        {
            var reach = (corner - pivot) / current;
            largest = Math.Min(largest, Limit(reach.X, pivot.X, bounds[0].X, bounds[2].X));
            largest = Math.Min(largest, Limit(reach.Y, pivot.Y, bounds[0].Y, bounds[2].Y));
        }
        return largest;
    }

    private static float Limit(float reach, float from, float min, float max) => reach switch
    {
        > 1e-4f => (max - from) / reach,
        < -1e-4f => (min - from) / reach,
        _ => float.MaxValue,
    };
}
