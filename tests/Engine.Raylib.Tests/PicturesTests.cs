using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

public sealed class PicturesTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("wt-art-").FullName;
    private readonly string art;
    private readonly string cacheDir;
    private readonly CountingPictureSource source = new();
    private readonly IPictureSource savedSource = Platform.PictureSource;

    public PicturesTests()
    {
        Runtime.Reset();
        art = Path.Combine(root, "Art");
        cacheDir = Path.Combine(root, "cache");
        // A 1×1 world-unit square drawn right of and below the origin, at 40 px per unit.
        Write("characters/girl/body", "-50 -50 100 100", "<rect x='0' y='0' width='10' height='10' fill='#ff0000'/>");
        // Drawn away from the origin: the pivot lies outside the picture (20 px per unit here).
        Write("props/cup", "0 0 100 100", "<circle cx='60' cy='70' r='10' fill='#00ff00'/>");
        Write("props/saucer", "-20 -20 40 40", "<rect x='-10' y='-5' width='20' height='10' fill='#0000ff'/>");
        // The file ends inside a tag, so it cannot be parsed and stands for a damaged picture in
        // the tests below.
        File.WriteAllText(Path.Combine(art, "props", "broken.svg"), "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 10 10'><rect");
        File.WriteAllText(Path.Combine(art, "pictures.json"), """{ "defaultPixelsPerUnit": 20, "folders": { "characters": 40 } }""");
        Platform.PictureSource = source;
        Pictures.Configure(art, cacheDir);
    }

    public void Dispose()
    {
        Pictures.FollowScreen = false;
        Screen.SetSize(1080, 1920);
        Pictures.Clear();
        Platform.PictureSource = savedSource;
        Directory.Delete(root, recursive: true);
    }

    private void Write(string name, string viewBox, string body)
    {
        // A slash in the name becomes a folder, which is created when needed.
        string path = Path.Combine(art, name + ".svg");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='{viewBox}'>{body}</svg>");
    }

    /// <summary>
    /// Sprites share a page, so the corner of the sprite's rectangle is added to reach its own
    /// pixels. Here y counts down from the top of the picture.
    /// </summary>
    private static Color PixelAt(Sprite sprite, int x, int y) =>
        ((Texture2D)sprite.Texture).GetPixel((int)sprite.Rect.X + x, (int)sprite.Rect.Y + y);

    [Fact]
    public void APictureKeepsItsSizeAndItsOriginAsPivot()
    {
        Pictures.LoadAll();
        var body = Pictures.Get("characters/girl/body");

        // 40 px of square plus the 2 px margin on each side; pivot at the square's top-left corner.
        Assert.Equal(new Rect(body.Rect.X, body.Rect.Y, 44, 44), body.Rect);
        // The pivot is measured from the bottom-left corner. The origin lies 2 px below the top of
        // a 44 px high picture, so its y is 44 − 2 = 42.
        Assert.Equal(new Vector2(2, 42), body.Pivot);
        Assert.Equal(40f, body.PixelsPerUnit);
        // The square spans world x 0…1 and y −1…0 (SVG y runs down, world y up), margin aside.
        var bounds = body.LocalBounds;
        // The margin of 2 px at 40 px per unit is 0.05 world units.
        Assert.Equal(-0.05f, bounds.Min.X, 3);
        Assert.Equal(1.05f, bounds.Max.X, 3);
        Assert.Equal(-1.05f, bounds.Min.Y, 3);
        Assert.Equal(0.05f, bounds.Max.Y, 3);
        Assert.Equal(Color.Red, PixelAt(body, 2, 2));
        // The 40 px square fills pixels 2 to 41, so this is its last pixel, and (1, 1) below is
        // still margin.
        Assert.Equal(Color.Red, PixelAt(body, 41, 41));
        Assert.Equal(0f, PixelAt(body, 1, 1).A);
    }

    [Fact]
    public void APivotOutsideTheDrawingStaysAtTheSvgOrigin()
    {
        Pictures.LoadAll();
        var cup = Pictures.Get("props/cup");
        // The circle, 2 world units wide, has its centre at (6, −7) world units from the origin.
        Assert.Equal(20f, cup.PixelsPerUnit);
        var centre = cup.LocalBounds.Center;
        Assert.Equal(6f, centre.X, 2);
        Assert.Equal(-7f, centre.Y, 2);
        // Two world units of circle plus 4 px of margin at 20 px per unit, which makes 2.2.
        Assert.Equal(2f + 4f / 20f, cup.Size.X, 2);
        // The origin is 100 px left of the circle and 120 px above it, so the pivot is negative in
        // x and higher than the picture in y.
        Assert.True(cup.Pivot.X < 0 && cup.Pivot.Y > cup.Rect.Height, $"pivot {cup.Pivot} should lie above-left of the picture");
    }

    [Fact]
    public void TheSecondStartReadsTheCacheInsteadOfDrawing()
    {
        var first = Pictures.LoadAll();
        int drawn = source.Count;
        Assert.Equal(4, drawn); // three pictures and the broken one
        // The order is read from cache, drawn, failed. The broken picture counts as failed and not
        // as drawn, though the source was asked for it.
        Assert.Equal((0, 3, 1), (first.FromCache, first.Rasterised, first.Failed));
        var rect = Pictures.Get("props/saucer").Rect;

        Pictures.Configure(art, cacheDir);
        var second = Pictures.LoadAll();

        // A failed picture leaves nothing in the cache, so each start asks the source for it once
        // more.
        Assert.Equal(drawn + 1, source.Count); // only the broken picture is tried again
        Assert.Equal((3, 0, 1), (second.FromCache, second.Rasterised, second.Failed));
        // Only the size is compared; the place on the page is not part of the promise.
        Assert.Equal(rect.Size, Pictures.Get("props/saucer").Rect.Size);
        Assert.Equal(Color.Blue, PixelAt(Pictures.Get("props/saucer"), 5, 5));
    }

    [Fact]
    public void AnEditedPictureIsDrawnAgainAndOnlyIt()
    {
        Pictures.LoadAll();
        int drawn = source.Count;
        // Same name but a taller rectangle: the changed content must miss the old cache entry.
        Write("props/saucer", "-20 -20 40 40", "<rect x='-10' y='-5' width='20' height='20' fill='#0000ff'/>");

        Pictures.Configure(art, cacheDir);
        var again = Pictures.LoadAll();

        Assert.Equal((2, 1), (again.FromCache, again.Rasterised));
        Assert.Equal(drawn + 2, source.Count); // the edited one and the broken one
        Assert.Equal(2 * 20 + 4, Pictures.Get("props/saucer").Rect.Height); // now 2 world units tall
    }

    [Fact]
    public void ABrokenPictureIsReportedOnceByFileAndStoodInFor()
    {
        // Opened before loading, because the error is logged while the file is drawn and not when
        // the picture is asked for.
        using var log = new LogCapture();
        Pictures.LoadAll();
        var standIn = Pictures.Get("props/broken");
        // A second request must not log again, which the single error below proves.
        Pictures.Get("props/broken");

        var line = Assert.Single(log.Errors);
        Assert.Contains(Path.Combine(art, "props", "broken.svg"), line);
        Assert.Same(Pictures.StandIn(), standIn);
        Assert.Equal(Color.Magenta, PixelAt(standIn, 0, 0));
        Assert.False(Pictures.Has("props/broken"));
        Assert.True(Pictures.Has("props/cup"));
        Assert.Equal(["props/broken"], Pictures.FailedNames);
    }

    [Theory]
    [InlineData("props/teapot")]
    [InlineData("../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void AnUnknownNameGivesTheStandInAndOneLogLine(string name)
    {
        using var log = new LogCapture();
        Assert.False(Pictures.Has(name));
        Assert.Same(Pictures.StandIn(), Pictures.Get(name));
        // Repeated on purpose: four calls with the same unknown name may leave just one error
        // line, or a picture missing in every frame would flood the log.
        Assert.Same(Pictures.StandIn(), Pictures.Get(name));
        Assert.Null(Pictures.GetOutline(name));
        Assert.Contains($"'{name}'", Assert.Single(log.Errors));
    }

    [Fact]
    public void AskingBeforeLoadingBringsInTheWholeFolderOnly()
    {
        // No LoadAll came before, so this request itself has to load the folder.
        var cup = Pictures.Get("props/cup");

        Assert.Equal(20f, cup.PixelsPerUnit);
        // Nothing from "characters" is loaded, and the broken neighbour is not listed. Sorting
        // keeps the check free of the loading order.
        Assert.Equal(["props/cup", "props/saucer"], Pictures.LoadedNames.Order());
        Assert.Same(cup.Texture, Pictures.Get("props/saucer").Texture); // neighbours share a page
    }

    [Fact]
    public void TheOutlineIsTheAlphaInSpriteLocalUnits()
    {
        Pictures.LoadAll();
        var outline = Pictures.GetOutline("props/saucer")!;
        var sprite = Pictures.Get("props/saucer");

        // The outline covers the cropped picture, margin included, pixel for pixel.
        Assert.Equal(((int)sprite.Rect.Width, (int)sprite.Rect.Height), (outline.Width, outline.Height));
        Assert.Equal(0, outline.AlphaAt(0, 0));
        Assert.Equal(255, outline.AlphaAt(outline.Width / 2, outline.Height / 2));
        // A position outside the picture reads as transparent instead of throwing.
        Assert.Equal(0, outline.AlphaAt(-1, 5));
        // The rectangle spans x −1…1 and y −0.5…0.5 world units; its top-left inked pixel maps near (−1, 0.5).
        var corner = outline.ToLocal(new Vector2(Pictures.CropMargin, Pictures.CropMargin));
        Assert.Equal(-1f, corner.X, 2);
        Assert.Equal(0.5f, corner.Y, 2);
    }

    [Theory]
    [InlineData("")] // every picture traced as it loads
    [InlineData(""", "shapes": ["characters"]""")] // the saucer traced when asked for, from the disk cache
    public void TheShapeIsTheOutlineInSpriteLocalUnits(string shapes)
    {
        File.WriteAllText(Path.Combine(art, "pictures.json"), $$"""{ "defaultPixelsPerUnit": 20, "folders": { "characters": 40 }{{shapes}} }""");
        Pictures.Configure(art, cacheDir);
        Pictures.LoadAll();
        var shape = Pictures.GetShape("props/saucer")!;

        // One outline round the rectangle x −1…1, y −0.5…0.5 (half a pixel of tracing either way).
        var outline = Assert.Single(shape);
        Assert.Equal(-1f, outline.Min(p => p.X), 1);
        Assert.Equal(1f, outline.Max(p => p.X), 1);
        Assert.Equal(-0.5f, outline.Min(p => p.Y), 1);
        Assert.Equal(0.5f, outline.Max(p => p.Y), 1);
        Assert.Null(Pictures.GetShape("props/broken"));
    }

    [Fact]
    public void FollowingTheScreenDrawsForTheWindowAndRedrawsInPlaceWhenItGrows()
    {
        Pictures.FollowScreen = true;
        Screen.SetSize(540, 960);
        Pictures.LoadAll();
        var body = Pictures.Get("characters/girl/body");

        // Half the reference height: half of 40 px per unit, so 20 px of square plus the margins.
        Assert.Equal(0.5f, Pictures.DensityScale);
        Assert.Equal((20f, 24f), (body.PixelsPerUnit, body.Rect.Width));

        Screen.SetSize(600, 1100);
        Pictures.FitScreen();
        Assert.Same(body, Pictures.Get("characters/girl/body"));
        Assert.Equal((30f, 34f), (body.PixelsPerUnit, body.Rect.Width)); // 1100 px is past ½, so ¾
        Assert.Equal(1f, (body.Rect.Width - 2 * Pictures.CropMargin) / body.PixelsPerUnit, 3); // the square keeps its world size
        Assert.Equal(Color.Red, PixelAt(body, 17, 17));

        Screen.SetSize(540, 960);
        Pictures.FitScreen();
        Assert.Equal(30f, body.PixelsPerUnit); // a shrinking window keeps the sharper pictures
    }

    [Fact]
    public void IdenticalFilesAreDrawnOnce()
    {
        // Copied before anything is loaded, so both names are met in the same pass.
        File.Copy(Path.Combine(art, "props", "saucer.svg"), Path.Combine(art, "props", "saucer_copy.svg"));
        var stats = Pictures.LoadFolder("props");

        Assert.Equal(3, source.Count); // cup, saucer (for both names) and the broken one
        // Three names are loaded from two drawings; the broken picture is the third request to the
        // source and is not counted here.
        Assert.Equal(3, stats.Loaded);
        Assert.Equal(Pictures.Get("props/saucer").Rect.Size, Pictures.Get("props/saucer_copy").Rect.Size);
        Assert.Equal(["props/cup", "props/saucer", "props/saucer_copy"], Pictures.LoadedNames.Order());
    }

    [Fact]
    public void AnUnwritableCacheStillLoadsEverything()
    {
        // A plain file stands where the cache folder should be, so no entry can be created beneath
        // it.
        File.WriteAllText(Path.Combine(root, "not-a-folder"), "");
        Pictures.Configure(art, Path.Combine(root, "not-a-folder"));
        using var log = new LogCapture();

        var stats = Pictures.LoadAll();

        Assert.Equal(3, stats.Loaded);
        Assert.Equal(Color.Red, PixelAt(Pictures.Get("characters/girl/body"), 10, 10));
        // Three pictures fail to be cached but give one warning. The level is part of the check
        // because the broken picture logs an error of its own.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("cannot be written"));
    }
}
