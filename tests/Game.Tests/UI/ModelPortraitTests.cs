/*
 * Checks that a portrait card copies a dressed model's sprites into stacked UI images. The test
 * gives the catalogue's template sprites of known size, pivot and order, lets the card build
 * itself on activation, and compares the images with hand-worked positions. With 10 pixels to a
 * world unit and a scale of 10, one sprite pixel becomes one canvas unit.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;
using static WardrobeTales.Game.Tests.Wardrobe.WardrobeFixture;

namespace WardrobeTales.Game.Tests.UI;

public sealed class ModelPortraitTests : GameTestBase
{
    private static Sprite Sprite(string name, int width, int height, Vector2 pivot) =>
        new(name, Texture2D.Missing(name), new Rect(0, 0, width, height), pivot, pixelsPerUnit: 10f);

    [Fact]
    public void ThePortraitStacksTheDefaultLooksPicturesInDrawingOrderAtTheirPlaces()
    {
        Screen.SetSize(1080, 1920);
        // Progress is loaded first, as the tests that need user data do throughout.
        UserData.Load(false);
        var catalogue = DefaultLookCatalogue();
        var template = catalogue.GetModel(ModelType.Male, 1)!;
        template.baseRenderer!.Sprite = Sprite("body", 200, 400, new Vector2(100, 300));
        template.baseRenderer.SortingOrder = 100;
        var head = GameObject.Create("head", template.baseRenderer.Transform).AddComponent<SpriteRenderer>();
        head.Transform.LocalPosition = new Vector3(0, 17, 0);
        head.Sprite = Sprite("head", 100, 100, new Vector2(50, 50));
        head.SortingOrder = 110;
        var hair = catalogue.GetDressItemData("male_hair_0")!;
        hair.spriteRenderers[0].Sprite = Sprite("hair", 120, 80, new Vector2(60, 0));

        var canvas = GameObject.CreateRect("Canvas");
        canvas.AddComponent<Canvas>();
        var card = GameObject.CreateRect("Card", canvas.Transform);
        // The card stays inactive until type, scale and origin are set, so the component does not
        // start with default values.
        card.SetActive(false);
        var portrait = card.AddComponent<ModelPortrait>();
        portrait.modelType = ModelType.Male;
        portrait.scale = 10f;
        portrait.origin = new Vector2(0, -100);
        card.SetActive(true);
        Runtime.Step(1 / 60f);

        var images = card.GetComponentsInChildren<Image>();
        // The order of the children matters, because later siblings are drawn over earlier ones.
        Assert.Equal(["body", "head", "male_hair_0_0"], images.Select(i => i.Name));
        var body = images[0].RectTransform;
        Assert.Equal(new Vector2(200, 400), body.SizeDelta);
        // The pivot turns from pixels into a fraction: 100 / 200 and 300 / 400.
        Assert.Equal(new Vector2(0.5f, 0.75f), body.Pivot);
        Assert.Equal(new Vector2(0, -100), body.AnchoredPosition);
        // The head is 17 world units above the body, so it sits at 17 × 10 - 100 = 70.
        Assert.Equal(new Vector2(0, 70), images[1].RectTransform.AnchoredPosition);
        // Pictures that took raycasts would catch touches meant for the card.
        Assert.All(images, i => Assert.False(i.RaycastTarget));
        // The dressed copy was only looked at: no character is left in the scene.
        Assert.Empty(Scene.Current!.FindAll<ModelController>());
    }
}
