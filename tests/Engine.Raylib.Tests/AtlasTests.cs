/*
 * Checks the two steps that put pictures on atlas pages: AtlasPacker.Pack, which places sizes on
 * pages, and AlphaCrop.Crop, which trims a picture to its ink plus a margin. The packer is tested
 * by its rules, over random sizes, and not by exact positions. The crop is tested with pixels
 * whose new places can be worked out by hand.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

public sealed class AtlasTests
{
    public AtlasTests() => Runtime.Reset();

    [Theory]
    [InlineData(1, 300, 2048, 2)]
    [InlineData(2, 60, 256, 2)]
    [InlineData(3, 500, 512, 0)]
    [InlineData(4, 40, 128, 5)]
    public void PackedRectanglesNeverOverlapAndKeepTheirPadding(int seed, int count, int maxPage, int padding)
    {
        var random = new Random(seed);
        // The fixed seed repeats the same sizes on each run. The upper bound of Next is exclusive,
        // so a 256 px page gives sides of 1 to 84.
        var sizes = Enumerable.Range(0, count).Select(_ => (random.Next(1, maxPage / 3), random.Next(1, maxPage / 3))).ToList();
        sizes.Add((maxPage, 7));  // exactly a page wide
        sizes.Add((maxPage + 10, 20)); // too wide: a page of its own

        var layout = AtlasPacker.Pack(sizes, maxPage, padding);

        Assert.Equal(sizes.Count, layout.Placements.Count);
        for (int i = 0; i < sizes.Count; i++)
        {
            var p = layout.Placements[i];
            var page = layout.Pages[p.Page];
            Assert.True(p.X >= 0 && p.Y >= 0 && p.X + sizes[i].Item1 <= page.Width && p.Y + sizes[i].Item2 <= page.Height, $"rectangle {i} leaves its page");
            // A page may exceed maxPage only when it holds a rectangle that could not fit
            // otherwise.
            bool oversize = sizes[i].Item1 > maxPage || sizes[i].Item2 > maxPage;
            if (!oversize) Assert.True(page.Width <= maxPage && page.Height <= maxPage);
        }
        for (int i = 0; i < sizes.Count; i++)
        {
            for (int j = i + 1; j < sizes.Count; j++)
            {
                // With padding 2, a 10 px wide rectangle at x 0 needs its right neighbour at x 12
                // or beyond, unless the two are apart vertically.
                var (a, b) = (layout.Placements[i], layout.Placements[j]);
                if (a.Page != b.Page) continue;
                // Grown by the padding, one rectangle must still not touch the other.
                bool apart = a.X + sizes[i].Item1 + padding <= b.X || b.X + sizes[j].Item1 + padding <= a.X ||
                             a.Y + sizes[i].Item2 + padding <= b.Y || b.Y + sizes[j].Item2 + padding <= a.Y;
                Assert.True(apart, $"rectangles {i} {a} and {j} {b} are closer than {padding} px");
            }
        }
    }

    [Fact]
    public void ManySmallPicturesShareOnePage()
    {
        // With padding a cell takes 102 px, so 20 fit in a row and 150 need 8 rows, about 816 px
        // of the 2048.
        var layout = AtlasPacker.Pack(Enumerable.Repeat((100, 100), 150).ToList(), 2048, 2);
        Assert.Single(layout.Pages);
    }

    [Fact]
    public void CropKeepsAMarginAndMovesThePivot()
    {
        var image = new PixelImage(50, 40);
        image.SetPixel(10, 5, Color.Red);
        // Almost transparent, yet it must still count as ink and widen the crop.
        image.SetPixel(20, 30, new Color(0, 0, 1, 0.01f));
        var cropped = AlphaCrop.Crop(new RasterPicture(image, new Vector2(25, 20)), margin: 2);

        // The ink spans columns 10 to 20 and rows 5 to 30, which is 11 by 26, plus 2 px on each
        // side.
        Assert.Equal((11 + 4, 26 + 4), (cropped.Pixels.Width, cropped.Pixels.Height));
        // The crop starts at (10 − 2, 5 − 2) = (8, 3), and the pivot moves by the same amount.
        Assert.Equal(new Vector2(25 - 8, 20 - 3), cropped.Pivot);
        Assert.Equal(Color.Red, cropped.Pixels.GetPixel(2, 2));
        Assert.Equal(image.GetPixel(20, 30), cropped.Pixels.GetPixel(12, 27));
    }

    [Fact]
    public void CropOfAnEmptyPictureIsATinyTransparentSquare()
    {
        var cropped = AlphaCrop.Crop(new RasterPicture(new PixelImage(30, 30), new Vector2(15, 15)), margin: 2);
        Assert.Equal((4, 4), (cropped.Pixels.Width, cropped.Pixels.Height));
        // Four bytes a pixel with alpha last, for the 16 pixels.
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(0, cropped.Pixels.Rgba[i * 4 + 3]));
    }
}
