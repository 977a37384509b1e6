using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Shortcuts;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// The model-selection step of a level: the look picker on a screen canvas (a carousel of cards,
/// one per variant of the kind, each showing the character in its default look, over a row of
/// back / pick / forward buttons), and in the world the ribbon that the player cuts with a pair of
/// scissors once the character has appeared (the tutorial arrow points at the scissors).
/// </summary>
public static class ModelSelectionContent
{
    public const string PictureFolder = "select_model";

    // Canvas units (the screen canvas is 1080 × 1920).
    private const float PageSize = 620f;
    private static readonly Vector2 CardSize = new(560f, 840f);
    private const float PortraitScale = 11f;

    // World units, in the ribbon's own space (the ribbon sits a little below the character's hips).
    private static readonly Vector3 RibbonPosition = new(0f, -3.2f, 0f);
    private static readonly Vector3 ScissorsRest = new(12.5f, -0.2f, 0f);
    private const int RibbonOrder = 3000;

    /// <summary>
    /// Builds the step (inactive, as a level's steps are) under <paramref name="level"/> and its
    /// picker under <paramref name="canvas"/>, for the variants of <paramref name="modelType"/> in the catalogue.
    /// </summary>
    public static LevelStepSelectModel Build(Transform level, RectTransform canvas, DressItemCollection catalogue, ModelType modelType, string name = "select_model")
    {
        var variants = catalogue.models.Where(m => m.type == modelType).Select(m => m.variant).Distinct().Order().ToList();
        if (variants.Count == 0) Log.Error($"There is no {modelType} character to pick from.");
        // Variant k + 1 is page k, so the pages run 1, 2, 3 ... without holes.
        int pages = variants.Count == 0 ? 0 : variants.Max();

        var stepObject = GameObject.Create(name, level);
        stepObject.SetActive(false);
        var step = stepObject.AddComponent<LevelStepSelectModel>();
        step.modelType = modelType;
        step.selectView = BuildView(canvas, modelType, pages);
        step.contRenderer = BuildRibbon(stepObject.Transform, step);
        return step;
    }

    private static SelectModelView BuildView(RectTransform canvas, ModelType modelType, int pages)
    {
        var root = Rect("Select Model View", canvas);
        root.GameObject.SetActive(false); // wakes once every field is in place
        root.StretchToParent();
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var view = root.GameObject.AddComponent<SelectModelView>();
        view.canvasGroup = group;

        // The carousel, in the upper part of the screen.
        var scroll = Rect("Scroll", root);
        scroll.AnchorMin = scroll.AnchorMax = new Vector2(0.5f, 1f);
        scroll.Pivot = new Vector2(0.5f, 1f);
        scroll.SizeDelta = new Vector2(1080f, 980f);
        scroll.AnchoredPosition = new Vector2(0f, -330f);
        view.rectTransformScroll = scroll;

        var viewport = Rect("Carousel", scroll);
        viewport.StretchToParent();
        var hit = viewport.GameObject.AddComponent<Image>();
        hit.Color = Color.White.WithAlpha(0f); // takes the drags between cards
        var scrollRect = viewport.GameObject.AddComponent<ScrollRect>();
        scrollRect.Vertical = false;
        scrollRect.MovementType = ScrollMovement.Unrestricted;
        var content = Rect("Content", viewport);
        content.AnchorMin = content.AnchorMax = new Vector2(0f, 0.5f);
        content.Pivot = new Vector2(0f, 0.5f);
        content.SizeDelta = new Vector2(0f, 980f);
        content.AnchoredPosition = Vector2.Zero;
        scrollRect.Content = content;

        for (int page = 0; page < pages; page++) Card(content, modelType, page + 1);

        var snap = viewport.GameObject.AddComponent<HorizontalScrollSnap>();
        snap.scrollRect = scrollRect;
        snap.content = content;
        snap.pageSize = PageSize;
        var pop = viewport.GameObject.AddComponent<ScrollElementAnimation>();
        pop.scrollSnap = snap;
        pop.delta = 0.12f;
        pop.range = PageSize;
        pop.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        view.scrolSnap = snap;

        // The buttons, along the bottom.
        var buttons = Rect("Buttons", root);
        buttons.AnchorMin = buttons.AnchorMax = new Vector2(0.5f, 0f);
        buttons.Pivot = new Vector2(0.5f, 0f);
        buttons.SizeDelta = new Vector2(860f, 240f); // just the three buttons, so a larger interface size keeps them on screen
        buttons.AnchoredPosition = new Vector2(0f, 260f);
        view.rectTransformButtons = buttons;
        buttons.ScaledForComfort();
        view.previousButton = Button(buttons, "Previous", "button_previous", new Vector2(-330f, 0f), new Vector2(190f, 198f));
        view.previousButton.GameObject.AddComponent<KeyShortcut>().action = KeyAction.PreviousPage;
        view.selectButton = Button(buttons, "Pick", "button_pick", Vector2.Zero, new Vector2(380f, 155f));
        view.selectButton.GameObject.AddComponent<KeyShortcut>().action = KeyAction.Confirm;
        view.nextButton = Button(buttons, "Next", "button_next", new Vector2(330f, 0f), new Vector2(190f, 198f));
        view.nextButton.GameObject.AddComponent<KeyShortcut>().action = KeyAction.NextPage;

        root.GameObject.SetActive(true);
        return view;
    }

    private static void Card(RectTransform content, ModelType modelType, int variant)
    {
        var card = Rect($"Variant {variant}", content);
        card.AnchorMin = card.AnchorMax = new Vector2(0f, 0.5f);
        card.SizeDelta = CardSize;
        card.GameObject.AddComponent<Image>().Sprite = Pictures.Get($"{PictureFolder}/card");

        var portrait = Rect("Portrait", card);
        portrait.SizeDelta = CardSize;
        var model = portrait.GameObject.AddComponent<ModelPortrait>();
        model.modelType = modelType;
        model.variant = variant;
        // The cat sits and is smaller: it is shown larger and lower.
        model.scale = modelType == ModelType.Pet ? PortraitScale * 1.9f : PortraitScale;
        model.origin = modelType == ModelType.Pet ? new Vector2(0f, -230f) : new Vector2(0f, 20f);
    }

    private static Button Button(RectTransform parent, string name, string picture, Vector2 at, Vector2 size)
    {
        var rect = Rect(name, parent);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Pictures.Get($"{PictureFolder}/{picture}");
        var button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    private static SpriteRenderer BuildRibbon(Transform step, LevelStepSelectModel owner)
    {
        var ribbonObject = GameObject.Create("Ribbon", step);
        ribbonObject.Transform.LocalPosition = RibbonPosition;
        var knot = Picture(ribbonObject, "knot", RibbonOrder + 1);
        // The band and the resting scissors take the touch; the band is wider than the body.
        var collider = ribbonObject.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(36f, 10f);

        var left = Picture(GameObject.Create("Left half", ribbonObject.Transform), "ribbon_left", RibbonOrder);
        var right = Picture(GameObject.Create("Right half", ribbonObject.Transform), "ribbon_right", RibbonOrder);
        var scissorsObject = GameObject.Create("Scissors", ribbonObject.Transform);
        scissorsObject.Transform.LocalPosition = ScissorsRest;
        var scissors = Picture(scissorsObject, "scissors", RibbonOrder + 2);

        var cut = ribbonObject.AddComponent<RibbonCut>();
        cut.step = owner;
        cut.knot = knot;
        cut.leftHalf = left;
        cut.rightHalf = right;
        cut.scissors = scissors;
        cut.bandY = 0f;
        cut.reach = 5f;
        cut.snipClip = CutSounds.SnipClip;
        return knot;
    }

    private static SpriteRenderer Picture(GameObject on, string picture, int order) => WorldPictures.Add(on, $"{PictureFolder}/{picture}", order);

    private static RectTransform Rect(string name, Transform parent) => (RectTransform)GameObject.CreateRect(name, parent).Transform;
}
