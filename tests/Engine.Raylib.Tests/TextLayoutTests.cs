using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

/// <summary>
/// Layout with the box font, whose numbers are exact: at 20 px every character advances 10, the
/// ascent is 16, the descent 4 and a line is 24 apart.
/// </summary>
public sealed class TextLayoutTests
{
    private readonly Font font = Font.FromFace("boxes", new BoxFontRasterizer().Open([], "boxes"));

    public TextLayoutTests() => Runtime.Reset();

    private TextLayout Set(string text, float width = 0, HorizontalAlignment h = HorizontalAlignment.Left,
        VerticalAlignment v = VerticalAlignment.Top, float spacing = 1, float pixelsPerUnit = 1) =>
        TextLayout.Layout(text, font, new TextStyle(20, h, v, spacing), new Rect(0, 0, width, 100), pixelsPerUnit);

    private static IEnumerable<float> LineStarts(TextLayout layout) =>
        layout.Quads.GroupBy(q => q.Destination.Y).OrderByDescending(g => g.Key).Select(g => g.Min(q => q.Destination.X));

    [Theory]
    [InlineData("Hello", 50, 1)]
    [InlineData("Hello   ", 50, 1)]          // trailing spaces are not measured
    [InlineData("ab\ncdef", 40, 2)]
    [InlineData("ab\r\ncdef\n", 40, 3)]       // a final newline opens an empty line
    [InlineData("Crème brûlée", 120, 1)]      // accented letters are single glyphs
    [InlineData("soft\u00ADhyphen", 100, 1)]  // a soft hyphen draws nothing
    public void MeasuresWidthAndHeight(string text, float width, int lines)
    {
        var layout = Set(text);
        Assert.Equal(width, layout.Width, 3);
        Assert.Equal(lines, layout.LineCount);
        Assert.Equal(16 + 4 + (lines - 1) * 24, layout.Height, 3);
    }

    [Theory]
    [InlineData("one two three", 70, new[] { "one two", "three" })]
    [InlineData("one two three", 69, new[] { "one", "two", "three" })]
    [InlineData("one two three", 1000, new[] { "one two three" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]        // a word too long for a line is broken
    [InlineData("hi abcdefghij", 40, new[] { "hi", "abcd", "efgh", "ij" })]
    [InlineData("a  b", 10, new[] { "a", "b" })]                          // spaces at a wrap vanish
    [InlineData("ab\n\ncd", 1000, new[] { "ab", "", "cd" })]
    [InlineData("well-known", 60, new[] { "well-", "known" })]            // a hyphen is a place to break
    [InlineData("yes—no", 40, new[] { "yes—", "no" })]
    [InlineData("a\u00A0b c", 30, new[] { "a b", "c" })]                  // a no-break space keeps its neighbours together
    [InlineData("a\u00A0b c", 20, new[] { "a ", "b", "c" })]              // …unless they cannot fit a line at all
    public void WrapsBetweenWordsAtTheWidth(string text, float width, string[] expected)
    {
        var layout = Set(text, width);
        Assert.Equal(expected.Length, layout.LineCount);
        // Lines are told apart by baseline: count the glyphs with ink on each.
        var baselines = Enumerable.Range(0, expected.Length).Select(i => 100 - 16 - i * 24f).ToArray();
        for (int i = 0; i < expected.Length; i++)
        {
            int ink = expected[i].Count(c => c != ' ');
            Assert.Equal(ink, layout.Quads.Count(q => Math.Abs(q.Destination.Y - (baselines[i] - 0)) < 0.01f));
        }
        if (width < 1000) Assert.True(layout.Width <= width + 1e-3f);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, new[] { 1f, 1f })]
    [InlineData(HorizontalAlignment.Center, new[] { 16f, 31f })]
    [InlineData(HorizontalAlignment.Right, new[] { 31f, 61f })]
    public void AlignsEachLineInTheBox(HorizontalAlignment alignment, float[] starts)
    {
        // "abcdef" is 60 wide and "abc" 30 in a box 90 wide; each box glyph is inked from 1 past its pen.
        var layout = Set("abcdef\nabc", width: 90, h: alignment);
        Assert.Equal(starts, LineStarts(layout).Select(x => MathF.Round(x, 3)).ToArray());
    }

    [Theory]
    [InlineData(VerticalAlignment.Top, 100f)]
    [InlineData(VerticalAlignment.Middle, 50f + 22f)]
    [InlineData(VerticalAlignment.Bottom, 44f)]
    public void AlignsTheBlockInTheBox(VerticalAlignment alignment, float top)
    {
        var layout = Set("ab\ncd", width: 100, v: alignment);
        Assert.Equal(44f, layout.Height, 3);
        Assert.Equal(top, layout.Bounds.YMax, 3);
        Assert.Equal(top - 44f, layout.Bounds.Y, 3);
    }

    [Theory]
    [InlineData(null, 20f)]
    [InlineData("", 20f)]
    [InlineData("abc", 0f)]
    [InlineData("abc", -5f)]
    [InlineData("abc", float.NaN)]
    public void NothingToSetGivesAnEmptyLayoutAtTheAnchor(string? text, float size)
    {
        var box = new Rect(10, 20, 100, 50);
        var layout = TextLayout.Layout(text, font, new TextStyle(size, HorizontalAlignment.Center, VerticalAlignment.Middle), box);
        Assert.Empty(layout.Quads);
        Assert.Equal((0f, 0f, 0), (layout.Width, layout.Height, layout.LineCount));
        Assert.Equal(new Rect(60, 45, 0, 0), layout.Bounds);
        Assert.Null(layout.Atlas);
    }

    [Fact]
    public void ABoxNarrowerThanOneGlyphStillSetsOneGlyphPerLine()
    {
        var layout = Set("abc", width: 3);
        Assert.Equal(3, layout.LineCount);
        Assert.Equal(3, layout.Quads.Count);
    }

    [Fact]
    public void LineSpacingScalesTheDistanceBetweenBaselines()
    {
        Assert.Equal(16 + 4 + 2 * 36, Set("a\nb\nc", spacing: 1.5f).Height, 3);
    }

    [Fact]
    public void PixelsPerUnitPicksTheAtlasButKeepsTheSize()
    {
        var small = Set("abc", pixelsPerUnit: 1);
        var sharp = Set("abc", pixelsPerUnit: 3);
        Assert.Equal(Font.AtlasSizeFor(20), small.Atlas!.PixelSize);
        Assert.Equal(Font.AtlasSizeFor(60), sharp.Atlas!.PixelSize);
        // Advances are whole pixels of each atlas, so the widths agree to a pixel or so.
        Assert.InRange(sharp.Width, small.Width * 0.97f, small.Width * 1.03f);
        Assert.InRange(sharp.Height, small.Height * 0.97f, small.Height * 1.03f);
        var q = sharp.Quads[0];
        Assert.Equal(q.Source.Width * 20f / sharp.Atlas.PixelSize, q.Destination.Width, 3); // the atlas scaled to the 20-unit em
        Assert.Equal(q.Source.X / q.Texture.Width, q.Uv.X, 5);
    }
}
