/*
 * Checks the paint layers, file names and draw orders of a craft item when no drawing back end is
 * present. The Item helper builds an item with one picture and one element, which DIYItemLoader
 * then loads or saves. Loading and saving depend on DataFolder and UserData.current being set
 * first, because layer files live in that folder and their names start with the record's seed.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.Tests.Painting;

/// <summary>Craft item layers headless: blank layers of the right size and kind, the file names, and no writing.</summary>
public sealed class CraftItemHeadlessTests : GameTestBase
{
    /// <summary>
    /// The 20 × 10 pixel picture at 2 pixels a unit measures 10 × 5 units. It sits off the item's
    /// origin at 1, 2, so bounds that ignored the child's position would show up in the tests.
    /// </summary>
    private static CraftItemData Item()
    {
        var go = new GameObject("craft_shirt_0");
        var item = go.AddComponent<CraftItemData>();
        item.id = "craft_shirt_0";
        var picture = new GameObject("mask");
        picture.Transform.SetParent(go.Transform, false);
        picture.Transform.LocalPosition = new Vector3(1, 2, 0);
        var image = new PixelImage(20, 10);
        image.Fill(Color.White);
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(Texture2D.FromImage(image, "mask"), 2f);
        item.spriteRenderers = [renderer];
        item.elements = [new CraftElement { spriteRenderers = { renderer } }];
        return item;
    }

    [Fact]
    public void AnItemNeverCraftedGetsAWhiteColourLayerATransparentPatternLayerAndNoStickers()
    {
        DataFolder.Initialize(folder);
        UserData.current = new UserData { seed = 42 };
        var item = Item();
        DIYItemLoader.Instance.Load(item);
        var element = item.elements[0];
        var colour = Graphics.ReadPixels(element.colorTexture);
        var pattern = Graphics.ReadPixels(element.patternTexture);
        Assert.Equal((256, 256), (colour.Width, colour.Height));
        Assert.Equal((256, 256), (pattern.Width, pattern.Height));
        // Checking all bytes covers alpha too: the colour layer starts opaque white, while the
        // pattern layer starts fully transparent so that the colour shows through it.
        Assert.All(colour.Rgba, b => Assert.Equal(255, b));
        Assert.All(pattern.Rgba, b => Assert.Equal(0, b));
        Assert.Empty(item.stickers);
        // The element's bounds: a 10 × 5 picture centred 1, 2 from the item's origin.
        Assert.Equal(new Vector2(-4, -0.5f), element.lowerPoint);
        // Half the size taken from the centre gives the lower corner: 1 - 5 = -4 and 2 - 2.5 =
        // -0.5.
        Assert.Equal(new Vector2(10, 5), item.size);
        // The name is seed, item id, element index and layer suffix, so records with different
        // seeds do not share files.
        Assert.Equal(Path.Combine(folder, "42_craft_shirt_0_0_cl.png"), DIYItemLoader.Instance.GetColorTexturePath(item.id, 0));
        Assert.Equal(Path.Combine(folder, "42_craft_shirt_0_1_pt.png"), DIYItemLoader.Instance.GetPatternTexturePath(item.id, 1));
    }

    [Fact]
    public void HeadlessSavingPaintsNothingSoItWritesNothing()
    {
        DataFolder.Initialize(folder);
        UserData.current = new UserData { seed = 1 };
        var path = DIYItemLoader.Instance.GetColorTexturePath("craft_shirt_0", 0);
        // These three bytes are a marker, not a picture: a save that wrote a blank layer over
        // existing work would replace them.
        File.WriteAllBytes(path, [1, 2, 3]);
        var item = Item();
        // Having nothing to paint counts as success, so the caller gets true although no file is
        // touched.
        Assert.True(DIYItemLoader.Instance.SaveTexture(item));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.False(File.Exists(DIYItemLoader.Instance.GetPatternTexturePath("craft_shirt_0", 0)));
    }

    [Fact]
    public void StickersAndDecorationTakeTheOrdersAboveThePictures()
    {
        var item = Item();
        var decor = new GameObject("decor").AddComponent<SpriteRenderer>();
        item.decorRenderers = [decor];
        item.spriteRenderers = [item.spriteRenderers[0], new GameObject("b").AddComponent<SpriteRenderer>(), new GameObject("c").AddComponent<SpriteRenderer>()];
        for (int i = 0; i < 2; i++)
        {
            var go = new GameObject($"sticker {i}");
            var sticker = go.AddComponent<Sticker>();
            sticker.spriteRenderer = go.AddComponent<SpriteRenderer>();
            item.stickers.Add(sticker);
        }
        item.SetRenderOrder(10);
        // From base 10 with three pictures, the two stickers take 14 and 15 in list order and the
        // decoration follows at 16.
        Assert.Equal([14, 15], item.stickers.Select(s => s.spriteRenderer!.SortingOrder));
        Assert.Equal(16, decor.SortingOrder);
    }
}
