using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// The cells of a nine-sliced sprite drawn over a rectangle: the borders keep their size, the middle
/// stretches, and borders wider or taller than the rectangle shrink together. Cells of no size are
/// left out. Used by <see cref="SpriteRenderer"/> (world units) and <see cref="Image"/> (canvas units).
/// </summary>
internal static class NineSlice
{
    public const int MaxCells = 9;

    public readonly record struct Cell(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);

    /// <summary>Writes the cells of <paramref name="sprite"/> over min–max into <paramref name="cells"/>; returns how many.</summary>
    /// <param name="unitsPerPixel">The size of one picture pixel of the border in the rectangle's units.</param>
    public static int Cells(Sprite sprite, Vector2 min, Vector2 max, float unitsPerPixel, Span<Cell> cells)
    {
        var b = sprite.Border * unitsPerPixel; // left, bottom, right, top
        float w = max.X - min.X, h = max.Y - min.Y;
        float kx = b.X + b.Z > w && b.X + b.Z > 0 ? w / (b.X + b.Z) : 1f;
        float ky = b.Y + b.W > h && b.Y + b.W > 0 ? h / (b.Y + b.W) : 1f;
        Span<float> xs = [min.X, min.X + b.X * kx, max.X - b.Z * kx, max.X];
        Span<float> ys = [min.Y, min.Y + b.Y * ky, max.Y - b.W * ky, max.Y];
        var r = sprite.Rect;
        var border = sprite.Border;
        float tw = sprite.Texture.Width, th = sprite.Texture.Height;
        Span<float> us = [r.X / tw, (r.X + border.X) / tw, (r.XMax - border.Z) / tw, r.XMax / tw];
        Span<float> vs = [r.Y / th, (r.Y + border.Y) / th, (r.YMax - border.W) / th, r.YMax / th];
        int n = 0;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                if (xs[i + 1] <= xs[i] || ys[j + 1] <= ys[j]) continue;
                cells[n++] = new Cell(new Vector2(xs[i], ys[j]), new Vector2(xs[i + 1], ys[j + 1]), new Vector2(us[i], vs[j]), new Vector2(us[i + 1], vs[j + 1]));
            }
        return n;
    }
}
