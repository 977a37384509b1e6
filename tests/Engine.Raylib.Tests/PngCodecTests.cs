/*
 * Checks the PNG codec in memory and on disk: encoding and decoding must return the same bytes and
 * row order, and unreadable input must give null plus a single logged error instead of an
 * exception. The in-memory tests pass EncodePng output straight to DecodePng, while the file test
 * goes through SavePng and LoadPng in a temporary directory. No window is needed, so the class
 * stays outside the window collection.
 */
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

public sealed class PngCodecTests
{
    private readonly SkiaImageCodec codec = new();

    public PngCodecTests() => Runtime.Reset();

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 65)]
    public void RoundTripKeepsEveryByteIncludingTranslucentColour(int width, int height)
    {
        var image = new PixelImage(width, height);
        // The seed depends only on the size, so a failing case repeats with the same bytes; 7x3
        // uses seed 220.
        new Random(width * 31 + height).NextBytes(image.Rgba);
        // Fully transparent and nearly transparent pixels with strong colour: premultiplying would ruin them.
        image.Rgba[0] = 200; image.Rgba[1] = 10; image.Rgba[2] = 90; image.Rgba[3] = 0;
        // A 1x1 image has just four bytes, so the second pixel exists only in larger ones. At
        // alpha 1 a premultiplied 128 would shrink to 0 or 1 and come back as 0 or 255.
        if (width * height > 1) { image.Rgba[4] = 255; image.Rgba[5] = 128; image.Rgba[6] = 1; image.Rgba[7] = 1; }

        var back = codec.DecodePng(codec.EncodePng(image));

        Assert.NotNull(back);
        Assert.Equal((width, height), (back.Width, back.Height));
        Assert.Equal(image.Rgba, back.Rgba);
    }

    [Fact]
    public void TopRowStaysOnTop()
    {
        var image = new PixelImage(2, 2);
        image.SetPixel(0, 0, Color.Red);
        image.SetPixel(1, 1, Color.Blue);
        var back = codec.DecodePng(codec.EncodePng(image))!;
        Assert.Equal(Color.Red, back.GetPixel(0, 0));
        Assert.Equal(Color.Blue, back.GetPixel(1, 1));
        Assert.Equal(Color.Clear, back.GetPixel(1, 0));
    }

    public static TheoryData<string, byte[]> DamagedData()
    {
        var good = new SkiaImageCodec().EncodePng(new PixelImage(32, 32, Enumerable.Range(0, 32 * 32 * 4).Select(i => (byte)(i * 7)).ToArray()));
        var flipped = (byte[])good.Clone();
        // The signature and header chunk fill the first 33 bytes and the end chunk the last 12, so
        // the damage hits the body and leaves both ends intact.
        for (int i = 60; i < flipped.Length - 20; i++) flipped[i] ^= 0x5A;
        return new()
        {
            { "empty", Array.Empty<byte>() },
            { "not an image", "hello, this is text"u8.ToArray() },
            { "signature only", good[..8] },
            { "truncated", good[..(good.Length / 2)] },
            { "scrambled body", flipped },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedData))]
    public void DamagedDataGivesNullAndOneLogLine(string label, byte[] bytes)
    {
        using var log = new LogCapture();
        var image = codec.DecodePng(bytes, $"{label}.png");
        Assert.Null(image);
        var line = Assert.Single(log.Errors);
        Assert.Contains($"{label}.png", line);
    }

    [Fact]
    public void FilesRoundTripAndAMissingFileIsLogged()
    {
        string dir = Directory.CreateTempSubdirectory("wt-png-").FullName;
        try
        {
            // The "nested" folder does not exist yet, so the first save has to create it.
            string path = Path.Combine(dir, "nested", "shot.png");
            var image = new PixelImage(3, 2);
            image.Fill(new Color(0.2f, 0.4f, 0.6f, 0.5f));
            Assert.True(codec.SavePng(path, image));
            // Changing one pixel lets the load below tell the second save from the first; that
            // second save is also what leaves a backup.
            image.SetPixel(0, 0, Color.White);
            Assert.True(codec.SavePng(path, image));

            Assert.Equal(image.Rgba, codec.LoadPng(path)!.Rgba);
            Assert.True(File.Exists(path + ".bak"), "the previous version is kept");
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.tmp"));

            // Capture starts after the saves and the good load, so the single error counted
            // belongs to the missing file.
            using var log = new LogCapture();
            Assert.Null(codec.LoadPng(Path.Combine(dir, "absent.png")));
            Assert.Contains("absent.png", Assert.Single(log.Errors));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
