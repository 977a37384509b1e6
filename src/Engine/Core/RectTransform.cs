using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// The transform of a screen control: a rectangle placed inside its parent's rectangle by anchors
/// (fractions of the parent's rectangle), a pivot (a fraction of its own rectangle, where its local
/// origin sits), an anchored position (the pivot's offset from the anchor point) and a size delta
/// (its size minus the span between the anchors), in canvas units.
///
/// The local position is the stored truth and the anchored position is read from it, so moving a
/// control by its position (a tween of the local position) and by its anchored position agree. When
/// the parent's rectangle changes (a canvas resize, a parent's size or pivot), every child keeps its
/// anchored position and size delta and is placed again, down the tree.
/// </summary>
public class RectTransform : Transform
{
    [SceneData] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SceneData] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SceneData] private Vector2 pivot = new(0.5f, 0.5f);
    [SceneData] private Vector2 sizeDelta = new(100f, 100f);
    // The parent rectangle the local position was last placed in.
    [SceneData] private Rect laidOutIn;

    /// <summary>Raised when <see cref="Rect"/> may have changed (graphics rebuild their quads).</summary>
    public int RectVersion { get; private set; }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Reanchor(value, anchorMax, pivot);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Reanchor(anchorMin, value, pivot);
    }

    /// <summary>Changing the pivot keeps the anchored position, so the rectangle moves about its new pivot.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Reanchor(anchorMin, anchorMax, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get => new Vector2(LocalPosition.X, LocalPosition.Y) - AnchorPoint(laidOutIn);
        set
        {
            var p = AnchorPoint(laidOutIn) + value;
            LocalPosition = new Vector3(p, LocalPosition.Z);
        }
    }

    /// <summary>The size minus the span between the anchors (the plain size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            if (sizeDelta == value) return;
            var before = Rect;
            sizeDelta = value;
            RectChanged(before);
        }
    }

    /// <summary>The lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - sizeDelta * pivot;
        set
        {
            var max = OffsetMax;
            SetOffsets(value, max);
        }
    }

    /// <summary>The upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var min = OffsetMin;
            SetOffsets(min, value);
        }
    }

    /// <summary>The rectangle in local space (the pivot at the origin).</summary>
    public Rect Rect => RectIn(ParentRect());

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size => SizeIn(ParentRect());

    /// <summary>Stretches the rectangle over its whole parent (anchors at the corners, no offsets).</summary>
    public void StretchToParent()
    {
        Reanchor(Vector2.Zero, Vector2.One, pivot);
        SetOffsets(Vector2.Zero, Vector2.Zero);
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().Size;
        var d = sizeDelta;
        if (axis == 0) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The canvas this control is drawn on (the outermost one above it), or null.</summary>
    public Canvas? Canvas => Canvas.RootOf(this);

    /// <summary>The pivot's position on the screen in pixels (bottom-left origin), through its canvas.</summary>
    public Vector2 ScreenPosition => Canvas?.WorldToScreen(Position) ?? new Vector2(Position.X, Position.Y);

    /// <summary>
    /// The point of this rectangle's plane under a screen point, in local units; false when the
    /// control has no canvas or its plane is edge-on to the camera.
    /// </summary>
    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = Canvas;
        if (canvas is null || !canvas.ScreenToPlane(screenPoint, this, out var world)) return false;
        var p = InverseTransformPoint(world);
        local = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen point falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenToLocalPoint(screenPoint, out var local) && Rect.Contains(local);

    // ---------------------------------------------------------------- layout

    protected override void OnParentChanged(bool worldPositionStays)
    {
        var before = RectIn(laidOutIn);
        if (worldPositionStays)
            laidOutIn = ParentRect(); // the world placement was kept; the anchored position follows from it
        else
            PlaceIn(ParentRect());
        RectChanged(before);
    }

    private Rect ParentRect() => Parent is RectTransform p ? p.Rect : default;

    private Vector2 SizeIn(Rect parent) => parent.Size * (anchorMax - anchorMin) + sizeDelta;

    private Rect RectIn(Rect parent)
    {
        var size = SizeIn(parent);
        return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    private Vector2 AnchorPoint(Rect parent) =>
        parent.Min + parent.Size * (anchorMin + (anchorMax - anchorMin) * pivot);

    /// <summary>Keeps the anchored position while the parent rectangle becomes <paramref name="parent"/>.</summary>
    private void PlaceIn(Rect parent)
    {
        var anchored = AnchoredPosition;
        laidOutIn = parent;
        AnchoredPosition = anchored;
    }

    private void Reanchor(Vector2 min, Vector2 max, Vector2 newPivot)
    {
        if (min == anchorMin && max == anchorMax && newPivot == pivot) return;
        var before = Rect;
        var anchored = AnchoredPosition;
        anchorMin = min;
        anchorMax = max;
        pivot = newPivot;
        AnchoredPosition = anchored;
        RectChanged(before);
    }

    private void SetOffsets(Vector2 min, Vector2 max)
    {
        // offsetMin = anchored − size·pivot, offsetMax = anchored + size·(1 − pivot)
        var size = max - min;
        var before = Rect;
        sizeDelta = size;
        AnchoredPosition = min + size * pivot;
        RectChanged(before);
    }

    /// <summary>This rectangle changed from <paramref name="before"/>: children are placed again.</summary>
    private void RectChanged(Rect before)
    {
        var now = Rect;
        if (now == before) return;
        RectVersion++;
        foreach (var child in Children)
        {
            if (child is not RectTransform rect) continue;
            // The child's old rectangle was measured against the old parent rectangle.
            var oldRect = rect.RectIn(rect.laidOutIn);
            rect.PlaceIn(now);
            rect.RectChanged(oldRect);
        }
    }
}
