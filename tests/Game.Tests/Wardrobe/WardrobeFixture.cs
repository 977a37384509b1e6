/*
 * Builds items, characters and catalogues in code so that tests need no asset data. Item is the
 * base for garments and makeup, and Dress is its short form for plain clothing. Model creates a
 * character to dress directly, while ModelTemplate creates one for the catalogue to find.
 * DefaultLookCatalogue combines these in the shared DressItemCollection.Instance and indexes the
 * result.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Wardrobe;

/// <summary>Small catalogues built in code: items with a few pictures, pools and character templates.</summary>
internal static class WardrobeFixture
{
    /// <summary>
    /// Without a parent the item becomes a template of its own; with one it is created as a direct
    /// child, which is what the catalogue indexes in a pool. The object name and the id start out
    /// equal.
    /// </summary>
    public static T Item<T>(string name, DressType type, DressSubType subType, int pictures = 1, Transform? parent = null)
        where T : ItemData, new()
    {
        var go = parent is null ? GameObject.CreateTemplate(name) : GameObject.Create(name, parent);
        var item = go.AddComponent<T>();
        item.id = name;
        item.dressType = type;
        item.dressSubType = subType;
        item.spriteRenderers = new SpriteRenderer[pictures];
        for (int i = 0; i < pictures; i++)
        {
            var picture = GameObject.Create($"{name}_{i}", go.Transform);
            item.spriteRenderers[i] = picture.AddComponent<SpriteRenderer>();
            // Order -7 and layer "Book" are recognisable starting values: a test that still finds
            // them afterwards knows the picture was not touched.
            item.spriteRenderers[i].SortingOrder = -7;
            item.spriteRenderers[i].SortingLayerName = "Book";
        }
        return item;
    }

    /// <summary>
    /// The sub type is taken from the category's number, so this suits only categories whose sub
    /// type has the same number. A cast to an enum is not checked, so a mismatch would pass
    /// silently.
    /// </summary>
    public static DressItemData Dress(string name, DressType type, Transform? parent = null) =>
        Item<DressItemData>(name, type, (DressSubType)(int)type, parent: parent);

    public static ModelController Model(ModelType type, int variant = 1, string? name = null)
    {
        var go = new GameObject(name ?? $"{type}_{variant}");
        var model = go.AddComponent<ModelController>();
        model.type = type;
        model.variant = variant;
        var body = GameObject.Create("body", go.Transform);
        model.baseRenderer = body.AddComponent<SpriteRenderer>();
        model.makeupParent = GameObject.Create("makeup", go.Transform).Transform;
        // A height other than zero lets tests tell positions relative to the anchor from positions
        // relative to the root.
        model.makeupParent.LocalPosition = new Vector3(0, 17.7f, 0);
        return model;
    }

    /// <summary>A template (outside the scene) of a character kind and variant.</summary>
    public static ModelController ModelTemplate(ModelType type, int variant)
    {
        // The name is lower case, such as "female_2", because templates are also looked up by
        // object name.
        var go = GameObject.CreateTemplate($"{type.ToString().ToLowerInvariant()}_{variant}");
        var model = go.AddComponent<ModelController>();
        model.type = type;
        model.variant = variant;
        var body = GameObject.Create("body", go.Transform);
        model.baseRenderer = body.AddComponent<SpriteRenderer>();
        model.makeupParent = GameObject.Create("makeup", go.Transform).Transform;
        return model;
    }

    /// <summary>
    /// A catalogue with the default looks' items (hair and makeup) and a template for every kind and
    /// variant used by the default-look rules.
    /// </summary>
    public static DressItemCollection DefaultLookCatalogue()
    {
        // This adds to the shared instance without clearing it, so a second call on the same
        // instance would make every item id a duplicate.
        var collection = DressItemCollection.Instance;
        var dressPool = GameObject.CreateTemplate("dress pool");
        foreach (var hair in new[] { "female_hair_0", "female_hair_1", "female_hair_2", "male_hair_0" })
            Item<HairItemData>(hair, DressType.Hair, DressSubType.Hair, parent: dressPool.Transform);
        var makeupPool = GameObject.CreateTemplate("makeup pool");
        foreach (var (id, type) in new[] { ("lips_0", DressType.Lips), ("lips_5", DressType.Lips), ("lens_0", DressType.Lens),
                     ("mascara_0", DressType.Mascara), ("eye_brow_0", DressType.EyeBrow) })
            Item<MakeupItemData>(id, type, (DressSubType)(int)type, parent: makeupPool.Transform);
        collection.diaryPrefabs.Add(dressPool);
        collection.makeupPools.Add(makeupPool);
        // Female variants 1 to 4 exist, but only variant 1 of Male and Pet; the test for a missing
        // template relies on that gap.
        for (int v = 1; v <= 4; v++) collection.models.Add(ModelTemplate(ModelType.Female, v));
        collection.models.Add(ModelTemplate(ModelType.Male, 1));
        collection.models.Add(ModelTemplate(ModelType.Pet, 1));
        // Must come after the pools are filled, since it indexes the children they hold at that
        // moment.
        collection.Initialize();
        return collection;
    }
}
