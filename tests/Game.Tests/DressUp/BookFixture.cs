using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Tests.Wardrobe;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.DressUp;

/// <summary>
/// A dress book built in code the way the content lays it out: the book 30 times life size at its
/// open place below a character, sheets whose anchors sit half a page left of the spine (the front
/// anchor turned round), and page templates of small square garments.
/// </summary>
internal sealed class BookFixture
{
    public const float BookScale = 30f;
    public const float PageHalfWidth = 0.7f;
    public const float GarmentScale = 0.2f;

    public readonly Camera Camera;
    public readonly DressBookController Book;
    public readonly GameObject Content;
    public readonly ModelController Model;
    public readonly UserData Record = new();

    public BookFixture()
    {
        Screen.SetSize(540, 960);
        EventSystem.EnsureRegistered();
        UserData.current = Record;

        var cam = GameObject.Create("camera", null);
        cam.Transform.Position = new Vector3(0, 0, -165);
        Camera = cam.AddComponent<Camera>();
        Camera.FieldOfView = 50f;
        Camera.IsMain = true;

        Model = WardrobeFixture.Model(ModelType.Female);
        Model.Transform.LocalPosition = new Vector3(0, 32.5f, 0);

        var root = GameObject.Create("book", null);
        root.Transform.LocalPosition = new Vector3(0, -36, 0);
        root.Transform.LocalScale = new Vector3(BookScale);
        Book = root.AddComponent<DressBookController>();
        Book.model = Model;
        Book.itemScaleCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.4f, 1f), new Keyframe(1f, 0f));
        Content = GameObject.Create("content", root.Transform);
        Book.content = Content;

        var sheet = GameObject.Create("sheet", root.Transform);
        Book.sheetSample = sheet.AddComponent<DressSheet>();
        var front = GameObject.Create("front", sheet.Transform);
        front.Transform.LocalPosition = new Vector3(-PageHalfWidth, 0, 0);
        front.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var back = GameObject.Create("back", sheet.Transform);
        back.Transform.LocalPosition = new Vector3(-PageHalfWidth, 0, 0);

        // The stand-in garments are unit squares side by side: a fingertip-sized hit area would take in their neighbours.
        Book.garmentMinHitSize = 0f;
        Book.dressCoinUnlockTriggerPrefab = Trigger<DressCoinUnlockTrigger>("coin button", (t, r) => t.spriteRenderer = r);
        Book.dressAdsUnlockTriggerPrefab = Trigger<DressAdsUnlockTrigger>("ad button", (t, r) => t.spriteRenderer = r);
    }

    private static T Trigger<T>(string name, Action<T, SpriteRenderer> wire) where T : Component, new()
    {
        var go = GameObject.CreateTemplate(name);
        var trigger = go.AddComponent<T>();
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Square(name);
        renderer.SortingOrder = 3000;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(0.06f); // about a world unit on a page, boxed as the shipped badges are
        wire(trigger, renderer);
        return trigger;
    }

    public static Sprite Square(string name) => Sprite.Create(new Texture2D(16, 16, name: name), 16f, name);

    /// <summary>A page template with one garment per id, side by side, and a row of dots.</summary>
    public DressPage Page(string name, params DressItemData[] garments)
    {
        var go = GameObject.Create(name, Content.Transform);
        var page = go.AddComponent<DressPage>();
        var dots = GameObject.Create("dots", go.Transform);
        dots.Transform.LocalPosition = new Vector3(0, DressBookController.DotsLowY, 0);
        page.dotRenderer = dots.AddComponent<SpriteRenderer>();
        for (int i = 0; i < garments.Length; i++)
        {
            var garment = garments[i];
            garment.Transform.SetParent(go.Transform, false);
            garment.Transform.LocalPosition = new Vector3(-0.35f + 0.35f * i, 0.3f, 0);
            garment.Transform.LocalScale = new Vector3(GarmentScale);
            page.dressItems.Add(garment);
        }
        return page;
    }

    public static DressItemData Garment(string id, DressType type = DressType.Shirt, int price = 0, bool unlockByAds = false)
    {
        var item = WardrobeFixture.Item<DressItemData>(id, type, (DressSubType)(int)type);
        item.price = price;
        item.unlockByAds = unlockByAds;
        item.spriteRenderers[0].Sprite = Square(id);
        item.spriteRenderers[0].SortingOrder = 10;
        return item;
    }

    /// <summary>Page templates named "page 0", "page 1", … with one free garment each.</summary>
    public void Pages(int count)
    {
        for (int i = 0; i < count; i++) Page($"page {i}", Garment($"garment {i}"));
    }

    public void Build()
    {
        Content.SetActive(false);
        Book.Initiate();
    }

    /// <summary>Runs frames until the turn in progress has ended.</summary>
    public void FinishTurn() => Runtime.RunUntil(() => !Book.IsTurningPage, 600);

    public static string TemplateOf(DressPage? page) => page?.Name.Replace(" (Clone)", "") ?? "none";

    /// <summary>The templates shown on the open book: the left sheet's back page and the right sheet's front page.</summary>
    public (string left, string right) OpenPages()
    {
        int n = Book.sheets.Length;
        var left = Book.sheets[Book.sheetLeftIndex];
        var right = Book.sheets[(Book.sheetLeftIndex + 1) % n];
        Assert.True(left.GameObject.ActiveSelf && right.GameObject.ActiveSelf, "both open sheets are shown");
        Assert.True(left.backPage!.GameObject.ActiveSelf, "the left sheet shows its back page");
        Assert.True(right.frontPage!.GameObject.ActiveSelf, "the right sheet shows its front page");
        return (TemplateOf(left.backPage), TemplateOf(right.frontPage));
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOf(DressItemData item) => ScreenOf(item.spriteRenderers[0].Bounds.Center);
}
