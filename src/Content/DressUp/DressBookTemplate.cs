using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// Assembles a dress book from a book table row: a board behind two pages, a sheet template whose
/// anchors hold a page each (the front one turned round, so a sheet lying on the right shows it the
/// right way), one page template per row with its paper, decoration, page dots and garments fitted
/// into their slots, the lock and craft buttons, and the sparkle. The book is 30 times the size of
/// its page space, where a page is 1.4 wide and 2.2 tall (41 × 66 world units of paper).
/// </summary>
public static class DressBookTemplate
{
    public const float BookScale = 30f;
    public const float PageWidth = 1.4f;
    public const float PageHeight = 2.2f;

    /// <summary>How much bigger than worn (at the character's dress-up scale) a garment may be drawn on a page.</summary>
    public const float MaxGarmentScale = 1.3f;

    public const int CoverOrder = -30;
    public const int PaperOrder = -10;
    public const int DecorationOrder = -9;
    public const int DotsOrder = -8;
    public const int ButtonOrder = 2500;

    public static readonly Color SilhouetteColor = Color.Hex("#CDB8DA").WithAlpha(0.8f);
    public static readonly Color PriceColor = Color.Hex("#8A3C5A");

    private const float PictureScale = 1f / BookScale;

    /// <summary>The book under <paramref name="parent"/>, with its pages built from <paramref name="row"/> out of the catalogue's garments.</summary>
    public static DressBookController Build(Transform parent, DressBookRow row, DressItemCollection catalogue)
    {
        var root = GameObject.Create($"Dress Book ({row.name})", parent);
        root.Transform.LocalScale = new Vector3(BookScale);
        var book = root.AddComponent<DressBookController>();
        // Swipes anywhere over the open book turn it; garments and buttons on top take their own presses.
        root.AddComponent<BoxCollider2D>().Size = new Vector2(PageWidth * 2 + 0.06f, PageHeight + 0.14f);

        Picture("Cover", root.Transform, "book/cover", CoverOrder).Transform.LocalPosition = new Vector3(0, 0, 0.05f);

        var content = GameObject.Create("Pages", root.Transform);
        // The cat is shown larger than her frame while she is dressed, so her garments may be too.
        float worn = Enum.TryParse<ModelType>(row.model, out var kind) ? ConstantVariables.GetModelDressUpScale(kind).X : 1f;
        for (int i = 0; i < row.pages.Count; i++)
            if (row.pages[i] is { } page) Page(content.Transform, i, row.pages.Count, page, catalogue, worn);
        content.SetActive(false);
        book.content = content;

        var sheet = GameObject.Create("Sheet", root.Transform);
        book.sheetSample = sheet.AddComponent<DressSheet>();
        var front = GameObject.Create("Front", sheet.Transform);
        front.Transform.LocalPosition = new Vector3(-PageWidth / 2, 0, 0);
        front.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var back = GameObject.Create("Back", sheet.Transform);
        back.Transform.LocalPosition = new Vector3(-PageWidth / 2, 0, 0);

        book.dressCoinUnlockTriggerPrefab = CoinButton();
        book.dressAdsUnlockTriggerPrefab = AdsButton();
        book.dressCraftTriggerPrefab = CraftButton();
        book.sparkVFX = Sparkle(root.Transform);
        book.itemScaleCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.35f, 1f), new Keyframe(1f, 0f));
        book.swipeDuration = 1f;
        book.spriteColorMaterial = new Material(Shader.Find("sprite-flat-color"), "Silhouette") { Color = SilhouetteColor };
        return book;
    }

    private static void Page(Transform content, int index, int count, DressBookPageRow row, DressItemCollection catalogue, float worn)
    {
        var go = GameObject.Create($"Page {index} ({row.theme})", content);
        var page = go.AddComponent<DressPage>();
        page.paperRenderer = Picture("Paper", go.Transform, row.paper, PaperOrder);
        if (!string.IsNullOrEmpty(row.decoration)) page.styleRenderer = Picture("Decoration", go.Transform, row.decoration, DecorationOrder);
        page.dotRenderer = Picture("Dots", go.Transform, "book/page_dots", DotsOrder);
        page.dotRenderer.Transform.LocalPosition = new Vector3(0, DressBookController.DotsLowY, -0.001f);

        foreach (var slot in row.items)
        {
            if (slot is null) continue;
            if (catalogue.GetDressItemData(slot.id) is not { } template)
            {
                Log.Error($"Dress book page {index} ({row.theme}): there is no garment '{slot.id}' in the catalogue; its slot stays empty.");
                continue;
            }
            var item = GameObject.Instantiate(template, go.Transform);
            item.GameObject.Name = slot.id;
            Fit(item, slot, worn);
            page.dressItems.Add(item);
        }
    }

    /// <summary>Scales the garment to fit its slot and centres what it draws on the slot (garments are drawn in the body's frame, far from their own origin).</summary>
    private static void Fit(DressItemData item, BookSlotRow slot, float worn)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in item.spriteRenderers)
        {
            if (renderer?.Sprite is null) continue;
            var b = renderer.LocalBounds;
            var t = renderer.Transform;
            var offset = new Vector2(t.LocalPosition.X, t.LocalPosition.Y);
            var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y);
            min = Vector2.Min(min, offset + new Vector2(b.Min.X, b.Min.Y) * scale);
            max = Vector2.Max(max, offset + new Vector2(b.Max.X, b.Max.Y) * scale);
        }
        if (min.X > max.X)
        {
            Log.Warning($"Garment '{slot.id}' has no pictures to lay out on its page.");
            min = max = Vector2.Zero;
        }
        var size = max - min;
        float fit = MathF.Min(MaxGarmentScale * worn, slot.size / MathF.Max(0.01f, MathF.Max(size.X, size.Y)));
        var centre = (min + max) / 2f;
        item.Transform.LocalPosition = new Vector3((new Vector2(slot.x, slot.y) - centre * fit) * PictureScale, 0f);
        item.Transform.LocalEulerAngles = Vector3.Zero;
        item.Transform.LocalScale = new Vector3(fit * PictureScale);
    }

    private static SpriteRenderer Picture(string name, Transform parent, string picture, int order)
    {
        var renderer = WorldPictures.Create(name, parent, picture, order, "Book");
        renderer.Transform.LocalScale = new Vector3(PictureScale);
        return renderer;
    }

    // The buttons are templates in world units; the book copies them onto its pages, which are 30 times smaller.
    private static GameObject Button(string name, string picture, Vector2 hitSize, out SpriteRenderer renderer)
    {
        var go = GameObject.CreateTemplate(name);
        renderer = Picture("Picture", go.Transform, picture, ButtonOrder);
        renderer.GameObject.AddComponent<BoxCollider2D>().Size = hitSize;
        return go;
    }

    private static DressCoinUnlockTrigger CoinButton()
    {
        var go = Button("Coin Button", "book/button_coin", new Vector2(11f, 4.8f), out var renderer);
        var trigger = go.AddComponent<DressCoinUnlockTrigger>();
        trigger.spriteRenderer = renderer;
        var text = GameObject.Create("Price", renderer.Transform);
        text.Transform.LocalPosition = new Vector3(1.6f, -0.25f, -0.01f);
        var label = text.AddComponent<TextLabel>();
        label.Font = Fonts.Bold;
        label.FontSize = 2.6f;
        label.BoxSize = new Vector2(6.5f, 3.6f);
        label.Color = PriceColor;
        label.Wrap = false;
        label.SortingLayerName = "Book";
        trigger.textRenderer = label;
        trigger.textPrice = label;
        return trigger;
    }

    private static DressAdsUnlockTrigger AdsButton()
    {
        var go = Button("Advert Button", "book/button_ad", new Vector2(11f, 4.8f), out var renderer);
        var trigger = go.AddComponent<DressAdsUnlockTrigger>();
        trigger.spriteRenderer = renderer;
        return trigger;
    }

    private static DressCraftTrigger CraftButton()
    {
        var go = Button("Craft Button", "book/button_craft", new Vector2(4.6f, 4.6f), out var renderer);
        var trigger = go.AddComponent<DressCraftTrigger>();
        trigger.spriteRenderer = renderer;
        return trigger;
    }

    private static PFXGroup Sparkle(Transform parent)
    {
        // Beside the book rather than in it, so the book's scale does not shrink the sparkle.
        var go = GameObject.Create("Sparkle", parent.Parent);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 0.6f;
        particles.RateOverTime = 0f;
        particles.Bursts = [new ParticleBurst(0f, 14)];
        particles.Shape = ParticleShape.Circle;
        particles.ShapeRadius = 3f;
        particles.StartLifetime = new ParticleRange(0.35f, 0.7f);
        particles.StartSpeed = new ParticleRange(6f, 16f);
        particles.StartSize = new ParticleRange(1.2f, 2.8f);
        particles.StartRotation = new ParticleRange(0f, 90f);
        particles.StartColor = new ParticleColorRange(Color.Hex("#FFF3B8"), Color.Hex("#FFB8D9"));
        particles.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.4f), new Keyframe(0.3f, 1f), new Keyframe(1f, 0f));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.Sprite = Pictures.Get("ui/world/sparkle");
        particles.SortingLayerName = "Fore";
        particles.SortingOrder = 4000;
        var group = go.AddComponent<PFXGroup>();
        group.particleSystems = [particles];
        return group;
    }
}
