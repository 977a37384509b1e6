using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>What happens when a scroll view's content is dragged past its ends.</summary>
public enum ScrollMovement
{
    /// <summary>No ends: the content moves freely (endless carousels wrap their pages themselves).</summary>
    Unrestricted,
    /// <summary>Past an end the content follows the finger less and less, and springs back when let go.</summary>
    Elastic,
    /// <summary>The content stops at its ends.</summary>
    Clamped,
}

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (this object's
/// rectangle when unset) horizontally and/or vertically; when let go the content glides on and slows
/// down (<see cref="Inertia"/>), and is kept within its ends as <see cref="MovementType"/> says.
/// <see cref="NormalizedPosition"/> is 0 at the left/bottom end and 1 at the right/top end.
/// </summary>
public sealed class ScrollRect : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    [SceneData] private RectTransform? content;
    [SceneData] private RectTransform? viewport;
    [SceneData] private bool horizontal = true;
    [SceneData] private bool vertical = true;
    [SceneData] private ScrollMovement movementType = ScrollMovement.Elastic;
    [SceneData] private float elasticity = 0.1f;
    [SceneData] private bool inertia = true;
    [SceneData] private float decelerationRate = 0.135f;

    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private Vector2 elasticVelocity;
    private bool havePrevious;

    /// <summary>Raised with the normalized position whenever the content moved.</summary>
    public EventSource<Vector2> OnValueChanged { get; } = new();

    public RectTransform? Content { get => content; set => content = value; }
    public RectTransform? Viewport { get => viewport; set => viewport = value; }
    public bool Horizontal { get => horizontal; set => horizontal = value; }
    public bool Vertical { get => vertical; set => vertical = value; }
    public ScrollMovement MovementType { get => movementType; set => movementType = value; }
    public float Elasticity { get => elasticity; set => elasticity = MathF.Max(0.001f, value); }
    public bool Inertia { get => inertia; set => inertia = value; }

    /// <summary>The fraction of speed left after one second of gliding.</summary>
    public float DecelerationRate { get => decelerationRate; set => decelerationRate = Mathx.Clamp01(value); }

    /// <summary>The content's speed in canvas units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public bool IsDragging => dragging;

    private RectTransform? View => viewport ?? Transform as RectTransform;

    /// <summary>Stops the glide at once.</summary>
    public void StopMovement()
    {
        velocity = Vector2.Zero;
        elasticVelocity = Vector2.Zero;
    }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Measured from the press, so the content stays under the finger across the drag threshold.
        if (content is null || View is not { } view || !view.ScreenToLocalPoint(eventData.PressPosition, out pointerStart)) return;
        contentStart = content.AnchoredPosition;
        dragging = true;
        StopMovement();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content is null || View is not { } view || !view.ScreenToLocalPoint(eventData.Position, out var local)) return;
        var target = contentStart + (local - pointerStart);
        var offset = Offset(target - content.AnchoredPosition);
        target += offset;
        if (movementType == ScrollMovement.Elastic)
        {
            // Past an end the content follows the finger less and less.
            var size = view.Rect.Size;
            if (offset.X != 0) target.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0) target.Y -= RubberDelta(offset.Y, size.Y);
        }
        SetContentPosition(target);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected internal override void LateUpdate()
    {
        if (content is null) return;
        float dt = Time.UnscaledDeltaTime;
        var position = content.AnchoredPosition;
        if (!dragging && dt > 0)
        {
            var offset = Offset(Vector2.Zero);
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                ref float v = ref axis == 0 ? ref velocity.X : ref velocity.Y;
                ref float p = ref axis == 0 ? ref position.X : ref position.Y;
                ref float ev = ref axis == 0 ? ref elasticVelocity.X : ref elasticVelocity.Y;
                if (movementType == ScrollMovement.Elastic && off != 0)
                {
                    float target = p + off;
                    p = Mathx.SmoothDamp(p, target, ref ev, elasticity, dt);
                    if (MathF.Abs(target - p) < 0.01f) { p = target; ev = 0; }
                    v = 0;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0;
                    p += v * dt;
                }
                else v = 0;
            }
            if (movementType == ScrollMovement.Clamped)
            {
                var back = Offset(position - content.AnchoredPosition);
                position += back;
                if (back.X != 0) velocity.X = 0;
                if (back.Y != 0) velocity.Y = 0;
            }
            if (position != content.AnchoredPosition) SetContentPosition(position);
        }
        if (dragging && inertia && dt > 0 && havePrevious)
        {
            var fresh = (content.AnchoredPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }
        previousPosition = content.AnchoredPosition;
        havePrevious = true;
    }

    private void SetContentPosition(Vector2 p)
    {
        if (content is null) return;
        var current = content.AnchoredPosition;
        if (!horizontal) p.X = current.X;
        if (!vertical) p.Y = current.Y;
        if (p == current) return;
        content.AnchoredPosition = p;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>The content's box in the viewport's space, grown to at least the view's size about the content's pivot.</summary>
    private (Rect view, Rect content) Bounds(Vector2 move)
    {
        var view = View!;
        var viewRect = view.Rect;
        Span<Vector3> corners = stackalloc Vector3[4];
        content!.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = view.InverseTransformPoint(c);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        // A move in the content's parent space, taken as the same in the viewport's (content sits in the viewport).
        min += move;
        max += move;
        var size = max - min;
        var pivot = content.Pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float s = axis == 0 ? size.X : size.Y, vs = axis == 0 ? viewRect.Width : viewRect.Height;
            if (s >= vs) continue;
            float grow = vs - s, pv = axis == 0 ? pivot.X : pivot.Y;
            if (axis == 0) { min.X -= grow * pv; max.X += grow * (1 - pv); }
            else { min.Y -= grow * pv; max.Y += grow * (1 - pv); }
        }
        return (viewRect, Rect.FromMinMax(min, max));
    }

    /// <summary>How far the content (moved by <paramref name="move"/>) must shift to sit within its ends.</summary>
    private Vector2 Offset(Vector2 move)
    {
        if (movementType == ScrollMovement.Unrestricted || content is null || View is null) return Vector2.Zero;
        var (view, c) = Bounds(move);
        var offset = Vector2.Zero;
        if (horizontal)
        {
            if (c.XMin > view.XMin) offset.X = view.XMin - c.XMin;
            else if (c.XMax < view.XMax) offset.X = view.XMax - c.XMax;
        }
        if (vertical)
        {
            if (c.YMin > view.YMin) offset.Y = view.YMin - c.YMin;
            else if (c.YMax < view.YMax) offset.Y = view.YMax - c.YMax;
        }
        return offset;
    }

    private float GetNormalized(int axis)
    {
        if (content is null || View is null) return 0f;
        var (view, c) = Bounds(Vector2.Zero);
        float cs = axis == 0 ? c.Width : c.Height, vs = axis == 0 ? view.Width : view.Height;
        float cmin = axis == 0 ? c.XMin : c.YMin, vmin = axis == 0 ? view.XMin : view.YMin;
        if (cs <= vs) return cmin < vmin ? 1f : 0f;
        return (vmin - cmin) / (cs - vs);
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null || View is null || !float.IsFinite(value)) return;
        var (view, c) = Bounds(Vector2.Zero);
        float cs = axis == 0 ? c.Width : c.Height, vs = axis == 0 ? view.Width : view.Height;
        float cmin = axis == 0 ? c.XMin : c.YMin, vmin = axis == 0 ? view.XMin : view.YMin;
        float wanted = vmin - value * (cs - vs);
        var p = content.AnchoredPosition;
        if (axis == 0) p.X += wanted - cmin; else p.Y += wanted - cmin;
        bool h = horizontal, v = vertical;
        horizontal = vertical = true; // setting by code moves either axis
        SetContentPosition(p);
        horizontal = h;
        vertical = v;
    }

    /// <summary>How far past an end the content shows when the finger pulled it <paramref name="overStretch"/> past it.</summary>
    private static float RubberDelta(float overStretch, float viewSize)
    {
        if (viewSize <= 0) return 0f;
        return (1 - 1 / (MathF.Abs(overStretch) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretch);
    }
}
