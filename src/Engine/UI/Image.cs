using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>How an <see cref="Image"/> lays its picture into its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle (or fitted, with preserve aspect).</summary>
    Simple,
    /// <summary>Nine-sliced: the sprite's borders keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a part of the picture shows, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}

/// <summary>Which way a filled image grows.</summary>
public enum FillMethod { Horizontal, Vertical }

/// <summary>
/// A picture in a screen control's rectangle, tinted by its colour; without a sprite, a plain
/// coloured rectangle. Sprite borders are in picture pixels; one canvas unit shows
/// <see cref="Sprite.PixelsPerUnit"/> / 100 pixels (100 pixels per unit is one pixel per unit).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Picture pixels per world unit that map to one canvas unit per pixel.</summary>
    public const float ReferencePixelsPerUnit = 100f;

    [SceneData] private Sprite? sprite;
    [SceneData] private ImageType type;
    [SceneData] private bool preserveAspect;
    [SceneData] private FillMethod fillMethod;
    [SceneData] private float fillAmount = 1f;
    /// <summary>Filled from the far end: right for horizontal, top for vertical.</summary>
    [SceneData] private bool fillFromEnd;

    public Sprite? Sprite { get => sprite; set { if (sprite != value) { sprite = value; SetDirty(); } } }
    public ImageType Type { get => type; set { type = value; SetDirty(); } }
    public bool PreserveAspect { get => preserveAspect; set { preserveAspect = value; SetDirty(); } }
    public FillMethod FillMethod { get => fillMethod; set { fillMethod = value; SetDirty(); } }
    public bool FillFromEnd { get => fillFromEnd; set { fillFromEnd = value; SetDirty(); } }

    /// <summary>0 to 1: how much of a filled image shows.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            float v = float.IsFinite(value) ? Mathx.Clamp01(value) : fillAmount;
            if (v != fillAmount) { fillAmount = v; SetDirty(); }
        }
    }

    public override Texture? MainTexture => sprite?.Texture;

    /// <summary>Sizes the rectangle to the picture's own size in canvas units.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        var size = sprite.Rect.Size * (ReferencePixelsPerUnit / sprite.PixelsPerUnit);
        RectTransform.AnchorMax = RectTransform.AnchorMin;
        RectTransform.SizeDelta = size;
    }

    /// <summary>The picture's size in canvas units (zero without a sprite).</summary>
    public Vector2 PreferredSize => sprite is null ? Vector2.Zero : sprite.Rect.Size * (ReferencePixelsPerUnit / sprite.PixelsPerUnit);

    // The sprite version the quads were built from: a sprite drawn again in place has a new rect.
    private int builtSpriteVersion = -1;

    protected override bool NeedsRebuild() => sprite is not null && sprite.Version != builtSpriteVersion;

    protected override void Populate(List<Vertex> quads, Rect rect)
    {
        var c = DrawColor;
        builtSpriteVersion = sprite?.Version ?? -1;
        if (sprite is null)
        {
            var (min, max) = Filled(rect.Min, rect.Max, Vector2.Zero, Vector2.One, out var uv0, out var uv1);
            AddQuad(quads, min, max, uv0, uv1, c);
            return;
        }
        var uv = sprite.UVRect;
        if (type == ImageType.Sliced && sprite.Border != Vector4.Zero)
        {
            AddSliced(quads, rect, c);
            return;
        }
        var lo = rect.Min;
        var hi = rect.Max;
        if (preserveAspect && sprite.Rect.Width > 0 && sprite.Rect.Height > 0)
        {
            float aspect = sprite.Rect.Width / sprite.Rect.Height;
            var size = rect.Size;
            var fit = size.X / MathF.Max(size.Y, 1e-6f) > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
            lo = rect.Center - fit / 2;
            hi = rect.Center + fit / 2;
        }
        if (type == ImageType.Filled)
        {
            var (min, max) = Filled(lo, hi, uv.Min, uv.Max, out var uv0, out var uv1);
            if (fillAmount > 0) AddQuad(quads, min, max, uv0, uv1, c);
            return;
        }
        AddQuad(quads, lo, hi, uv.Min, uv.Max, c);
    }

    /// <summary>The part of a quad (and of its texture coordinates) a filled image shows.</summary>
    private (Vector2 min, Vector2 max) Filled(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, out Vector2 uv0, out Vector2 uv1)
    {
        uv0 = uvMin;
        uv1 = uvMax;
        if (type != ImageType.Filled) return (min, max);
        int axis = fillMethod == FillMethod.Horizontal ? 0 : 1;
        float a = axis == 0 ? min.X : min.Y, b = axis == 0 ? max.X : max.Y;
        float ua = axis == 0 ? uvMin.X : uvMin.Y, ub = axis == 0 ? uvMax.X : uvMax.Y;
        if (fillFromEnd)
        {
            a = b - (b - a) * fillAmount;
            ua = ub - (ub - ua) * fillAmount;
        }
        else
        {
            b = a + (b - a) * fillAmount;
            ub = ua + (ub - ua) * fillAmount;
        }
        if (axis == 0) { min.X = a; max.X = b; uv0.X = ua; uv1.X = ub; }
        else { min.Y = a; max.Y = b; uv0.Y = ua; uv1.Y = ub; }
        return (min, max);
    }

    private void AddSliced(List<Vertex> quads, Rect rect, Color c)
    {
        var s = sprite!;
        Span<NineSlice.Cell> cells = stackalloc NineSlice.Cell[NineSlice.MaxCells];
        int count = NineSlice.Cells(s, rect.Min, rect.Max, ReferencePixelsPerUnit / s.PixelsPerUnit, cells);
        foreach (var cell in cells[..count]) AddQuad(quads, cell.Min, cell.Max, cell.UvMin, cell.UvMax, c);
    }
}
