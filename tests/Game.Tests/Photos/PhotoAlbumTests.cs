/*
 * Checks that the photo album saves pictures without replacing older ones and reports failures
 * without leaving debris. The constructor points the album at a folder of the test's own and swaps
 * in a codec whose output is three readable bytes; Dispose undoes both. Save returns the path it
 * wrote, or null with a problem text, and the tests compare that result with what is on the disk.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.Photos;

namespace WardrobeTales.Game.Tests.Photos;

public sealed class PhotoAlbumTests : GameTestBase
{
    private readonly string pictures;
    /// <summary>
    /// A field initializer runs before the constructor bodies, so this holds the codec from before
    /// the swap, ready for Dispose to put back.
    /// </summary>
    private readonly IImageCodec codec = Platform.Images;

    public PhotoAlbumTests()
    {
        pictures = Path.Combine(folder, "Pictures");
        // Must be set before the reset below: the next use of the album looks the folder up again
        // and has to find this value.
        Environment.SetEnvironmentVariable(PhotoAlbum.FolderVariable, pictures);
        Runtime.Reset(); // the album forgets the folder it found
        Platform.Images = new BytesCodec();
    }

    public override void Dispose()
    {
        // Setting null removes the variable, which belongs to the whole process and would
        // otherwise reach later tests.
        Environment.SetEnvironmentVariable(PhotoAlbum.FolderVariable, null);
        Platform.Images = codec;
        base.Dispose();
    }

    /// <summary>
    /// The shade goes in as shade / 255 and comes back from ToBytes as the same byte, so 10 is the
    /// first byte of the saved file.
    /// </summary>
    private static PixelImage Image(byte shade)
    {
        var image = new PixelImage(2, 2);
        image.Fill(new Color(shade / 255f, 0, 0, 1));
        return image;
    }

    [Fact]
    public void PicturesOfTheSameNameNeverReplaceAnOlderOne()
    {
        var name = PhotoAlbum.NameFor("Level 3", new DateTime(2026, 12, 24));
        Assert.Equal("Level 3 2026-12-24.png", name);
        var first = PhotoAlbum.Save(Image(10), name, out _);
        var second = PhotoAlbum.Save(Image(20), name, out _);
        var third = PhotoAlbum.Save(Image(30), name, out _);

        Assert.Equal(Path.Combine(pictures, PhotoAlbum.FolderName, name), first);
        // A taken name gets a number before the extension, starting at 2 for the second picture.
        Assert.EndsWith("Level 3 2026-12-24 (2).png", second);
        Assert.EndsWith("Level 3 2026-12-24 (3).png", third);
        // Read after all three saves, so it also shows that the later ones left the first file
        // alone.
        Assert.Equal(10, File.ReadAllBytes(first!)[0]);
        Assert.Equal(20, File.ReadAllBytes(second!)[0]);
        // Nothing but the pictures: no temporary file is left behind.
        Assert.Equal(3, Directory.GetFiles(Path.GetDirectoryName(first)!).Length);
    }

    [Fact]
    public void AFolderThatCannotBeMadeSaysSoAndLeavesNothing()
    {
        // A file stands where the album's folder would go.
        Directory.CreateDirectory(pictures);
        File.WriteAllText(Path.Combine(pictures, PhotoAlbum.FolderName), "not a folder");
        Assert.False(PhotoAlbum.IsWritable());
        Assert.Null(PhotoAlbum.Save(Image(10), "Level 1.png", out var problem));
        Assert.NotEmpty(problem);
        // The obstacle must survive: a failed save may not delete a player's file to make room for
        // its folder.
        Assert.Equal("not a folder", File.ReadAllText(Path.Combine(pictures, PhotoAlbum.FolderName)));
        Assert.Contains(logLines, l => l.level == LogLevel.Warning && l.text.Contains("could not be saved"));
    }

    [Fact]
    public void APictureThatCannotBeEncodedIsNotWritten()
    {
        Platform.Images = new FailingCodec();
        Assert.Null(PhotoAlbum.Save(Image(10), "Level 1.png", out var problem));
        Assert.Contains("no encoder", problem);
        var album = Path.Combine(pictures, PhotoAlbum.FolderName);
        // Either outcome is accepted, no folder or an empty one, because the folder may be made
        // before the encoding fails.
        Assert.True(!Directory.Exists(album) || Directory.GetFiles(album).Length == 0);
    }

    [Fact]
    public void WithoutADrawingBackEndThereIsNoPagePicture()
    {
        var diary = GameObject.Create("diary", null).AddComponent<DiaryController>();
        Assert.Null(DiaryPagePhoto.Take(diary));
    }

    /// <summary>"Encodes" a picture as its first red byte and its size: enough to tell files apart.</summary>
    private sealed class BytesCodec : IImageCodec
    {
        /// <summary>
        /// The size is cast to bytes, which is exact only up to 255; the pictures here are 2 × 2.
        /// </summary>
        public byte[] EncodePng(PixelImage image) => [image.GetPixel(0, 0).ToBytes().r, (byte)image.Width, (byte)image.Height];
        public PixelImage? DecodePng(ReadOnlySpan<byte> png, string sourceName = "PNG data") => null;
    }

    private sealed class FailingCodec : IImageCodec
    {
        public byte[] EncodePng(PixelImage image) => throw new InvalidOperationException("no encoder here");
        public PixelImage? DecodePng(ReadOnlySpan<byte> png, string sourceName = "PNG data") => null;
    }
}
