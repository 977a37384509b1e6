/*
 * Checks how SVG text becomes pixels: the size of the picture, the pivot that marks the user-space
 * origin, the colours, and the refusal of input that cannot be drawn. Each test builds a small SVG
 * as UTF-8 bytes and gives it to Rasterise with a density in pixels per world unit, ten user units
 * making one world unit. Some then trim the result with AlphaCrop, so that size and pivot can be
 * checked against the drawn shape alone. Malformed or oversized input must surface as
 * PictureFormatException.
 */
using System.Numerics;
using System.Text;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

public sealed class SvgRasterTests
{
    private readonly SkiaPictureSource source = new();

    public SvgRasterTests() => Runtime.Reset();

    /// <summary>
    /// Leaves out width and height, so the view box alone sets the size.
    /// </summary>
    private static byte[] Svg(string viewBox, string body) =>
        Encoding.UTF8.GetBytes($"<svg xmlns='http://www.w3.org/2000/svg' viewBox='{viewBox}'>{body}</svg>");

    // 10 user units are one world unit: at 20 px per unit one user unit is 2 px.
    [Theory]
    [InlineData("-50 -100 100 200", 20f, 200, 400, 100f, 200f)]   // origin in the middle of the view box
    [InlineData("0 0 40 30", 20f, 80, 60, 0f, 0f)]                 // origin at the top-left corner
    [InlineData("30 -60 40 50", 10f, 40, 50, -30f, 60f)]           // origin outside, left of and below the drawing
    [InlineData("-50 -100 100 200", 5.5f, 55, 110, 27.5f, 55f)]    // a density that gives fractional pixels
    public void SizeAndPivotFollowTheViewBoxAndDensity(string viewBox, float ppu, int width, int height, float pivotX, float pivotY)
    {
        // An empty body is enough, as size and pivot come from the view box. The pivot is the
        // origin's distance in pixels from the top-left corner: at density 5.5 a user unit is 0.55
        // px, so 100 units give 55 px and an origin 50 units in lies at 27.5.
        var picture = source.Rasterise(Svg(viewBox, ""), ppu);
        Assert.Equal((width, height), (picture.Pixels.Width, picture.Pixels.Height));
        Assert.Equal(new Vector2(pivotX, pivotY), picture.Pivot);
    }

    [Fact]
    public void ShapesLandWhereTheirUserCoordinatesSay()
    {
        // A 10×10 user-unit square just right of and below the origin: 1 world unit, 20 px.
        var picture = source.Rasterise(Svg("-50 -50 100 100", "<rect x='0' y='0' width='10' height='10' fill='#ff0000'/>"), 20f);
        // Cropping keeps the 20 px square plus 2 px on each side, hence 24. The pivot moves with
        // the crop, and since the origin is the square's top-left corner it ends at (2, 2). The
        // square fills pixels 2 to 21; 1 and 22 are margin.
        var cropped = AlphaCrop.Crop(picture, margin: 2);

        Assert.Equal((24, 24), (cropped.Pixels.Width, cropped.Pixels.Height));
        Assert.Equal(new Vector2(2, 2), cropped.Pivot);
        Assert.Equal(Color.Red, cropped.Pixels.GetPixel(2, 2));
        Assert.Equal(Color.Red, cropped.Pixels.GetPixel(21, 21));
        Assert.Equal(0, cropped.Pixels.GetPixel(1, 1).A);
        Assert.Equal(0, cropped.Pixels.GetPixel(22, 22).A);
    }

    [Theory]
    [InlineData("width='100mm' height='50mm'")]   // physical units, as drawing programs write them
    [InlineData("width='300' height='600'")]      // a viewport of another scale
    [InlineData("width='500' height='100'")]      // and of other proportions: the view box is fitted and centred
    public void TheViewportSizeDoesNotChangeTheScale(string size)
    {
        // At density 10 a user unit is one pixel, so the rectangle must measure 20x10 whatever the
        // viewport. For 500x100 the view box would be fitted at scale 2 and shifted 150 to the
        // right; neither may reach the result.
        var svg = Encoding.UTF8.GetBytes($"<svg xmlns='http://www.w3.org/2000/svg' {size} viewBox='-50 -25 100 50'><rect x='0' y='0' width='20' height='10' fill='red'/></svg>");
        var cropped = AlphaCrop.Crop(source.Rasterise(svg, 10f), margin: 0);
        Assert.Equal((20, 10), (cropped.Pixels.Width, cropped.Pixels.Height));
        Assert.Equal(0f, cropped.Pivot.X, 2);
        Assert.Equal(0f, cropped.Pivot.Y, 2);
    }

    [Fact]
    public void WithoutAViewBoxUserSpaceIsKept()
    {
        // Width and height stand in for the missing view box: the origin is the top-left corner
        // and a user unit is still a tenth of a world unit, here one pixel.
        var svg = Encoding.UTF8.GetBytes("<svg xmlns='http://www.w3.org/2000/svg' width='20' height='40'><rect x='0' y='0' width='20' height='40' fill='blue'/></svg>");
        var picture = source.Rasterise(svg, 10f);
        Assert.Equal((20, 40), (picture.Pixels.Width, picture.Pixels.Height));
        Assert.Equal(Vector2.Zero, picture.Pivot);
    }

    [Fact]
    public void TranslucentFillKeepsItsStraightColour()
    {
        var picture = source.Rasterise(Svg("0 0 10 10", "<rect width='10' height='10' fill='#3366cc' fill-opacity='0.5'/>"), 10f);
        var c = picture.Pixels.GetPixel(5, 5);
        var (r, g, b, a) = c.ToBytes();
        Assert.InRange(a, 126, 129);
        // Colour must come back undivided by alpha: 0x33 is 51, while a premultiplied value would
        // be near 26. The slack of 2 covers 8-bit rounding.
        Assert.InRange(r, 0x33 - 2, 0x33 + 2);
        Assert.InRange(g, 0x66 - 2, 0x66 + 2);
        Assert.InRange(b, 0xcc - 2, 0xcc + 2);
    }

    /// <summary>
    /// The cases range from text that is not well-formed XML to well-formed SVG whose geometry is
    /// unusable: a view box with a word for a number, one of zero width, and one allowed to scale
    /// its axes differently.
    /// </summary>
    public static TheoryData<string, string> BrokenSvgs() => new()
    {
        { "unclosed", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect width='5'" },
        { "not xml", "this is not a picture" },
        { "empty", "" },
        { "other root", "<html><body/></html>" },
        { "bad view box", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 ten 10'/>" },
        { "flat view box", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 0 10'/>" },
        { "stretched", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10' preserveAspectRatio='none'/>" },
    };

    [Theory]
    [MemberData(nameof(BrokenSvgs))]
    public void BrokenSvgIsAFormatError(string label, string text)
    {
        // Assert.Throws accepts only this exact type, so an XML or parsing exception that slips
        // through fails the test.
        var e = Assert.Throws<PictureFormatException>(() => source.Rasterise(Encoding.UTF8.GetBytes(text), 10f));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), label);
    }

    [Fact]
    public void AHugeDensityIsRefusedInsteadOfAllocatingGigabytes()
    {
        // At 100 px per user unit each side would be 100,000 px, or about 40 GB at four bytes a
        // pixel.
        Assert.Throws<PictureFormatException>(() => source.Rasterise(Svg("0 0 1000 1000", ""), 1000f));
    }
}
