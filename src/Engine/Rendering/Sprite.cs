using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// A picture cut out of a texture: <see cref="Rect"/> in pixels of the texture (from its bottom-left,
/// y up), a pivot in pixels from the rect's bottom-left, and pixels per world unit. Its world size is
/// rect size / pixels per unit. <see cref="Border"/> (left, bottom, right, top in pixels) marks the
/// edges that keep their size when the sprite is drawn nine-sliced.
/// </summary>
public sealed class Sprite
{
    public string Name { get; }
    public Texture Texture { get; private set; }
    public Rect Rect { get; private set; }
    public Vector2 Pivot { get; private set; }
    public float PixelsPerUnit { get; private set; }
    public Vector4 Border { get; }
    /// <summary>Counts the times the sprite took new pixels in place, so what was built from its rect is built again.</summary>
    public int Version { get; private set; }

    public Sprite(string name, Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        if (pixelsPerUnit <= 0f) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit), $"Sprite '{name}' needs a positive pixels-per-unit.");
        Name = name;
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>A sprite of a whole texture with its pivot at the centre.</summary>
    public static Sprite Create(Texture texture, float pixelsPerUnit = 100f, string? name = null) =>
        new(name ?? texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(texture.Width / 2f, texture.Height / 2f), pixelsPerUnit);

    /// <summary>A sprite of part of a texture with its pivot given as a fraction of the rect (0.5, 0.5 is the centre).</summary>
    public static Sprite Create(Texture texture, Rect rect, Vector2 normalizedPivot, float pixelsPerUnit = 100f, string? name = null, Vector4 border = default) =>
        new(name ?? texture.Name, texture, rect, new Vector2(rect.Width * normalizedPivot.X, rect.Height * normalizedPivot.Y), pixelsPerUnit, border);

    /// <summary>
    /// Takes the pixels of <paramref name="redrawn"/>, the same picture drawn again at another density
    /// (the picture loader does it when the window grows), so every renderer holding this sprite shows
    /// the sharper copy at the same world size.
    /// </summary>
    internal void TakePixelsOf(Sprite redrawn)
    {
        Version++;
        Texture = redrawn.Texture;
        Rect = redrawn.Rect;
        Pivot = redrawn.Pivot;
        PixelsPerUnit = redrawn.PixelsPerUnit;
    }

    /// <summary>World size (rect / pixels per unit).</summary>
    public Vector2 Size => new(Rect.Width / PixelsPerUnit, Rect.Height / PixelsPerUnit);

    /// <summary>The box of the picture in its own space, pivot at the origin.</summary>
    public Bounds LocalBounds
    {
        get
        {
            var min = new Vector2(-Pivot.X, -Pivot.Y) / PixelsPerUnit;
            var size = Size;
            return new Bounds(new Vector3(min + size / 2f, 0), new Vector3(size / 2f, 0));
        }
    }

    /// <summary>
    /// The rect in texture coordinates as (x, y, width, height): what a shader needs to turn the atlas
    /// coordinates it is given into the picture's own 0..1 ((uv − xy) / zw).
    /// </summary>
    public Vector4 UVRectVector
    {
        get
        {
            var r = UVRect;
            return new Vector4(r.X, r.Y, r.Width, r.Height);
        }
    }

    /// <summary>Texture coordinates of the rect (y up).</summary>
    public Rect UVRect => new(Rect.X / Texture.Width, Rect.Y / Texture.Height, Rect.Width / Texture.Width, Rect.Height / Texture.Height);

    public override string ToString() => $"Sprite '{Name}'";
}
