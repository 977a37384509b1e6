/*
 * Tests PictureDensities, which reads pictures.json and tells how many pixels per world unit a
 * picture is drawn at, judging by its folder. A good table is checked for which folder wins; a
 * malformed one must log a single error and an absent one nothing, and both give the built-in
 * default.
 */
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

public sealed class PictureDensityTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("wt-density-").FullName;

    public PictureDensityTests() => Runtime.Reset();

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData("bg/sky", 24f)]
    [InlineData("characters/female_1/body", 40f)]
    [InlineData("characters/female_1/face/eyes", 60f)]
    [InlineData("charactersheet/x", 24f)] // a prefix of a folder name is not the folder
    [InlineData("makeup/lips", 80f)]
    public void LongestMatchingFolderWins(string name, float expected)
    {
        string path = Path.Combine(dir, "pictures.json");
        File.WriteAllText(path, """{ "defaultPixelsPerUnit": 24, "folders": { "characters": 40, "characters/female_1/face": 60, "makeup": 80 } }""");
        // The eyes picture lies under both "characters" (40) and "characters/female_1/face" (60),
        // and the longer one wins. The sky matches no folder and gets the default, 24.
        Assert.Equal(expected, PictureDensities.Load(path).For(name));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("""{ "defaultPixelsPerUnit": -3 }""")]
    [InlineData("""{ "folders": { "a": "forty" } }""")]
    public void AMalformedTableIsReportedAndTheDefaultUsed(string text)
    {
        string path = Path.Combine(dir, "pictures.json");
        // The cases fail in different ways: broken syntax, a negative density and text in place of
        // a number.
        File.WriteAllText(path, text);
        using var log = new LogCapture();
        var table = PictureDensities.Load(path);
        // In the last case folder "a" is listed, but with an unusable value, so even a name inside
        // it gets the default.
        Assert.Equal(PictureDensities.BuiltInDefault, table.For("a/b"));
        Assert.Contains(path, Assert.Single(log.Errors));
    }

    [Fact]
    public void NoTableMeansTheDefaultEverywhereWithoutComplaint()
    {
        using var log = new LogCapture();
        Assert.Equal(PictureDensities.BuiltInDefault, PictureDensities.Load(Path.Combine(dir, "absent.json")).For("x"));
        Assert.Empty(log.Problems);
    }
}
