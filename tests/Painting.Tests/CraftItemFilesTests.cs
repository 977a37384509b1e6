/*
 * Paints craft item layers, saves and reloads them through DIYItemLoader, and compares pixels,
 * files, log lines and player messages. A test usually gets an item from Loaded, fills its layer
 * textures with CraftItemFixture.Fill, then calls SaveTexture or loads a second item under the
 * same id. The loader, user data and palette are reached through statics, so the constructor sets
 * them up for each test. Disk state lives in the fixture's folder, which Dispose deletes.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Engine.Raylib.Tests;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Progress;
using static WardrobeTales.Game.Painting.Tests.PaintingFixture;

namespace WardrobeTales.Game.Painting.Tests;

/// <summary>A craft item's layer files and stickers across runs, and what a bad file or a failed write does.</summary>
[Collection(WindowCollection.Name)]
public sealed class CraftItemFilesTests : IDisposable
{
    private readonly CraftItemFixture fixture;

    public CraftItemFilesTests(WindowFixture _)
    {
        // The fixture creates textures, materials and game objects and fills the statics, so it is
        // built only after the reset.
        Runtime.Reset();
        SkiaArt.Install();
        fixture = new CraftItemFixture();
    }

    public void Dispose()
    {
        Runtime.Reset();
        fixture.Dispose();
    }

    /// <summary>
    /// Item leaves the layer textures unset and Load supplies them. The id is the same each time,
    /// so two calls under one seed use the same layer files.
    /// </summary>
    private static CraftItemData Loaded()
    {
        var item = CraftItemFixture.Item();
        DIYItemLoader.Instance.Load(item);
        return item;
    }

    [WindowFact]
    public void APaintedItemComesBackFromItsFilesWithItsStickersInTheNextRun()
    {
        var item = Loaded();
        var element = item.elements[0];
        CraftItemFixture.Fill(element.colorTexture!, CraftItemFixture.Painting());
        // Pattern layers hold colour premultiplied by coverage: half-covered green.
        CraftItemFixture.Fill(element.patternTexture!, CraftItemFixture.Painting(new Color(0f, 0.5f, 0f, 0.5f)));
        // Read back before saving, so the reload is compared with what the layers held and not
        // with the source pictures.
        var colour = Graphics.ReadPixels(element.colorTexture);
        var pattern = Graphics.ReadPixels(element.patternTexture);
        Assert.True(DIYItemLoader.Instance.SaveTexture(item));
        // Stickers go into the user record, not onto the item. The record stays in
        // UserData.current, where the second load finds them.
        var record = UserData.current!.GetDIYItemData(item.id);
        record.stickerDatas.Add(new StickerData { id = "star", pos = new Vector2(1.5f, -2f), angle = 30f, scale = 1.25f });
        // This id is not in the fixture's palette. The load must skip it without failing, which is
        // why exactly one sticker is expected below.
        record.stickerDatas.Add(new StickerData { id = "no_longer_sold", pos = Vector2.Zero, angle = 0f, scale = 1f });

        // Both files are 256² PNGs, named from the seed, the id and the element index; top row first.
        var colourFile = Path.Combine(fixture.folder, "7_craft_test_0_cl.png");
        var patternFile = Path.Combine(fixture.folder, "7_craft_test_0_pt.png");
        var stored = Platform.Images.LoadPng(colourFile)!;
        Assert.Equal((256, 256), (stored.Width, stored.Height));
        // Pixel (200, 10) lies right of the 32-pixel corner square and above row 128, so it is red
        // only if the rows were not flipped.
        Assert.True(Red(stored.GetPixel(200, 10)), "the top of the painting is at the top of the file");
        Assert.True(File.Exists(patternFile));

        // The first item is destroyed, so the second has to get its pixels from the files.
        GameObject.DestroyImmediate(item.GameObject);
        var again = Loaded();
        // One 8-bit step allows for rounding. The pattern gets two because its half-covered
        // corner, 0.5 × 255 = 127.5, falls between steps.
        Assert.InRange(MaxDifference(colour, Graphics.ReadPixels(again.elements[0].colorTexture)), 0, 1);
        Assert.InRange(MaxDifference(pattern, Graphics.ReadPixels(again.elements[0].patternTexture)), 0, 2);
        var sticker = Assert.Single(again.stickers);
        Assert.Equal("star", sticker.prop!.id);
        Assert.Equal(new Vector3(1.5f, -2f, 0f), sticker.Transform.LocalPosition);
        Assert.Equal(30f, sticker.angle, 3);
        Assert.Equal(30f, sticker.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(1.25f, sticker.Transform.LocalScale.X, 5);
        Assert.Same(again.Transform, sticker.Transform.Parent);
    }

    [WindowFact]
    public void AnotherSeedDoesNotSeeTheOlderFiles()
    {
        var item = Loaded();
        CraftItemFixture.Fill(item.elements[0].colorTexture!, CraftItemFixture.Painting());
        DIYItemLoader.Instance.SaveTexture(item);
        // The folder and item id stay the same and only the seed changes. File names begin with
        // the seed, so the files saved under 7_ must not match now.
        UserData.current = new UserData { seed = 8 };
        var fresh = Loaded();
        var image = Graphics.ReadPixels(fresh.elements[0].colorTexture);
        // A blank colour layer is white, while a blank pattern layer has zero alpha everywhere.
        // The 0.99 limit lets a channel be two steps off, as 253 / 255 is about 0.992.
        Assert.Equal(0, Count(image, c => c.R < 0.99f || c.G < 0.99f || c.B < 0.99f));
        Assert.Equal(0, Count(Graphics.ReadPixels(fresh.elements[0].patternTexture), c => c.A > 0f));
    }

    /// <summary>
    /// The bytes are given as functions, so Platform.Images is called inside the test, after the
    /// constructor has run SkiaArt.Install, and not when xUnit reads the list. Sixty bytes cover
    /// the PNG signature and header chunk but not the whole picture, and the 64² picture is a valid
    /// PNG of a size other than LayerSize.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> BadFiles => new()
    {
        { "not a PNG", () => "this is not a picture"u8.ToArray() },
        { "cut short", () => Platform.Images.EncodePng(CraftItemFixture.Painting())[..60] },
        { "the wrong size", () => Platform.Images.EncodePng(new PixelImage(64, 64)) },
    };

    [WindowTheory]
    [MemberData(nameof(BadFiles))]
    public void ALayerFileThatCannotBeUsedIsSetAsideAndABlankLayerShown(string fault, Func<byte[]> bytes)
    {
        // The bad file has to be in place before Loaded runs, since the load is what finds it and
        // sets it aside.
        var path = DIYItemLoader.Instance.GetColorTexturePath("craft_test", 0);
        File.WriteAllBytes(path, bytes());
        using var log = new LogCapture();
        var item = Loaded();
        var image = Graphics.ReadPixels(item.elements[0].colorTexture);
        Assert.Equal((256, 256), (image.Width, image.Height));
        Assert.True(Count(image, c => c.R < 0.99f) == 0, $"{fault}: the layer is not blank white");
        Assert.False(File.Exists(path), $"{fault}: the bad file was left in place");
        // The end of the new name varies, so it is matched by pattern. Exactly one match shows
        // that the file was kept under another name and not just deleted.
        Assert.Single(Directory.GetFiles(fixture.folder, Path.GetFileName(path) + ".corrupt-*"));
        Assert.Contains(log.Problems, line => line.Contains(path, StringComparison.Ordinal));
    }

    [WindowFact]
    public void AFailedWriteIsLoggedToldToThePlayerAndKeepsTheEarlierFile()
    {
        var item = Loaded();
        CraftItemFixture.Fill(item.elements[0].colorTexture!, CraftItemFixture.Painting());
        Assert.True(DIYItemLoader.Instance.SaveTexture(item));
        var path = DIYItemLoader.Instance.GetColorTexturePath(item.id, 0);
        var before = File.ReadAllBytes(path);
        // A folder where the temporary file would go makes the next write fail (even for root).
        Directory.CreateDirectory(path + ".tmp");
        var messages = new List<string>();
        // A named local function lets the finally block remove the same handler. The event is
        // static, so a handler left behind would still be called in later tests.
        void Shown(string m) => messages.Add(m);
        MessageManager.OnMessageShown += Shown;
        using var log = new LogCapture();
        // The layer now differs from the saved picture, so a write that got through would change
        // the bytes compared below.
        Graphics.ClearTarget(item.elements[0].colorTexture!, Color.Black);
        try { Assert.False(DIYItemLoader.Instance.SaveTexture(item)); }
        finally { MessageManager.OnMessageShown -= Shown; }
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Contains(log.Errors, line => line.Contains(path, StringComparison.Ordinal));
        // The player must be told exactly once for the whole call, even though an item has a
        // colour and a pattern file.
        Assert.Equal([DIYItemLoader.SaveFailedMessage], messages);
    }

    [WindowFact]
    public void AGarmentPictureShowsItsColourLayerWithinItsOwnShape()
    {
        var item = Loaded();
        CraftItemFixture.Fill(item.elements[0].colorTexture!, CraftItemFixture.Painting());
        // 32 pixels across 8 world units is 4 pixels per unit, and one target pixel covers 8 × 8
        // layer pixels.
        var rt = new RenderTexture(32, 32);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 4f;   // the 8 × 8 picture fills the view
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        camera.TargetTexture = rt;
        // Black fails each colour check below, so a garment that was not drawn cannot pass.
        camera.BackgroundColor = Color.Black;
        RenderSystem.RenderCamera(camera);
        var image = Graphics.ReadPixels(rt);
        // Target pixel (24, 8) falls at about (192, 64) in the layer, in the red half. Likewise
        // (24, 24) falls at (192, 192), in the blue half, and (1, 1) at (8, 8), inside the green
        // corner.
        Assert.True(Red(image.GetPixel(24, 8)), "the top of the layer is not on the top of the garment");
        Assert.True(image.GetPixel(24, 24).B > 0.9f && image.GetPixel(24, 24).R < 0.1f, "the bottom of the layer is not on the bottom");
        Assert.True(image.GetPixel(1, 1).G > 0.9f, "the layer's corner is not the garment's corner");
        rt.Release();
    }
}
