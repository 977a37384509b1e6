/*
 * Builds a complete makeup scene without content files, then offers helpers to drive it. The
 * constructor sets up the screen, save record and camera, fills the item catalogue, makes the
 * model, and assembles the controller as a template that it clones into the live scene. It leaves
 * the kit closed and does not call the controller's `OnStart` or `CalculateTriggerPos`; tests that
 * need them do so. `OpenAt` and `Run` advance the engine frame by frame, `ScreenOf` turns world
 * positions into points for injected input, and `View` adds the screen interface on request.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Tests.DressUp;
using WardrobeTales.Game.Tests.Wardrobe;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Makeup;

/// <summary>
/// A makeup scene built in code the way the content lays it out: the camera at the makeup preset,
/// a character at her dress-up place with a makeup anchor, a catalogue of a few makeup items, and a
/// kit of <see cref="SheetCount"/> sheets at the bottom of the view: spread 0 holds two lipsticks,
/// spread 1 two palettes and their brush, spread 2 two lens tools; the later spreads are paper.
/// </summary>
internal sealed class MakeupFixture
{
    public const int SheetCount = 8;
    public const float PageWidth = 9.2f;
    public static readonly Vector3 KitPosition = new(0f, 37f, 0f);

    public readonly Camera Camera;
    public readonly ModelController Model;
    public readonly MakeupController Controller;
    public readonly MakeupKit Kit;
    public readonly UserData Record;

    public MakeupFixture()
    {
        // Screen size, field of view and camera position together decide what `ScreenOf` returns,
        // so changing one shifts the meaning of pixel distances written into the tests.
        Screen.SetSize(540, 960);
        EventSystem.EnsureRegistered();
        // The forced reload comes first so that `Record` refers to the record loaded for this
        // scene, not to one left from an earlier load.
        UserData.Load(forceReload: true);
        Record = UserData.current!;

        var cam = GameObject.Create("camera", null);
        Camera = cam.AddComponent<Camera>();
        Camera.FieldOfView = 50f;
        Camera.IsMain = true;
        cam.Transform.Position = ConstantVariables.cameraMakeupPreset.Position;
        var rig = cam.AddComponent<CameraController>();
        rig.camera = Camera;
        ControlInstanceManager.cameraController = rig;

        // Filled before the model and the controller exist, so the ids given to the tools below
        // already have catalogue items to match.
        Catalogue("lips_0", "lips_1", "eye_shadow_0", "eye_shadow_1", "lens_0", "lens_1");
        Model = WardrobeFixture.Model(ModelType.Female);
        Model.Transform.LocalPosition = new Vector3(0f, 32.5f, 0f);
        // The three spots are local to the model's makeup anchor; the controller tests convert
        // them with `makeupParent.TransformPoint` to get world positions.
        Model.lipstickTriggerPosition = new Vector3(0f, -4.6f, 0f);
        Model.eyeShadowTriggerPosition = new Vector3(-2.7f, 1.6f, 0f);
        Model.lensTriggerPosition = new Vector3(0f, 0.9f, 0f);
        ControlInstanceManager.AddModel(Model);

        // Everything down to the clone is wired on a template. The references set here must end up
        // pointing into the clone, because the template is destroyed right after.
        var root = GameObject.CreateTemplate("makeup");
        var controller = root.AddComponent<MakeupController>();
        // Runs from 0 up to 1 at the halfway point and back to 0, so a movement driven by it ends
        // where it began.
        controller.paintTranslationCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        var kitObject = GameObject.Create("kit", root.Transform);
        // Covers both pages of an open spread: 2 × 9.2 = 18.4 units wide.
        kitObject.AddComponent<BoxCollider2D>().Size = new Vector2(2 * PageWidth, 8f);
        controller.makeupKit = kitObject.AddComponent<MakeupKit>();
        var sheets = new Sheet[SheetCount];
        for (int i = 0; i < SheetCount; i++) sheets[i] = Sheet(kitObject.Transform, i);
        // Spread n shows the "R" face of sheet n on the left and the "L" face of sheet n + 1 on
        // the right. The two lipsticks on sheet 0 "R" and sheet 1 "L" therefore lie side by side
        // in spread 0, and the palettes and lenses follow the same pattern one spread later each.
        controller.lipsticks = [Lipstick("lips_0", Face(sheets[0], "R")), Lipstick("lips_1", Face(sheets[1], "L"))];
        var brush = GameObject.Create("brush", Face(sheets[2], "L"));
        brush.Transform.LocalPosition = new Vector3(2.7f, 2f, 0f);
        controller.eyeshadowPainterTransform = brush.Transform;
        controller.eyeshadows = [Palette("eye_shadow_0", Face(sheets[1], "R")), Palette("eye_shadow_1", Face(sheets[2], "L"))];
        controller.lenses = [Lens("lens_0", Face(sheets[2], "R")), Lens("lens_1", Face(sheets[3], "L"))];
        var sponge = Tool("sponge", root.Transform, new Vector3(-7.6f, 44f, 0f));
        controller.faceFoundation = sponge.AddComponent<FaceFoundation>();
        controller.transformFaceFoundation = sponge.Transform;
        controller.transformCleaner = GameObject.Create("cleaner", root.Transform).Transform;
        var acne = GameObject.Create("acne", root.Transform);
        controller.acneTransform = acne.AddComponent<SpriteRenderer>();
        controller.acneTransform.Sprite = BookFixture.Square("acne");
        acne.SetActive(false);
        // Switched off in the template so that the cloned kit stays inactive until it has been
        // moved to `KitPosition` below.
        kitObject.SetActive(false);

        Controller = GameObject.Instantiate(controller, null);
        GameObject.DestroyImmediate(root);
        // Read from the clone; the local `controller` and its kit belong to the destroyed
        // template.
        Kit = Controller.makeupKit!;
        Kit.Transform.Position = KitPosition;
        Kit.GameObject.SetActive(true);
        Controller.model = Model;
        ControlInstanceManager.makeupController = Controller;
    }

    /// <summary>
    /// Puts one item per id into a pool. The pool is filled and registered before `Initialize`
    /// runs, so the collection finds the items when it sets itself up.
    /// </summary>
    private static void Catalogue(params string[] ids)
    {
        var pool = GameObject.CreateTemplate("makeup pool");
        foreach (var id in ids)
        {
            // The type comes from the id's prefix: "lips_0" gives `Lips`, "lens_1" gives `Lens`,
            // and anything else, a misspelt id included, becomes `EyeShadow`.
            var type = id.StartsWith("lips") ? DressType.Lips : id.StartsWith("lens") ? DressType.Lens : DressType.EyeShadow;
            // The subtype simply takes the type's number; the cast does not check that a subtype
            // with that number is defined.
            var item = WardrobeFixture.Item<MakeupItemData>(id, type, (DressSubType)(int)type, parent: pool.Transform);
            item.spriteRenderers[0].Sprite = BookFixture.Square(id);
        }
        DressItemCollection.Instance.makeupPools.Add(pool);
        DressItemCollection.Instance.Initialize();
    }

    /// <summary>
    /// Makes one sheet with its two faces back to back. The sheet's origin is the spine it turns
    /// about, and both faces sit half a page, 4.6 units, to its left.
    /// </summary>
    private static Sheet Sheet(Transform kit, int index)
    {
        var go = GameObject.Create($"sheet {index}", kit);
        var sheet = go.AddComponent<Sheet>();
        foreach (var name in new[] { "L", "R" })
        {
            var face = GameObject.Create(name, go.Transform);
            face.Transform.LocalPosition = new Vector3(-PageWidth / 2f, 0f, 0f);
            // Unturned, the sheet lies on the left and shows "R". Turned half round it lies on the
            // right, and this extra 180 degrees brings "L" to a full 360, so it reads the right
            // way round.
            if (name == "L") face.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            var paper = GameObject.Create("paper", face.Transform).AddComponent<SpriteRenderer>();
            paper.Sprite = BookFixture.Square("paper");
            paper.SortingLayerName = "Makeup";
            var lockBg = GameObject.Create("lock", face.Transform).AddComponent<SpriteRenderer>();
            lockBg.Sprite = BookFixture.Square("lock");
            lockBg.GameObject.SetActive(false);
            if (name == "L") sheet.leftLockBg = lockBg;
            else sheet.rightLockBg = lockBg;
        }
        return sheet;
    }

    /// <summary>
    /// Only "L" and "R" exist under a sheet; another name finds nothing and the null surfaces at
    /// the caller.
    /// </summary>
    public static Transform Face(Sheet sheet, string name) => sheet.Transform.Find(name)!;

    private static GameObject Tool(string name, Transform parent, Vector3 position)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = BookFixture.Square(name);
        renderer.SortingLayerName = "Makeup";
        // Above the page's paper, which keeps its default order in the same layer; the lipstick
        // lid goes one higher, at 4.
        renderer.SortingOrder = 3;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2f);
        return go;
    }

    private static MakeupLipstick Lipstick(string id, Transform face)
    {
        var go = Tool(id, face, new Vector3(0f, 1f, 0f));
        var lid = GameObject.Create("lid", go.Transform);
        lid.AddComponent<SpriteRenderer>().SortingOrder = 4;
        var lipstick = go.AddComponent<MakeupLipstick>();
        lipstick.itemId = id;
        lipstick.lid = lid.Transform;
        return lipstick;
    }

    private static MakeupEyeshadow Palette(string id, Transform face)
    {
        var palette = Tool(id, face, new Vector3(0f, 1.9f, 0f)).AddComponent<MakeupEyeshadow>();
        palette.id = id;
        return palette;
    }

    /// <summary>
    /// Sets no id, unlike the lipstick and the palette: the object's name stands for the item. The
    /// 0.7 scale makes the size in the kit differ from the size on the face, so tests can tell them
    /// apart.
    /// </summary>
    private static MakeupLens Lens(string id, Transform face)
    {
        var go = Tool(id, face, new Vector3(0f, 1.9f, 0f));
        go.Transform.LocalScale = new Vector3(0.7f);
        return go.AddComponent<MakeupLens>();
    }

    /// <summary>
    /// The makeup screen built in code: a bar along the bottom holding the kit's and the hint's
    /// anchors, the props' anchors beside the shoulders, a finish button at the top right and a lock
    /// popup with a caption and two buttons near the top.
    /// </summary>
    public MakeupView View(Material grey)
    {
        var canvas = GameObject.CreateRect("screen").AddComponent<Canvas>();
        var go = GameObject.CreateRect("makeup view", canvas.Transform);
        // Inactive before the component is added, so that the view is not live while its fields
        // are still empty. It is returned inactive, and the caller switches it on.
        go.SetActive(false);
        var view = go.AddComponent<MakeupView>();
        var bottom = Rect("bottom", go.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 760));
        view.rectTransformBottom = bottom;
        view.rectTransformMakeupKitAnchor = Rect("kit anchor", bottom, new Vector2(0.5f, 0f), new Vector2(0, 255), Vector2.Zero);
        view.rectTransformTutorialAnchor = Rect("hint anchor", bottom, new Vector2(0.5f, 0f), new Vector2(0, 255), Vector2.Zero);
        view.rectTransformFaceFoundationAnchor = Rect("foundation anchor", go.Transform, new Vector2(0.5f, 0f), new Vector2(-405, 650), Vector2.Zero);
        view.rectTransformFaceCleanerAnchor = Rect("cleaner anchor", go.Transform, new Vector2(0.5f, 0f), new Vector2(410, 690), Vector2.Zero);
        // Anchor and pivot are both the top right corner, so the button's right edge is 150 in
        // from the screen's right and its top edge 270 down.
        var finish = Rect("finish", go.Transform, new Vector2(1f, 1f), new Vector2(-150, -270), new Vector2(200, 200));
        finish.GameObject.AddComponent<Image>();
        finish.GameObject.AddComponent<Button>();
        view.rectTransformFinishButton = finish;
        view.grayScaleMaterial = grey;
        var popup = Rect("lock", go.Transform, new Vector2(0.5f, 1f), new Vector2(0, -700), new Vector2(800, 260));
        popup.GameObject.AddComponent<Image>();
        view.lockObject = popup.GameObject;
        view.lockText = Rect("caption", popup, new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(700, 80)).GameObject.AddComponent<Text>();
        view.lockText.Value = "UNLOCK";
        // The buttons span -270 to -30 and 30 to 270 across, and -95 to -5 vertically, clear of
        // the caption that starts at 20 above the centre.
        view.buttonUnlockCoin = Button("coin", popup, new Vector2(-150, -50));
        view.buttonUnlockRewardedAds = Button("advert", popup, new Vector2(150, -50));
        popup.GameObject.SetActive(false);
        return view;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)GameObject.CreateRect(name, parent).Transform;
        // With both anchors on one point `SizeDelta` is the real size, not a margin, and with the
        // pivot there too the position runs from the parent's anchor point to the same point of
        // the rectangle.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Button Button(string name, Transform parent, Vector2 position)
    {
        var rect = Rect(name, parent, new Vector2(0.5f, 0.5f), position, new Vector2(240, 90));
        rect.GameObject.AddComponent<Image>();
        return rect.GameObject.AddComponent<Button>();
    }

    /// <summary>The screen point of a world position through the makeup camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Runs frames until the running turn has ended.</summary>
    public void FinishTurn() => Assert.True(Runtime.RunUntil(() => !Kit.IsTurningPage, 600), "the turn ended");

    /// <summary>Opens the kit and turns it to <paramref name="spread"/>.</summary>
    public void OpenAt(int spread)
    {
        // A turn asked for with turning off is ignored. It stays on afterwards, so later input can
        // turn pages as well.
        Kit.turningEnabled = true;
        // The closed kit is at -1, so spread 0 takes one turn and spread 2 takes three. It only
        // goes forward: a spread already reached or passed leaves the kit alone. `spread` must not
        // exceed `SheetCount` - 2, which is 6, as turns stop there and the loop waits for the
        // index.
        while (Kit.sheetLeftIndex < spread)
        {
            Kit.TurnPage(false);
            FinishTurn();
        }
    }

    /// <summary>Runs <paramref name="seconds"/> of game time.</summary>
    public static void Run(float seconds)
    {
        // Counts in fixed sixtieths, so 0.25 seconds is about 15 frames. Rounding in the running
        // sum can add one, which is why tests leave some margin. Zero or less runs no frame.
        for (float t = 0f; t < seconds; t += 1f / 60f) Runtime.Step(1f / 60f);
    }
}
