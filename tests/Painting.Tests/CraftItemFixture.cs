/*
 * Sets up what loading and saving a craft item depends on, and builds the items and pictures that
 * tests feed in. The constructor points the static DataFolder, UserData.current and
 * DIYPaintingAssets.Instance at a fresh folder, a seeded user and a small palette, so it must run
 * before an item is loaded. The static helpers keep no state of their own. Dispose removes only
 * the folder and leaves the statics as they are.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.Painting.Tests;

/// <summary>A craft item of one 8 × 8 element built in code, a palette with one sticker, and a data folder of its own.</summary>
internal sealed class CraftItemFixture : IDisposable
{
    /// <summary>
    /// The GUID gives each fixture its own folder, so equal file names from another test cannot be
    /// picked up.
    /// </summary>
    public readonly string folder = Path.Combine(Path.GetTempPath(), "wt-painting-tests", Guid.NewGuid().ToString("N"));
    public readonly StickerProp star;

    public CraftItemFixture(int seed = 7)
    {
        Directory.CreateDirectory(folder);
        DataFolder.Initialize(folder);
        UserData.current = new UserData { seed = seed };
        // 16 pixels at 8 per unit make a sticker 2 units wide.
        star = new StickerProp { id = "star", sprite = Sprite.Create(White(16), 8f, "star") };
        var template = GameObject.CreateTemplate("sticker");
        var sticker = template.AddComponent<Sticker>();
        // The template's renderer is assigned by hand, since nothing else here links it to the
        // Sticker.
        sticker.spriteRenderer = template.AddComponent<SpriteRenderer>();
        DIYPaintingAssets.Instance = new DIYPaintingAssets
        {
            dressMaterial = PaintShader.NewMaterial(PaintShader.Garment),
            stickerPrefab = sticker,
            stickers = { star },
        };
    }

    public static Texture2D White(int size)
    {
        var image = new PixelImage(size, size);
        image.Fill(Color.White);
        return Texture2D.FromImage(image, "white");
    }

    public static CraftItemData Item(string id = "craft_test")
    {
        var go = new GameObject(id);
        var item = go.AddComponent<CraftItemData>();
        item.id = id;
        var picture = new GameObject("mask");
        picture.Transform.SetParent(go.Transform, false);
        var renderer = picture.AddComponent<SpriteRenderer>();
        // 32 pixels at 4 per unit give the 8-unit side. The item and its element share this one
        // renderer.
        renderer.Sprite = Sprite.Create(White(32), 4f, "mask");
        item.spriteRenderers = [renderer];
        item.elements = [new CraftElement { spriteRenderers = { renderer } }];
        return item;
    }

    /// <summary>A 256² picture: red above, blue below, a green square in the top-left corner.</summary>
    public static PixelImage Painting(Color? corner = null)
    {
        var image = new PixelImage(DIYItemLoader.LayerSize, DIYItemLoader.LayerSize);
        // The corner is tested first, so (10, 10) takes the corner colour although its row is in
        // the red half; (200, 10) is red and (10, 200) is blue.
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                image.SetPixel(x, y, x < 32 && y < 32 ? corner ?? Color.Green : y < 128 ? Color.Red : Color.Blue);
        return image;
    }

    /// <summary>
    /// The upload texture is needed only for the copy and is released here, while the layer stays
    /// with the caller.
    /// </summary>
    public static void Fill(RenderTexture layer, PixelImage image)
    {
        var texture = Texture2D.FromImage(image, "painting");
        Graphics.CopyTexture(texture, layer);
        texture.Release();
    }

    public void Dispose()
    {
        // A folder that cannot be deleted, for example because a file is still open, stays in the
        // temp directory and does not fail the test.
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
