using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>A disc of <see cref="Radius"/> around the offset (in local units; scaled by the larger of the x and y scales for rays).</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SceneData] private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            if (!(value >= 0))
            {
                Log.Warning($"Circle collider on '{Name}': radius {value} is not valid; kept {radius}.");
                return;
            }
            radius = value;
        }
    }

    protected override bool ContainsLocal(Vector2 p) => p.LengthSquared() <= radius * radius;

    protected override Rect LocalBounds() => new(-radius, -radius, 2 * radius, 2 * radius);

    protected override bool RaycastOutline(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        var scale = Transform.LossyScale;
        float r = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return Shapes2D.RaycastCircle(ToWorld(Vector2.Zero), r, origin, direction, maxDistance, out distance, out normal);
    }
}
