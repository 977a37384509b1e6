/*
 * Checks that glyph atlases written to the picture cache folder come back identical, are keyed by
 * size step and font file, and are rebuilt when damaged. Loading a new Font over the same file
 * stands for a later run, because it has no atlas in memory and must turn to the disk. Passing a
 * null cache folder forces a fresh drawing to compare with.
 */
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

public sealed class GlyphAtlasCacheTests : IDisposable
{
    private static readonly string FontFile = Path.Combine(AppContext.BaseDirectory, "Fonts", Fonts.BoldFile);
    private readonly IFontRasterizer savedRasterizer = Platform.FontRasterizer;
    private readonly string savedArt = Pictures.ArtRoot;
    private readonly string? savedCache = Pictures.CacheFolder;
    /// <summary>
    /// A unique name per test makes the entry counts start from zero.
    /// </summary>
    private readonly string cache = Path.Combine(Path.GetTempPath(), "wardrobe-tests-" + Guid.NewGuid().ToString("N"));

    public GlyphAtlasCacheTests()
    {
        Runtime.Reset();
        Platform.FontRasterizer = new SkiaFontRasterizer();
        Pictures.Configure(savedArt, cache);
    }

    public void Dispose()
    {
        Pictures.Configure(savedArt, savedCache);
        Platform.FontRasterizer = savedRasterizer;
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }

    /// <summary>
    /// The folder may not exist before the first atlas is stored, and listing a missing folder
    /// would throw, so that case counts as no entries.
    /// </summary>
    private string[] Entries() => Directory.Exists(cache) ? Directory.GetFiles(cache, "*.glyphs", SearchOption.AllDirectories) : [];

    /// <summary>Fails unless the two atlases have the same metrics, glyph table and pixels.</summary>
    private static void AssertSame(GlyphAtlas expected, GlyphAtlas actual)
    {
        Assert.Equal(expected.PixelSize, actual.PixelSize);
        Assert.Equal(expected.Metrics, actual.Metrics);
        foreach (int cp in GlyphCoverage.Default)
        {
            // Both the found flag and the glyph are compared, so a character missing from just one
            // atlas fails too.
            Assert.Equal(expected.TryGetGlyph(cp, out var e), actual.TryGetGlyph(cp, out var a));
            Assert.Equal(e, a);
        }
        var (x, y) = (expected.Texture.ToImage(), actual.Texture.ToImage());
        // Sizes are compared before bytes, since a 2 by 8 and a 4 by 4 picture hold equally many
        // bytes.
        Assert.Equal((x.Width, x.Height), (y.Width, y.Height));
        Assert.True(x.Rgba.AsSpan().SequenceEqual(y.Rgba), "the atlas pixels differ");
    }

    [Theory]
    [InlineData(18)]
    [InlineData(27)]
    [InlineData(64)]
    public void AnAtlasReadBackIsTheOneDrawn(int pixelSize)
    {
        using var drawn = Font.Load(FontFile);
        var first = drawn.GetAtlas(pixelSize);
        Assert.Single(Entries());

        using var again = Font.Load(FontFile); // a later run: a new font over the same file
        var read = again.GetAtlas(pixelSize);
        AssertSame(first, read);
        // Still one entry: the second font found the first one's file instead of adding its own.
        Assert.Single(Entries());

        Pictures.Configure(savedArt, cacheFolder: null);
        using var uncached = Font.Load(FontFile);
        AssertSame(uncached.GetAtlas(pixelSize), read);
    }

    [Fact]
    public void EachSizeAndEachFontFileHasItsOwnEntry()
    {
        using (var bold = Font.Load(FontFile))
        {
            bold.GetAtlas(20);
            bold.GetAtlas(21); // the same atlas step as 20
            bold.GetAtlas(30);
        }
        using (var regular = Font.Load(Path.Combine(AppContext.BaseDirectory, "Fonts", Fonts.RegularFile))) regular.GetAtlas(20);
        // Bold at 20 and 21 share one entry, bold at 30 adds a second and regular at 20 a third.
        Assert.Equal(3, Entries().Length);
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("garbage")]
    [InlineData("flipped byte")]
    public void ADamagedEntryIsLoggedAndBuiltAgain(string damage)
    {
        using (var first = Font.Load(FontFile)) first.GetAtlas(24);
        string path = Entries().Single();
        byte[] bytes = File.ReadAllBytes(path);
        // XOR with a non-zero value is certain to change the byte while the length stays the same,
        // so only a check of the content can notice it.
        if (damage == "flipped byte") bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(path, damage switch
        {
            "cut" => bytes[..(bytes.Length / 2)],
            "garbage" => [.. "not an atlas at all, just some words"u8],
            _ => bytes,
        });

        using var log = new LogCapture();
        using var font = Font.Load(FontFile);
        var rebuilt = font.GetAtlas(24);
        Assert.Contains(log.Problems, w => w.Contains("damaged") && w.Contains(path));

        // With the cache off, the comparison atlas cannot come from an entry on disk, so the
        // rebuilt one is measured against a true redraw.
        Pictures.Configure(savedArt, cacheFolder: null);
        using var fresh = Font.Load(FontFile);
        AssertSame(fresh.GetAtlas(24), rebuilt);
    }
}
