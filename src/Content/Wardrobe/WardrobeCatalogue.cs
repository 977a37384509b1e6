using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// Assembles the wardrobe from its tables: one template per item (an object named by its id with
/// its item record and one picture child per picture), gathered in pools by kind of character and
/// a makeup pool, and one template per character (body picture with its head, makeup anchor and
/// tool points). The pools and templates stay outside the scene: they are copied, never shown.
/// </summary>
public static class WardrobeCatalogue
{
    /// <summary>The folder holding the wardrobe tables in the installed content.</summary>
    public static string DataFolder => ContentFolder.Combine("Data");

    /// <summary>The picture folders of the wardrobe, each loaded whole so its pictures share atlas pages.</summary>
    public static readonly IReadOnlyList<string> PictureFolders = ["characters", "wardrobe", "makeup"];

    /// <summary>Reads the tables (logging every fault) and places the catalogue object under <paramref name="parent"/>.</summary>
    public static DressItemCollection Build(Transform? parent = null)
    {
        foreach (string folder in PictureFolders) Pictures.LoadFolder(folder);
        var tables = WardrobeTables.Load(DataFolder, Pictures.Has);
        tables.LogProblems();
        return Build(tables, parent);
    }

    /// <summary>Places a catalogue object holding the pools and templates made from <paramref name="tables"/>.</summary>
    public static DressItemCollection Build(WardrobeTables tables, Transform? parent = null)
    {
        var template = GameObject.CreateTemplate(nameof(DressItemCollection));
        var collection = template.AddComponent<DressItemCollection>();
        foreach (var (model, rows) in tables.DressItems.GroupBy(r => r.model ?? "").Select(g => (g.Key, g.ToList())))
            collection.diaryPrefabs.Add(Pool($"{model} items", rows));
        collection.makeupPools.Add(Pool("Makeup items", tables.MakeupItems));
        foreach (var row in tables.Characters) collection.models.Add(Character(row));
        // Placed once its lists are filled, so it wakes complete.
        return GameObject.Instantiate(collection, parent);
    }

    private static GameObject Pool(string name, List<ItemRow> rows)
    {
        var pool = GameObject.CreateTemplate(name);
        foreach (var row in rows) Item(row, pool.Transform);
        return pool;
    }

    /// <summary>The template of one item under <paramref name="pool"/>.</summary>
    public static ItemData Item(ItemRow row, Transform pool)
    {
        var go = GameObject.Create(row.id, pool);
        ItemData item = row.kind switch
        {
            nameof(HairItemData) => go.AddComponent<HairItemData>(),
            nameof(CraftItemData) => go.AddComponent<CraftItemData>(),
            nameof(MakeupItemData) => go.AddComponent<MakeupItemData>(),
            _ => go.AddComponent<DressItemData>(),
        };
        item.id = row.id;
        item.dressType = (DressType)row.dressType;
        item.dressSubType = (DressSubType)row.dressSubType;
        item.dressPosition = Vector(row.dressPosition, Vector3.Zero);
        item.dressAngles = Vector(row.dressAngles, Vector3.Zero);
        item.dressScale = Vector(row.dressScale, Vector3.One);
        item.unlockByAds = row.unlockByAds;
        item.price = row.price;
        item.backFaceIndex = row.backFaceIndex;
        item.spriteRenderers = row.pictures.Select(p => Picture(p.name, p.sortingOrder, go.Transform)).ToArray();

        if (item is CraftItemData craft && row.craft is { } c)
        {
            int order = row.pictures.Select(p => p.sortingOrder).DefaultIfEmpty().Max() + 1;
            craft.decorRenderers = c.decorPictures.Select(name => Picture(name, order++, go.Transform)).ToArray();
            craft.stickerMask = c.stickerMask is null ? null : item.spriteRenderers.FirstOrDefault(r => r.GameObject.Name == LeafName(c.stickerMask));
            craft.elements = c.elements.Select(e => new CraftElement
            {
                spriteRenderers = e.pictures
                    .Select(name => item.spriteRenderers.FirstOrDefault(r => r.GameObject.Name == LeafName(name)))
                    .OfType<SpriteRenderer>().ToList(),
            }).ToArray();
            if (c.craftPos is [var x, var y]) craft.craftPos = new Vector2(x, y);
        }
        return item;
    }

    /// <summary>The template of one character.</summary>
    public static ModelController Character(CharacterRow row)
    {
        var root = GameObject.CreateTemplate(row.id);
        var model = root.AddComponent<ModelController>();
        model.type = (ModelType)row.type;
        model.variant = row.variant;
        model.lipstickTriggerPosition = Vector(row.lipstickTriggerPosition, Vector3.Zero);
        model.eyeShadowTriggerPosition = Vector(row.eyeShadowTriggerPosition, Vector3.Zero);
        model.blushPaletteTriggerPosition = Vector(row.blushPaletteTriggerPosition, Vector3.Zero);
        model.blockBoardTriggerPosition = Vector(row.blockBoardTriggerPosition, Vector3.Zero);
        model.lensTriggerPosition = Vector(row.lensTriggerPosition, Vector3.Zero);
        model.eyeBrowTriggerPosition = Vector(row.eyeBrowTriggerPosition, Vector3.Zero);
        model.mascaraTriggerPosition = Vector(row.mascaraTriggerPosition, Vector3.Zero);

        var body = row.layers.First(l => l.role == row.baseLayer);
        model.baseRenderer = Picture(body.picture, body.sortingOrder, root.Transform, row.baseLayer);
        // The other pictures (the head) hang under the body picture, so they fade and change layer with it.
        foreach (var layer in row.layers.Where(l => l != body))
            Picture(layer.picture, layer.sortingOrder, model.baseRenderer.Transform, layer.role);

        var anchor = GameObject.Create("makeup", root.Transform);
        anchor.Transform.LocalPosition = Vector(row.makeupAnchor, Vector3.Zero);
        model.makeupParent = anchor.Transform;
        return model;
    }

    private static SpriteRenderer Picture(string name, int sortingOrder, Transform parent, string? objectName = null)
    {
        var go = GameObject.Create(objectName ?? LeafName(name), parent);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Pictures.Get(name);
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    private static string LeafName(string pictureName) => pictureName[(pictureName.LastIndexOf('/') + 1)..];

    private static Vector3 Vector(float[]? xyz, Vector3 fallback) => xyz is [var x, var y, var z] ? new Vector3(x, y, z) : fallback;
}
