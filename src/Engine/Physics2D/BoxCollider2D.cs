/*
 * Supplies the rectangle for the base class's point, bounds and ray queries: the first two work in
 * shape space, while rays are tested against the four corners in world space.
 */
using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>An axis-aligned rectangle of <see cref="Size"/> centred on the offset (in local units).</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SceneData] private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // The negated comparisons also reject NaN; zero is accepted.
            if (!(value.X >= 0) || !(value.Y >= 0))
            {
                Log.Warning($"Box collider on '{Name}': size {value} is not valid; kept {size}.");
                return;
            }
            size = value;
        }
    }

    /// <summary>
    /// Edges count as inside: size 1 accepts x from -0.5 to 0.5.
    /// </summary>
    protected override bool ContainsLocal(Vector2 p) => MathF.Abs(p.X) <= size.X / 2 && MathF.Abs(p.Y) <= size.Y / 2;

    protected override Rect LocalBounds() => new(-size.X / 2, -size.Y / 2, size.X, size.Y);

    protected override bool RaycastOutline(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        // Corners run in order around the outline, so neighbours form its edges.
        Span<Vector2> corners =
        [
            ToWorld(new(-size.X / 2, -size.Y / 2)), ToWorld(new(size.X / 2, -size.Y / 2)),
            ToWorld(new(size.X / 2, size.Y / 2)), ToWorld(new(-size.X / 2, size.Y / 2)),
        ];
        return Shapes2D.RaycastEdges(corners, origin, direction, maxDistance, out distance, out normal);
    }
}
