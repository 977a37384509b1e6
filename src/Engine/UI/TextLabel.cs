using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Text in the world (a chat bubble's words, a caption): set in a box of <see cref="BoxSize"/> world
/// units centred on the object (or in the object's rectangle when it has a rect transform), drawn
/// and sorted like a sprite. Glyphs come from the atlas of the size the text has on screen through
/// the camera that draws it.
/// </summary>
public sealed class TextLabel : Renderer, IColored, IFadeable
{
    [SceneData] private string text = "";
    [SceneData] private Font? font;
    [SceneData] private float fontSize = 3f;
    [SceneData] private HorizontalAlignment horizontalAlignment = HorizontalAlignment.Center;
    [SceneData] private VerticalAlignment verticalAlignment = VerticalAlignment.Middle;
    [SceneData] private float lineSpacing = 1f;
    [SceneData] private bool wrap = true;
    [SceneData] private Vector2 boxSize = new(20f, 5f);
    [SceneData] private Color color = Color.Black;

    private readonly List<Vertex> local = new();
    private readonly List<Vertex> world = new();
    private TextLayout? layout;
    private bool dirty = true;
    private int builtPixelSize = -1;
    private int builtRectVersion = -1;
    private float pixelsPerUnit = 10f;

    public string Text { get => text; set { value ??= ""; if (text != value) { text = value; dirty = true; } } }
    public Font? Font { get => font; set { font = value; dirty = true; } }
    /// <summary>The em size in world units.</summary>
    public float FontSize { get => fontSize; set { fontSize = value; dirty = true; } }
    public HorizontalAlignment HorizontalAlignment { get => horizontalAlignment; set { horizontalAlignment = value; dirty = true; } }
    public VerticalAlignment VerticalAlignment { get => verticalAlignment; set { verticalAlignment = value; dirty = true; } }
    public float LineSpacing { get => lineSpacing; set { lineSpacing = value; dirty = true; } }
    public bool Wrap { get => wrap; set { wrap = value; dirty = true; } }

    /// <summary>The box the text is set in, in local units, when the object has no rect transform.</summary>
    public Vector2 BoxSize { get => boxSize; set { boxSize = value; dirty = true; } }

    public Color Color { get => color; set { if (color != value) { color = value; dirty = true; } } }
    public float Alpha { get => color.A; set => Color = color with { A = value }; }

    /// <summary>The laid-out text (its size and lines), as last drawn or freshly set.</summary>
    public TextLayout CurrentLayout() => Rebuild();

    public override bool HasSomethingToDraw => text.Length > 0 && color.A > 0f;

    public override Bounds Bounds => Bounds.FromMinMax(new Vector3(Box().Min, 0), new Vector3(Box().Max, 0)).Transformed(Transform.LocalToWorldMatrix);

    protected internal override void Draw(RenderContext context)
    {
        if (context.Camera is { } camera)
        {
            // Far off the camera's picture it draws nothing, and builds no atlas for the size it would have there.
            if (WellOutside(camera)) return;
            var t = Transform;
            var a = camera.WorldToScreenPoint(t.Position);
            var b = camera.WorldToScreenPoint(t.Position + t.Right * MathF.Abs(t.LossyScale.X));
            var c = camera.WorldToScreenPoint(t.Position + t.Up * MathF.Abs(t.LossyScale.Y));
            // A label turned about one axis (a page turning) is foreshortened along that axis only:
            // the larger of the two keeps its glyph size, so a turn builds no atlas per angle.
            float ppu = MathF.Max(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)),
                Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(c.X, c.Y)));
            if (float.IsFinite(ppu) && ppu > 0) pixelsPerUnit = ppu;
        }
        var built = Rebuild();
        if (local.Count == 0) return;
        var m = Transform.LocalToWorldMatrix;
        world.Clear();
        foreach (var v in local) world.Add(new Vertex(Vector3.Transform(v.Position, m), v.UV, v.Color));
        context.DrawQuads(this, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(world), built.Atlas?.Texture);
    }

    /// <summary>
    /// True when the label's bounds lie wholly in front of <paramref name="camera"/> and off its
    /// picture to one side by more than their own size on screen (text may overflow its box).
    /// </summary>
    private bool WellOutside(Camera camera)
    {
        var bounds = Bounds;
        Vector3 min = bounds.Min, max = bounds.Max;
        float left = float.MaxValue, right = float.MinValue, bottom = float.MaxValue, top = float.MinValue;
        for (int corner = 0; corner < 8; corner++)
        {
            var world = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
            var p = camera.WorldToScreenPoint(world);
            if (!(p.Z > 0f) || !float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
            left = MathF.Min(left, p.X);
            right = MathF.Max(right, p.X);
            bottom = MathF.Min(bottom, p.Y);
            top = MathF.Max(top, p.Y);
        }
        float width = right - left, height = top - bottom;
        return right + width < 0f || left - width > camera.PixelWidth || top + height < 0f || bottom - height > camera.PixelHeight;
    }

    private Rect Box() => Transform is RectTransform rect ? rect.Rect : new Rect(-boxSize.X / 2, -boxSize.Y / 2, boxSize.X, boxSize.Y);

    private TextLayout Rebuild()
    {
        float ppu = pixelsPerUnit;
        int pixelSize = TextSetter.StablePixelSize(fontSize, ppu, builtPixelSize);
        if (pixelSize == builtPixelSize && fontSize > 0f) ppu = builtPixelSize / fontSize;
        int rectVersion = (Transform as RectTransform)?.RectVersion ?? 0;
        if (layout is not null && !dirty && pixelSize == builtPixelSize && rectVersion == builtRectVersion) return layout;
        layout = TextLayout.Layout(text, font ?? Fonts.Default, new TextStyle(fontSize, horizontalAlignment, verticalAlignment, lineSpacing, wrap), Box(), ppu);
        local.Clear();
        TextSetter.AddQuads(layout, local, color);
        builtPixelSize = pixelSize;
        builtRectVersion = rectVersion;
        dirty = false;
        return layout;
    }
}
