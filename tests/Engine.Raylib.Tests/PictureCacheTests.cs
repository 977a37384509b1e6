/*
 * Tests PictureCache, the store of rasterised pictures on disk, against a temporary folder made
 * for each test. An entry is written under a key computed from the SVG bytes and the drawing
 * settings, and must be read back exactly or, when damaged, not at all. The last test checks where
 * the cache goes by default.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

public sealed class PictureCacheTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("wt-cache-").FullName;

    public PictureCacheTests() => Runtime.Reset();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    private static RasterPicture Sample()
    {
        var image = new PixelImage(5, 3);
        // Noise in all 60 bytes (5 × 3 pixels of 4) shows up swapped channels or rows, and the
        // fixed seed keeps it repeatable.
        new Random(7).NextBytes(image.Rgba);
        return new RasterPicture(image, new Vector2(-1.5f, 40.25f));
    }

    [Fact]
    public void AnEntryComesBackExactly()
    {
        var cache = new PictureCache(dir);
        string key = PictureCache.Key("<svg/>"u8, 24f, 2);
        var picture = Sample();
        cache.Write(key, picture);

        // A second cache object over the same folder, so the picture has to come from disk and not
        // from memory.
        var back = new PictureCache(dir).TryRead(key);

        Assert.NotNull(back);
        Assert.Equal(picture.Pivot, back.Pivot);
        Assert.Equal(picture.Pixels.Rgba, back.Pixels.Rgba);
        Assert.Equal((5, 3), (back.Pixels.Width, back.Pixels.Height));
    }

    [Fact]
    public void TheKeyChangesWithEverythingThatShapesThePixels()
    {
        string key = PictureCache.Key("<svg/>"u8, 24f, 2);
        Assert.Equal(key, PictureCache.Key("<svg/>"u8, 24f, 2));
        // One extra space draws the same picture but changes the key, since the key follows the
        // bytes and not their meaning.
        Assert.NotEqual(key, PictureCache.Key("<svg />"u8, 24f, 2));
        Assert.NotEqual(key, PictureCache.Key("<svg/>"u8, 24.5f, 2));
        Assert.NotEqual(key, PictureCache.Key("<svg/>"u8, 24f, 1));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void ADamagedEntryIsIgnoredWithAWarning(string damage)
    {
        var cache = new PictureCache(dir);
        string key = PictureCache.Key("<svg/>"u8, 24f, 2);
        cache.Write(key, Sample());
        // Single also proves that the write left exactly one entry, in whatever subfolder.
        string file = Directory.GetFiles(dir, "*.px", SearchOption.AllDirectories).Single();
        byte[] bytes = File.ReadAllBytes(file);
        // The garbage case keeps the first four bytes and changes all the rest, so checking only
        // the start of the file would not find it.
        File.WriteAllBytes(file, damage switch
        {
            "truncated" => bytes[..(bytes.Length - 5)],
            "garbage" => bytes.Select((b, i) => i < 4 ? b : (byte)(b ^ 0xA5)).ToArray(),
            _ => [],
        });

        using var log = new LogCapture();
        Assert.Null(cache.TryRead(key));
        Assert.Contains(file, Assert.Single(log.Problems));
    }

    [Fact]
    public void TheDefaultFolderFollowsXdg()
    {
        // Environment variables belong to the whole process, so the old value is put back even
        // when an assertion fails. Setting null removes the variable again.
        string? saved = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "/tmp/xdg-cache-test");
            Assert.Equal("/tmp/xdg-cache-test/wardrobe-tales", PictureCache.DefaultFolder());
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", "relative/is/ignored");
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache", "wardrobe-tales"), PictureCache.DefaultFolder());
        }
        finally { Environment.SetEnvironmentVariable("XDG_CACHE_HOME", saved); }
    }
}
