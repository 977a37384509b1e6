using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// Assembles the makeup scene objects from the kit table: the makeup controller, the kit (a cover and
/// one sheet per spread plus one, each spread a family of tools drawn as the real things, half on
/// each page), the foundation sponge, the cleaner and the acne. Everything is hidden until a makeup
/// step shows it; the kit is built at life size in world units, a page 9.2 × 8 with its centre at
/// half a page from the spine, and shown a little smaller.
/// </summary>
public static class MakeupKitTemplate
{
    public const float PageWidth = 9.2f;
    public const float PageHeight = 8f;
    // The kit drawn at 0.85 of life size fits between her chin and the bottom banner.
    public const float KitWorldScale = 0.85f;
    public const float RowY = 1.9f;

    public const int PaperOrder = 0;
    public const int HolderOrder = 1;
    public const int ToolOrder = 3;
    public const int BrushOrder = 6;
    public const int LockOrder = 8;
    public const int AcneOrder = 505;

    public const string Lipstick = "lipstick";
    public const string EyeShadow = "eye_shadow";
    public const string BlockBoard = "block_board";
    public const string Blush = "blush";
    public const string Lens = "lens";
    public const string Mascara = "mascara";
    public const string EyeBrow = "eye_brow";
    public static readonly IReadOnlyList<string> Families = [Lipstick, EyeShadow, BlockBoard, Blush, Lens, Mascara, EyeBrow];

    // How large a sticker-like tool lies in the kit, against its size on the face.
    private static readonly Dictionary<string, float> KitScale = new() { [Lens] = 0.7f, [Mascara] = 0.65f, [EyeBrow] = 0.7f };
    private static readonly Dictionary<string, string> Holder = new() { [Lens] = "lens_case", [Mascara] = "lash_tray", [EyeBrow] = "sticker_sheet" };
    private static readonly Dictionary<string, string> Brush = new() { [EyeShadow] = "brush_eye", [BlockBoard] = "brush_contour", [Blush] = "brush_blush" };

    /// <summary>Builds the kit from its table (makeup_kit.json), logging each fault of it.</summary>
    public static MakeupController Build(DressItemCollection catalogue) =>
        Build(DataAssets.Load<MakeupKitFile>(MakeupKitFile.AssetName) ?? new MakeupKitFile(), catalogue);

    /// <summary>The makeup objects under a "Makeup" root, placed in the scene, every part hidden.</summary>
    public static MakeupController Build(MakeupKitFile file, DressItemCollection catalogue)
    {
        var root = GameObject.CreateTemplate("Makeup");
        var controller = root.AddComponent<MakeupController>();
        controller.paintTranslationCurve = RubCurve();

        var kitObject = GameObject.Create("Makeup Kit", root.Transform);
        kitObject.Transform.LocalScale = new Vector3(KitWorldScale);
        var kit = kitObject.AddComponent<MakeupKit>();
        // Swipes anywhere over the open kit turn it; the tools on top take their own presses.
        kitObject.AddComponent<BoxCollider2D>().Size = new Vector2(PageWidth * 2 + 0.6f, PageHeight + 0.6f);
        controller.makeupKit = kit;

        var spreads = Spreads(file, catalogue);
        var sheets = new Sheet[spreads.Count + 1];
        for (int i = 0; i < sheets.Length; i++) sheets[i] = Sheet(kitObject.Transform, i);
        Picture("Cover", Face(sheets[0], Game.Makeup.Sheet.LeftFaceName), "makeup/kit/cover", PaperOrder);
        Picture("Paper", Face(sheets[^1], Game.Makeup.Sheet.RightFaceName), "makeup/kit/page_lipstick_left", PaperOrder);
        for (int k = 0; k < spreads.Count; k++)
            FillSpread(controller, spreads[k], Face(sheets[k], Game.Makeup.Sheet.RightFaceName), Face(sheets[k + 1], Game.Makeup.Sheet.LeftFaceName), catalogue);
        kitObject.SetActive(false);

        controller.transformFaceFoundation = FoundationHolder(root.Transform, controller);
        controller.transformCleaner = Prop("Face Cleaner", root.Transform, "makeup/kit/cleaner");
        controller.acneTransform = Acne(root.Transform);

        var placed = GameObject.Instantiate(root, null);
        GameObject.DestroyImmediate(root);
        return placed.GetComponent<MakeupController>()!;
    }

    /// <summary>The spreads of the table that can be built; a faulty row or tool is left out with an error line.</summary>
    private static List<(string family, List<MakeupItemData> items)> Spreads(MakeupKitFile file, DressItemCollection catalogue)
    {
        var spreads = new List<(string, List<MakeupItemData>)>();
        var rows = file.spreads ?? [];
        for (int i = 0; i < rows.Count; i++)
        {
            string at = $"{MakeupKitFile.AssetName}.json, spread #{i}";
            if (rows[i] is not { } row || !Families.Contains(row.family))
            {
                Log.Error($"Makeup kit {at}: family '{rows[i]?.family}' is not one of {string.Join(", ", Families)}; the spread is left out.");
                continue;
            }
            var items = new List<MakeupItemData>();
            foreach (var id in row.tools ?? [])
            {
                if (catalogue.GetMakeupItemData(id) is { } item) items.Add(item);
                else Log.Error($"Makeup kit {at} ({row.family}): there is no makeup item '{id}' in the catalogue; its tool is left out.");
            }
            spreads.Add((row.family, items));
        }
        return spreads;
    }

    // A sheet turns about the spine; both faces centre half a page left of it, the "L" face turned
    // round, so a sheet lying on the right (−179.9°) shows "L" the right way and one open on the left "R".
    private static Sheet Sheet(Transform kit, int index)
    {
        var go = GameObject.Create($"Sheet {index}", kit);
        var sheet = go.AddComponent<Sheet>();
        var left = GameObject.Create(Game.Makeup.Sheet.LeftFaceName, go.Transform);
        left.Transform.LocalPosition = new Vector3(-PageWidth / 2f, 0f, 0f);
        left.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var right = GameObject.Create(Game.Makeup.Sheet.RightFaceName, go.Transform);
        right.Transform.LocalPosition = new Vector3(-PageWidth / 2f, 0f, 0f);
        sheet.leftLockBg = LockBackground(left.Transform);
        sheet.rightLockBg = LockBackground(right.Transform);
        return sheet;
    }

    private static Transform Face(Sheet sheet, string name) => sheet.Transform.Find(name)!;

    private static SpriteRenderer LockBackground(Transform face)
    {
        var renderer = Picture("Lock", face, "makeup/kit/lock_page", LockOrder);
        renderer.GameObject.SetActive(false);
        return renderer;
    }

    private static void FillSpread(MakeupController controller, (string family, List<MakeupItemData> items) spread, Transform leftPage, Transform rightPage, DressItemCollection catalogue)
    {
        var (family, items) = spread;
        Picture("Paper", leftPage, $"makeup/kit/page_{family}_left", PaperOrder);
        Picture("Paper", rightPage, $"makeup/kit/page_{family}_right", PaperOrder);
        switch (family)
        {
            case Lipstick:
                controller.lipsticks = Lipsticks(items, leftPage, rightPage);
                break;
            case EyeShadow:
                controller.eyeshadows = Palettes(items, leftPage, rightPage, family, out controller.eyeshadowPainterTransform);
                break;
            case BlockBoard:
                controller.blockBoards = Palettes(items, leftPage, rightPage, family, out controller.blockBoardPainterTransform);
                break;
            case Blush:
                controller.blushPalettes = Palettes(items, leftPage, rightPage, family, out controller.blushPalettePainterTransform);
                break;
            case Lens:
                controller.lenses = Stickers(items, leftPage, rightPage, family);
                break;
            case Mascara:
                controller.mascaras = Stickers(items, leftPage, rightPage, family);
                break;
            case EyeBrow:
                controller.eyeBrows = Stickers(items, leftPage, rightPage, family);
                break;
        }
    }

    // Half the tools on each page, the left page taking the odd one.
    private static Transform PageOf(int i, int count, Transform left, Transform right) => i < (count + 1) / 2 ? left : right;

    private static int PlaceOnPage(int i, int count) => i < (count + 1) / 2 ? i : i - (count + 1) / 2;

    // Three tubes standing in a row on each page, the bullet's tip at their pivot.
    private static MakeupLipstick[] Lipsticks(List<MakeupItemData> items, Transform left, Transform right)
    {
        var tools = new List<MakeupLipstick>();
        for (int i = 0; i < items.Count; i++)
        {
            var page = PageOf(i, items.Count, left, right);
            int place = PlaceOnPage(i, items.Count);
            var go = GameObject.Create(items[i].id, page);
            go.Transform.LocalPosition = new Vector3(-2.9f + place * 2.9f, 1.9f, 0f);
            var renderer = AddPicture(go, $"makeup/kit/lipstick/{items[i].id}", ToolOrder);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(1.5f, 4.2f);
            box.Offset = new Vector2(0f, -1.9f);
            var lid = Picture("Cap", go.Transform, "makeup/kit/lipstick_cap", ToolOrder + 1);
            lid.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
            var lipstick = go.AddComponent<MakeupLipstick>();
            lipstick.itemId = items[i].id;
            lipstick.lid = lid.Transform;
            tools.Add(lipstick);
        }
        return tools.ToArray();
    }

    // A 2 × 2 block of palettes across the spread and the family's brush standing on the right page.
    private static MakeupEyeshadow[] Palettes(List<MakeupItemData> items, Transform left, Transform right, string family, out Transform brush)
    {
        var tools = new List<MakeupEyeshadow>();
        for (int i = 0; i < items.Count; i++)
        {
            var page = PageOf(i, items.Count, left, right);
            int place = PlaceOnPage(i, items.Count);
            var go = GameObject.Create(items[i].id, page);
            float x = page == left ? 0.4f : -1.4f;
            go.Transform.LocalPosition = new Vector3(x, place % 2 == 0 ? RowY : -RowY, 0f);
            go.Transform.LocalScale = new Vector3(1.05f);
            var renderer = AddPicture(go, $"makeup/kit/palette/{items[i].id}", ToolOrder);
            go.AddComponent<BoxCollider2D>().Size = new Vector2(3.6f, 3.2f);
            var palette = go.AddComponent<MakeupEyeshadow>();
            palette.id = items[i].id;
            tools.Add(palette);
        }
        var brushObject = Picture("Brush", right, $"makeup/kit/{Brush[family]}", BrushOrder).Transform;
        brushObject.LocalPosition = new Vector3(2.7f, 2.1f, 0f);
        brush = brushObject;
        return tools.ToArray();
    }

    // Lenses in their case, lashes in their tray, brows on their sticker backing: the tool is the
    // item's own picture, smaller, so it flies onto the face and becomes the item.
    private static MakeupLens[] Stickers(List<MakeupItemData> items, Transform left, Transform right, string family)
    {
        float scale = KitScale[family];
        var tools = new List<MakeupLens>();
        for (int i = 0; i < items.Count; i++)
        {
            var page = PageOf(i, items.Count, left, right);
            int place = PlaceOnPage(i, items.Count);
            var slot = new Vector3(0f, place % 2 == 0 ? RowY : -RowY, 0f);
            Picture("Holder", page, $"makeup/kit/{Holder[family]}", HolderOrder).Transform.LocalPosition = slot;
            if (items[i].spriteRenderers.FirstOrDefault() is not { Sprite: { } sprite } face) continue;

            var go = GameObject.Create(items[i].id, page); // the tool's name is the item it becomes
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = "Makeup";
            renderer.SortingOrder = ToolOrder;
            var bounds = face.LocalBounds;
            var centre = new Vector2(bounds.Center.X, bounds.Center.Y);
            var lift = family == Mascara ? new Vector3(0f, 0.45f, 0f) : Vector3.Zero; // above the wand in the tray
            go.Transform.LocalPosition = slot + lift - new Vector3(centre * scale, 0f);
            go.Transform.LocalScale = new Vector3(scale);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(bounds.Size.X, MathF.Max(bounds.Size.Y, 2.4f));
            box.Offset = centre;
            tools.Add(go.AddComponent<MakeupLens>());
        }
        return tools.ToArray();
    }

    private static Transform FoundationHolder(Transform root, MakeupController controller)
    {
        var holder = GameObject.Create("Face Foundation", root);
        var go = GameObject.Create("Sponge", holder.Transform);
        go.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f); // the tip rubs; the sponge hangs below it
        AddPicture(go, "makeup/kit/foundation", ToolOrder);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2.6f, 3.6f);
        box.Offset = new Vector2(0f, -1.7f);
        controller.faceFoundation = go.AddComponent<FaceFoundation>();
        holder.SetActive(false);
        return holder.Transform;
    }

    private static Transform Prop(string name, Transform root, string picture)
    {
        var go = GameObject.Create(name, root);
        AddPicture(go, picture, ToolOrder);
        go.SetActive(false);
        return go.Transform;
    }

    private static SpriteRenderer Acne(Transform root)
    {
        var renderer = WorldPictures.Create("Acne", root, "makeup/acne", AcneOrder);
        renderer.GameObject.SetActive(false);
        return renderer;
    }

    /// <summary>The rub's ease: out along the stroke and back, softly at both ends.</summary>
    public static AnimationCurve RubCurve() =>
        new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, 0f, 0f));

    private static SpriteRenderer Picture(string name, Transform parent, string picture, int order) =>
        AddPicture(GameObject.Create(name, parent), picture, order);

    private static SpriteRenderer AddPicture(GameObject go, string picture, int order) => WorldPictures.Add(go, picture, order, "Makeup");
}
