/*
 * Builds ready-to-use brush objects and measures painted pictures pixel by pixel. Pack and Line
 * set the fields of a new object before calling its Initiate, so callers get one that is already
 * prepared. The measures work on a PixelImage already read back, and Centroid and Count take the
 * test for a lit pixel as a function, such as Red. Nothing is kept between calls.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Game.Painting.Tests;

/// <summary>Brush materials, layers and pixel measures shared by the windowed painting tests.</summary>
internal static class PaintingFixture
{
    public static TempTexturePack Pack(int size, Vector2 centre, Vector2 worldSize, float rotation = 0f, Color? fill = null)
    {
        var pack = new TempTexturePack
        {
            drawScreenSpaceMaterial = PaintShader.NewMaterial(PaintShader.Brush),
            combineTextxureMaterial = PaintShader.NewMaterial(PaintShader.Combine),
        };
        pack.Initiate(size);
        pack.Fill(fill ?? Color.White);
        // The world size is passed for both size arguments, so the two are equal in every pack
        // made here.
        pack.SetArea(centre, worldSize, rotation, worldSize);
        return pack;
    }

    /// <summary>
    /// The spread is a fraction of the radius. Radius 2 with spread 0.5 and time 0.5 gives an outer
    /// radius of 3 and a speed of 2, which covers the extra 1 unit in 0.5. A spreadTime of zero
    /// would make the speed infinite or NaN.
    /// </summary>
    public static BrushLine Line(float radius, Color color, float spread = 0.5f, float spreadTime = 0.5f, float spacing = 0.1f)
    {
        var line = new BrushLine
        {
            color = color,
            radius = radius,
            spacing = spacing,
            speadRadius = radius * (1f + spread),
            spreadSpeed = radius * spread / spreadTime,
        };
        line.Initiate();
        return line;
    }

    /// <summary>The centre of the pixels for which <paramref name="lit"/> holds, in image pixels (x right, y down).</summary>
    public static Vector2 Centroid(PixelImage image, Func<Color, bool> lit)
    {
        // Half a pixel is added to measure from pixel centres: a single lit pixel (3, 5) gives
        // (3.5, 5.5), and a fully lit 256² image gives (128, 128).
        var sum = Vector2.Zero;
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (lit(image.GetPixel(x, y))) { sum += new Vector2(x + 0.5f, y + 0.5f); n++; }
        // With no lit pixel the division below would give NaN, so the test stops here with a clear
        // message.
        Assert.True(n > 0, "nothing was painted");
        return sum / n;
    }

    /// <summary>
    /// Unlike Centroid, this accepts an image with no lit pixels and returns 0, which lets tests
    /// assert that nothing matches.
    /// </summary>
    public static int Count(PixelImage image, Func<Color, bool> lit)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (lit(image.GetPixel(x, y))) n++;
        return n;
    }

    /// <summary>
    /// The limit on green keeps white and yellow out. Blue and alpha are not looked at.
    /// </summary>
    public static bool Red(Color c) => c.R > 0.5f && c.G < 0.5f;

    /// <summary>The largest difference of any channel of any pixel, in 8-bit steps.</summary>
    public static int MaxDifference(PixelImage a, PixelImage b)
    {
        // Both arrays are walked with one index, so the sizes must match for it to mean the same
        // pixel and channel in each.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int max = 0;
        for (int i = 0; i < a.Rgba.Length; i++)
            max = Math.Max(max, Math.Abs(a.Rgba[i] - b.Rgba[i]));
        return max;
    }
}
