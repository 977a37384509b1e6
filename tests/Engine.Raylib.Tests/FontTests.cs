/*
 * Checks glyph atlases, text layout and font fallback against the real font files, drawn by the
 * Skia rasteriser. Fonts and Platform hold static state, so the constructor resets the runtime,
 * installs the rasteriser and only then configures the font folder, and Dispose puts the shared
 * state back. The tests must not overlap in time, which the assembly's ban on parallel tests
 * ensures.
 */
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

public sealed class FontTests : IDisposable
{
    private static readonly string FontFolder = Path.Combine(AppContext.BaseDirectory, "Fonts");
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the rasteriser from before
    /// the test replaced it.
    /// </summary>
    private readonly IFontRasterizer saved = Platform.FontRasterizer;

    public FontTests()
    {
        Runtime.Reset();
        Platform.FontRasterizer = new SkiaFontRasterizer();
        Fonts.Configure(FontFolder);
    }

    public void Dispose()
    {
        // One test points Fonts at a temporary folder and deletes it; configuring the real folder
        // again keeps that path from reaching later tests.
        Fonts.Configure(FontFolder);
        Platform.FontRasterizer = saved;
    }

    /// <summary>Whether any pixel of the glyph's atlas cell has ink.</summary>
    private static bool HasInk(GlyphAtlas atlas, AtlasGlyph g)
    {
        // Scans only the glyph's own cell, since neighbours share the texture. Ink means alpha
        // above one half, so a glyph with only fainter coverage counts as blank.
        for (int y = g.Y; y < g.Y + g.Height; y++)
            for (int x = g.X; x < g.X + g.Width; x++)
                if (atlas.Texture.GetPixel(x, y).A > 0.5f) return true;
        return false;
    }

    [Theory]
    [InlineData("é")]
    [InlineData("ü")]
    [InlineData("ñ")]
    [InlineData("Ł")]
    [InlineData("’")]
    [InlineData("“")]
    [InlineData("”")]
    [InlineData("…")]
    [InlineData("–")]
    [InlineData("—")]
    [InlineData("×")]
    [InlineData("★")]
    [InlineData("♥")]
    public void NonAsciiCharactersHaveInkedGlyphs(string character)
    {
        foreach (var font in new[] { Fonts.Default, Fonts.Bold })
        {
            Assert.False(font.IsStandIn);
            var atlas = font.GetAtlas(32);
            Assert.True(atlas.TryGetGlyph(char.ConvertToUtf32(character, 0), out var glyph), $"{font.Name} lacks {character}");
            Assert.True(HasInk(atlas, glyph), $"{font.Name} draws {character} blank");
        }
    }

    [Fact]
    public void BothFacesCoverEveryCharacterOfTheSet()
    {
        foreach (var font in new[] { Fonts.Default, Fonts.Bold })
        {
            var atlas = font.GetAtlas(18);
            // Collects the missing code points as text, so a failure names them, for example
            // U+00E9 for é.
            Assert.Empty(GlyphCoverage.Default.Where(cp => !atlas.Contains(cp)).Select(cp => $"U+{cp:X4}"));
        }
    }

    [Fact]
    public void EachAtlasStepIsBuiltOnceAndTheSizesBelowItShareIt()
    {
        var font = Fonts.Default;
        var a = font.GetAtlas(24);
        Assert.Same(a, font.GetAtlas(24));
        // Sizes 19 and 24 both round up to the 24 px step, so they must return the very same atlas
        // object.
        Assert.Same(a, font.GetAtlas(19));
        var b = font.GetAtlas(48);
        Assert.NotSame(a.Texture, b.Texture);
        // A request for 48 lands on the 56 px step, and 56 / 24 is about 2.33, so the ascent more
        // than doubles. An atlas built at exactly 48 would only reach about 2.
        Assert.True(b.Metrics.Ascent > a.Metrics.Ascent * 2f);
        Assert.Equal([24, 56], font.AtlasSizes);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(40)]
    [InlineData(Font.MaxPixelSize)]
    public void AtlasesAreAboutSquare(int pixelSize)
    {
        var atlas = Fonts.Bold.GetAtlas(pixelSize);
        // The cast comes before the division; in integers, a 512 by 1024 atlas would give 0
        // instead of 0.5.
        float aspect = (float)atlas.Texture.Width / atlas.Texture.Height;
        Assert.InRange(aspect, 0.5f, 2f);
        Assert.Equal(Font.AtlasSizeFor(pixelSize), atlas.PixelSize);
    }

    [Fact]
    public void TheAtlasIsWhiteWithCoverageInAlpha()
    {
        var atlas = Fonts.Default.GetAtlas(40);
        Assert.True(atlas.TryGetGlyph('M', out var m));
        var c = atlas.Texture.GetPixel(m.X + m.Width / 2, m.Y + m.Height / 2);
        // Alpha is left out of the comparison because it carries coverage, while the colour
        // channels must be white whatever the coverage is.
        Assert.Equal((1f, 1f, 1f), (c.R, c.G, c.B));
    }

    [Fact]
    public void KerningPullsPairsTogether()
    {
        var font = Fonts.Default;
        // Wrapping is off so that the pair stays on one line, and at one pixel per unit the margin
        // of 1 below means the kerning must save more than a whole pixel.
        var style = new TextStyle(40, Wrap: false);
        float av = TextLayout.Layout("AV", font, style, default, 1).Width;
        float a = TextLayout.Layout("A", font, style, default, 1).Width;
        float v = TextLayout.Layout("V", font, style, default, 1).Width;
        Assert.True(av < a + v - 1, $"AV {av} should be narrower than A {a} + V {v}");
    }

    [Fact]
    public void GlyphCornersSitOnTheScreenPixelGridOfTheBox()
    {
        var box = new Rect(10.3f, -4.1f, 200, 60);
        var layout = TextLayout.Layout("Wavy “text” é, ñ…", Fonts.Default, new TextStyle(13.7f, HorizontalAlignment.Center, VerticalAlignment.Middle), box, pixelsPerUnit: 2.5f);
        Assert.NotEmpty(layout.Quads);
        foreach (var q in layout.Quads)
        {
            // The grid starts at the box's corner, not at zero, so the corner is subtracted before
            // scaling to pixels. A quad 4 units right of the box edge gives 4 * 2.5 = 10, a whole
            // pixel.
            float px = (q.Destination.X - box.X) * 2.5f, py = (q.Destination.Y - box.Y) * 2.5f;
            Assert.Equal(MathF.Round(px), px, 2);
            Assert.Equal(MathF.Round(py), py, 2);
            // 13.7 units at 2.5 px a unit is 34.25 px: the 42 px atlas step, scaled so the em stays 13.7 units.
            Assert.Equal(q.Source.Width * 13.7f / Font.AtlasSizeFor(34), q.Destination.Width, 3);
        }
    }

    [Fact]
    public void AMissingFontFileIsReportedAndBoxesStandIn()
    {
        string dir = Directory.CreateTempSubdirectory("wt-fonts-").FullName;
        try
        {
            // Covers two kinds of failure at once: the bold file exists but cannot be parsed,
            // while the regular file is absent.
            File.WriteAllText(Path.Combine(dir, Fonts.BoldFile), "not a font");
            Fonts.Configure(dir);
            using var log = new LogCapture();

            // Regular is asked for before bold, and the First and Last checks on the errors rely
            // on that order.
            var regular = Fonts.Default;
            var bold = Fonts.Bold;
            var layout = TextLayout.Layout("Hi", regular, new TextStyle(20), default);

            Assert.True(regular.IsStandIn && bold.IsStandIn);
            Assert.Equal(2, layout.Quads.Count);
            Assert.Equal(2, log.Errors.Count());
            Assert.Contains(Path.Combine(dir, Fonts.RegularFile), log.Errors.First());
            Assert.Contains(Path.Combine(dir, Fonts.BoldFile), log.Errors.Last());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void ACharacterOutsideTheAtlasDrawsTheReplacementMarkAndIsLoggedOnce()
    {
        using var log = new LogCapture();
        var style = new TextStyle(20);
        var layout = TextLayout.Layout("a\u4E2Db\u4E2D", Fonts.Default, style, default);
        // Two letters and two replacement marks make four quads, yet the repeated character may
        // add only one log entry.
        Assert.Equal(4, layout.Quads.Count);
        Assert.Contains("U+4E2D", Assert.Single(log.Problems));
    }

    [Fact]
    public void FontsOpenedInTheBackgroundAreTheOnesTextGets()
    {
        Fonts.OpenInBackground();
        var bold = Fonts.Bold; // may ask while the background is still opening them
        var regular = Fonts.Default;
        Assert.False(bold.IsStandIn);
        Assert.False(regular.IsStandIn);
        Assert.NotSame(bold, regular);
        // Asking again must give the same instances, so the background work may not swap in other
        // fonts after the first answer.
        Assert.Same(bold, Fonts.Bold);
        Assert.Same(regular, Fonts.Default);
    }
}
