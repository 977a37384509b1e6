using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// A flat shape in the x-y plane of its object, used to find what lies under a point or a ray and
/// what a pointer presses. Shapes are given in local units around <see cref="Offset"/>; they move,
/// turn and scale with the object. A disabled collider, or one on an inactive object, is never hit.
/// </summary>
public abstract class Collider2D : Component
{
    [SceneData] private Vector2 offset;
    [SceneData] private bool isTrigger;

    public Vector2 Offset { get => offset; set => offset = value; }

    /// <summary>Kept for callers that tell sensors from solid shapes; no collisions are resolved either way.</summary>
    public bool IsTrigger { get => isTrigger; set => isTrigger = value; }

    /// <summary>The body this collider moves with: the nearest one at or above its object.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>True when the world point (x, y) lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        if (!IsActiveAndEnabled) return false;
        var local = Transform.InverseTransformPoint(new Vector3(worldPoint, Transform.Position.Z));
        return ContainsLocal(new Vector2(local.X, local.Y) - offset);
    }

    /// <summary>True when a point already in this object's local space (x, y) lies inside the shape.</summary>
    public bool ContainsLocalPoint(Vector2 local) => ContainsLocal(local - offset);

    /// <summary>The shape's world bounding rectangle in x and y.</summary>
    public Rect Bounds
    {
        get
        {
            Span<Vector2> scratch = stackalloc Vector2[4];
            var box = LocalBounds();
            var m = Transform.LocalToWorldMatrix;
            scratch[0] = Project(m, new Vector2(box.XMin, box.YMin) + offset);
            scratch[1] = Project(m, new Vector2(box.XMax, box.YMin) + offset);
            scratch[2] = Project(m, new Vector2(box.XMax, box.YMax) + offset);
            scratch[3] = Project(m, new Vector2(box.XMin, box.YMax) + offset);
            var min = scratch[0];
            var max = scratch[0];
            for (int i = 1; i < 4; i++) { min = Vector2.Min(min, scratch[i]); max = Vector2.Max(max, scratch[i]); }
            return Rect.FromMinMax(min, max);
        }
    }

    /// <summary>Inside test in shape space (the offset already removed).</summary>
    protected abstract bool ContainsLocal(Vector2 p);

    /// <summary>The shape's bounding rectangle in shape space.</summary>
    protected abstract Rect LocalBounds();

    /// <summary>
    /// Where a world ray in x and y (unit <paramref name="direction"/>) first meets the shape within
    /// <paramref name="maxDistance"/>; a ray that starts inside hits at distance 0.
    /// </summary>
    internal bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        if (OverlapPoint(origin))
        {
            distance = 0f;
            normal = -direction;
            return true;
        }
        return RaycastOutline(origin, direction, maxDistance, out distance, out normal);
    }

    /// <summary>The nearest crossing of the ray with the shape's outline.</summary>
    protected abstract bool RaycastOutline(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal);

    /// <summary>A local point of the shape's space in world x and y.</summary>
    protected Vector2 ToWorld(Vector2 shapePoint) => Project(Transform.LocalToWorldMatrix, shapePoint + offset);

    private static Vector2 Project(in Matrix4x4 m, Vector2 p)
    {
        var w = Vector3.Transform(new Vector3(p, 0f), m);
        return new Vector2(w.X, w.Y);
    }

    protected internal override void OnEnable() => Physics2D.Register(this);
    protected internal override void OnDisable() => Physics2D.Unregister(this);
}
