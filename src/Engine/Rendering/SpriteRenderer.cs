using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Draws a <see cref="Sprite"/> as a quad in the world with its object's full transform (so a page
/// turned about y draws in perspective), tinted by <see cref="Color"/> through the vertex colour.
/// Both faces draw. Flipping mirrors the picture about the pivot.
/// Pictures share atlas pages, so the texture coordinates a shader gets are the picture's place on
/// its page. A renderer whose shader lays other textures over the picture's own 0..1 (paint layers,
/// masks) sets <see cref="PassesSpriteRect"/>: it then draws with "_MainTex_Rect" = the sprite's
/// <see cref="Sprite.UVRectVector"/> added to its property block. Such a renderer has a block of its
/// own and draws in a batch of its own; every other sprite batches as before.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColored
{
    /// <summary>The uniform holding the sprite's rect on its page (x, y, width, height in texture coordinates).</summary>
    public const string SpriteRectProperty = "_MainTex_Rect";

    [SceneData] private Sprite? sprite;
    [SceneData] private Color color = Color.White;
    [SceneData] private bool flipX;
    [SceneData] private bool flipY;
    [SceneData] private SpriteDrawMode drawMode;
    [SceneData] private Vector2 size = Vector2.One;
    [SceneData] private bool passesSpriteRect;
    private readonly Vertex[] quads = new Vertex[36];
    // The property block with the sprite's rect added, rebuilt when the block or the sprite changes.
    private MaterialPropertyBlock? rectBlock;
    private MaterialPropertyBlock? rectBlockSource;
    private int rectBlockVersion = -1;
    private Sprite? rectBlockSprite;
    private int rectBlockSpriteVersion = -1;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            if (value is not null && drawMode == SpriteDrawMode.Simple) size = value.Size;
        }
    }

    public Color Color { get => color; set => color = value; }

    /// <summary>Whether the draw hands the shader "_MainTex_Rect" (see the class summary).</summary>
    public bool PassesSpriteRect { get => passesSpriteRect; set => passesSpriteRect = value; }
    public bool FlipX { get => flipX; set => flipX = value; }
    public bool FlipY { get => flipY; set => flipY = value; }

    public SpriteDrawMode DrawMode
    {
        get => drawMode;
        set
        {
            if (value == SpriteDrawMode.Sliced && drawMode == SpriteDrawMode.Simple && sprite is not null) size = sprite.Size;
            drawMode = value;
        }
    }

    /// <summary>The drawn size in world units when sliced; the sprite's own size otherwise.</summary>
    public Vector2 Size
    {
        get => drawMode == SpriteDrawMode.Sliced ? size : sprite?.Size ?? Vector2.Zero;
        set => size = value;
    }

    public override bool HasSomethingToDraw => sprite is not null && color.A > 0f;

    /// <summary>The box in the object's own space (what a game measures its pictures by).</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (sprite is null) return default;
            if (drawMode == SpriteDrawMode.Simple) return sprite.LocalBounds;
            var (min, max) = SlicedExtents(sprite);
            return Bounds.FromMinMax(new Vector3(min, 0), new Vector3(max, 0));
        }
    }

    public override Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorldMatrix);

    // The centre of a transformed box is the transformed centre: no need to build the whole box.
    public override Vector3 SortingPoint => Vector3.Transform(LocalBounds.Center, Transform.LocalToWorldMatrix);

    protected internal override void Draw(RenderContext context)
    {
        if (sprite is null) return;
        var m = Transform.LocalToWorldMatrix;
        int count = drawMode == SpriteDrawMode.Sliced && sprite.Border != Vector4.Zero ? BuildSliced(sprite, m) : BuildSimple(sprite, m);
        var block = passesSpriteRect ? SpriteRectBlock(sprite) : PropertyBlock;
        context.DrawQuads(this, quads.AsSpan(0, count), sprite.Texture, block);
    }

    private MaterialPropertyBlock SpriteRectBlock(Sprite s)
    {
        var source = PropertyBlock;
        int version = source?.Version ?? 0;
        if (rectBlock is null || !ReferenceEquals(source, rectBlockSource) || version != rectBlockVersion || !ReferenceEquals(s, rectBlockSprite) || s.Version != rectBlockSpriteVersion)
        {
            rectBlock ??= new MaterialPropertyBlock();
            if (source is null) rectBlock.Clear();
            else rectBlock.CopyFrom(source);
            rectBlock.SetVector(SpriteRectProperty, s.UVRectVector);
            rectBlockSource = source;
            rectBlockVersion = version;
            rectBlockSprite = s;
            rectBlockSpriteVersion = s.Version;
        }
        return rectBlock;
    }

    private int BuildSimple(Sprite s, in Matrix4x4 m)
    {
        Vector2 min, max;
        if (drawMode == SpriteDrawMode.Sliced) (min, max) = SlicedExtents(s);
        else
        {
            min = -s.Pivot / s.PixelsPerUnit;
            max = min + s.Size;
        }
        var uv = s.UVRect;
        AddQuad(0, m, min, max, uv.Min, uv.Max);
        return 4;
    }

    private int BuildSliced(Sprite s, in Matrix4x4 m)
    {
        var (min, max) = SlicedExtents(s);
        Span<NineSlice.Cell> cells = stackalloc NineSlice.Cell[NineSlice.MaxCells];
        int count = NineSlice.Cells(s, min, max, 1f / s.PixelsPerUnit, cells);
        for (int i = 0; i < count; i++) AddQuad(i * 4, m, cells[i].Min, cells[i].Max, cells[i].UvMin, cells[i].UvMax);
        return count * 4;
    }

    private (Vector2 min, Vector2 max) SlicedExtents(Sprite s)
    {
        var pivot01 = new Vector2(s.Pivot.X / s.Rect.Width, s.Pivot.Y / s.Rect.Height);
        var min = -pivot01 * size;
        return (min, min + size);
    }

    private void AddQuad(int at, in Matrix4x4 m, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        if (flipX) (min.X, max.X) = (-max.X, -min.X);
        if (flipY) (min.Y, max.Y) = (-max.Y, -min.Y);
        if (flipX) (uvMin.X, uvMax.X) = (uvMax.X, uvMin.X);
        if (flipY) (uvMin.Y, uvMax.Y) = (uvMax.Y, uvMin.Y);
        quads[at] = new Vertex(Vector3.Transform(new Vector3(min.X, min.Y, 0), m), new Vector2(uvMin.X, uvMin.Y), color);
        quads[at + 1] = new Vertex(Vector3.Transform(new Vector3(max.X, min.Y, 0), m), new Vector2(uvMax.X, uvMin.Y), color);
        quads[at + 2] = new Vertex(Vector3.Transform(new Vector3(max.X, max.Y, 0), m), new Vector2(uvMax.X, uvMax.Y), color);
        quads[at + 3] = new Vertex(Vector3.Transform(new Vector3(min.X, max.Y, 0), m), new Vector2(uvMin.X, uvMax.Y), color);
    }
}
