using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// A text in a screen control's rectangle: size in canvas units, alignment, colour, line spacing,
/// wrapping at the rectangle's width, and best fit (the largest size from
/// <see cref="MinSize"/> to <see cref="MaxSize"/> that fits the rectangle). Glyphs are drawn from the
/// atlas of the size they have on screen, so they stay sharp under any canvas scale.
/// </summary>
public sealed class Text : Graphic
{
    [SceneData] private string text = "";
    [SceneData] private Font? font;
    [SceneData] private float fontSize = 40f;
    [SceneData] private HorizontalAlignment horizontalAlignment = HorizontalAlignment.Center;
    [SceneData] private VerticalAlignment verticalAlignment = VerticalAlignment.Middle;
    [SceneData] private float lineSpacing = 1f;
    [SceneData] private bool wrap = true;
    [SceneData] private bool bestFit;
    [SceneData] private float minSize = 10f;
    [SceneData] private float maxSize = 60f;

    private TextLayout? layout;
    private int builtPixelSize = -1;

    public string Value { get => text; set { value ??= ""; if (text != value) { text = value; SetDirty(); } } }
    /// <summary>The font; the game's regular face when unset.</summary>
    public Font? Font { get => font; set { font = value; SetDirty(); } }
    public float FontSize { get => fontSize; set { fontSize = value; SetDirty(); } }
    public HorizontalAlignment HorizontalAlignment { get => horizontalAlignment; set { horizontalAlignment = value; SetDirty(); } }
    public VerticalAlignment VerticalAlignment { get => verticalAlignment; set { verticalAlignment = value; SetDirty(); } }
    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; SetDirty(); } }
    public bool Wrap { get => wrap; set { wrap = value; SetDirty(); } }
    public bool BestFit { get => bestFit; set { bestFit = value; SetDirty(); } }
    public float MinSize { get => minSize; set { minSize = value; SetDirty(); } }
    public float MaxSize { get => maxSize; set { maxSize = value; SetDirty(); } }

    public override Texture? MainTexture => CurrentLayout().Atlas?.Texture;

    /// <summary>Width of the text on one line per paragraph (no wrapping), in canvas units.</summary>
    public float PreferredWidth => TextLayout.Layout(text, EffectiveFont, Style with { Wrap = false }, default, PixelsPerUnit()).Width;

    /// <summary>Height of the text wrapped at the rectangle's width, in canvas units.</summary>
    public float PreferredHeight => TextLayout.Layout(text, EffectiveFont, Style, RectTransform.Rect, PixelsPerUnit()).Height;

    /// <summary>The layout as drawn now (lines, size, glyph quads).</summary>
    public TextLayout CurrentLayout()
    {
        LocalQuads();
        return layout ??= Build(RectTransform.Rect);
    }

    private Font EffectiveFont => font ?? Fonts.Default;

    private TextStyle Style => new(fontSize, horizontalAlignment, verticalAlignment, lineSpacing, wrap);

    protected override bool NeedsRebuild() => TextSetter.StablePixelSize(fontSize, PixelsPerUnit(), builtPixelSize) != builtPixelSize;

    protected override void Populate(List<Vertex> quads, Rect rect)
    {
        layout = Build(rect);
        TextSetter.AddQuads(layout, quads, DrawColor);
    }

    private TextLayout Build(Rect rect)
    {
        float ppu = PixelsPerUnit();
        builtPixelSize = TextSetter.StablePixelSize(fontSize, ppu, builtPixelSize);
        if (fontSize > 0f) ppu = builtPixelSize / fontSize;
        return TextSetter.Layout(text, EffectiveFont, Style, rect, ppu, bestFit, minSize, maxSize);
    }

    /// <summary>Screen pixels per canvas unit where this text is.</summary>
    private float PixelsPerUnit()
    {
        var canvas = Canvas.RootOf(Transform);
        float scale = MathF.Abs(Transform.LossyScale.X);
        if (canvas is null || canvas.RenderMode == RenderMode.ScreenSpaceOverlay || canvas.EventCamera is not { } camera) return MathF.Max(scale, 1e-3f);
        var a = camera.WorldToScreenPoint(Transform.Position);
        var b = camera.WorldToScreenPoint(Transform.Position + Transform.Right * scale);
        float ppu = Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
        return float.IsFinite(ppu) && ppu > 0 ? ppu : 1f;
    }
}
