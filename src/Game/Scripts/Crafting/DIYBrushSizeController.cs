using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// The brush-size slider: the fill follows the value, the arrow travels <see cref="height"/> units
/// and the dot grows from 10 to 56 units; all three show the current colour or pattern tint.
/// </summary>
public class DIYBrushSizeController : Component
{
    public Slider? slider;
    public Image? progressImage;
    public Image? arrowImage;
    public Image? dotImage;
    public RectTransform? arrowRectTransform;
    /// <summary>Travel of the arrow, canvas units.</summary>
    public float height = 380f;
    [RuntimeOnly] public Action<float>? OnValueChanged;

    protected override void Awake() => slider?.OnValueChanged.Add(OnSliderValueChanged);

    public void SetValue(float value)
    {
        if (slider is null) { OnSliderValueChanged(value); return; }
        slider.SetValueWithoutNotify(value);
        OnSliderValueChanged(slider.Value);
    }

    public void OnSliderValueChanged(float v)
    {
        float t = Math.Clamp(v, 0f, 1f);
        if (progressImage is not null) progressImage.FillAmount = t;
        if (arrowRectTransform is not null) arrowRectTransform.AnchoredPosition = new Vector2(0f, -height / 2f + t * height);
        if (dotImage is not null) dotImage.RectTransform.SizeDelta = new Vector2(10f + 46f * t);
        OnValueChanged?.Invoke(v);
    }

    public void SetColor(ColorProp colorProp) => Tint(colorProp.value);

    public void SetPattern(PatternProp patternProp) => Tint(patternProp.backColor);

    private void Tint(Color color)
    {
        if (progressImage is not null) progressImage.Color = color;
        if (arrowImage is not null) arrowImage.Color = color;
        if (dotImage is not null) dotImage.Color = color;
    }
}
