using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>Which way a slider's value grows.</summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by dragging: a press on the
/// track jumps the handle under the finger, a press on the handle keeps the finger's offset, and
/// the handle follows the finger from the first move. The fill rectangle stretches from the start
/// to the value and the handle sits at the value (both by anchors, inside their parents).
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    [SceneData] private float minValue;
    [SceneData] private float maxValue = 1f;
    [SceneData] private bool wholeNumbers;
    [SceneData] private float value;
    [SceneData] private SliderDirection direction;
    [SceneData] private RectTransform? fillRect;
    [SceneData] private RectTransform? handleRect;
    private Vector2 grabOffset;

    /// <summary>Raised with the new value whenever it changes (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public EventSource<float> OnValueChanged { get; } = new();

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, notify: true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, notify: true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }
    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    /// <summary>The handle; its picture becomes the one tinted by state unless another was chosen.</summary>
    public RectTransform? HandleRect
    {
        get => handleRect;
        set
        {
            handleRect = value;
            if (value?.GameObject.GetComponent<Graphic>() is { } knob && (TargetGraphic is null || TargetGraphic == GetComponent<Graphic>()))
                TargetGraphic = knob;
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from the minimum (0) to the maximum (1).</summary>
    public float NormalizedValue
    {
        get => Mathx.Approximately(minValue, maxValue) ? 0f : Mathx.InverseLerp(minValue, maxValue, value);
        set => Value = Mathx.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    protected internal override void Awake()
    {
        base.Awake();
        Set(value, notify: false);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        eventData.UseDragThreshold = false;
        SetPressed(true);
        grabOffset = Vector2.Zero;
        if (handleRect is not null && handleRect.ContainsScreenPoint(eventData.Position)
            && handleRect.ScreenToLocalPoint(eventData.Position, out var onHandle))
            grabOffset = onHandle - handleRect.Rect.Center;
        else
            DragTo(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        DragTo(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    private void DragTo(Vector2 screenPoint)
    {
        // The handle travels inside its parent; without a handle, the fill's parent or the slider itself.
        var track = handleRect?.Parent as RectTransform ?? fillRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (track is null || !track.ScreenToLocalPoint(screenPoint, out var local)) return;
        local -= grabOffset;
        var r = track.Rect;
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        float t = horizontal ? (r.Width > 0 ? (local.X - r.XMin) / r.Width : 0f) : (r.Height > 0 ? (local.Y - r.YMin) / r.Height : 0f);
        if (direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom) t = 1f - t;
        NormalizedValue = Mathx.Clamp01(t);
    }

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) { Log.Warning($"Slider '{Name}': value {v} ignored."); return; }
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        bool reverse = direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        int axis = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
        if (fillRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (reverse) Set(ref min, axis, 1f - n); else Set(ref max, axis, n);
            fillRect.AnchorMin = min;
            fillRect.AnchorMax = max;
        }
        if (handleRect is not null)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = reverse ? 1f - n : n;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.AnchorMin = min;
            handleRect.AnchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }
}
