/*
 * Covers how the item catalogue indexes its pools and finds character templates, how items set
 * drawing order, layer and tint on their pictures, and how a finish condition judges what a model
 * wears. The catalogue tests fill the pools of DressItemCollection.Instance first and then call
 * Initialize, because the id lookups answer from what that call indexed. The remaining tests build
 * single items or a model through the fixture and inspect them directly.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Wardrobe;
using static WardrobeTales.Game.Tests.Wardrobe.WardrobeFixture;

namespace WardrobeTales.Game.Tests.Wardrobe;

public sealed class ItemCatalogueTests : GameTestBase
{
    [Fact]
    public void DuplicateIdsKeepTheFirstInPoolThenChildOrderAndLogOneErrorPerExtraCopy()
    {
        var poolA = GameObject.CreateTemplate("pool A");
        // Three garments share one id, two in pool A and one in pool B, and the very first must
        // win.
        var first = Dress("shirt_0", DressType.Shirt, poolA.Transform);
        Dress("shirt_0", DressType.Shirt, poolA.Transform);
        var poolB = GameObject.CreateTemplate("pool B");
        Dress("shirt_0", DressType.Shirt, poolB.Transform);
        var makeupPool = GameObject.CreateTemplate("makeup");
        Item<MakeupItemData>("lips_0", DressType.Lips, DressSubType.Lips, parent: makeupPool.Transform);
        Item<MakeupItemData>("lips_0", DressType.Lips, DressSubType.Lips, parent: makeupPool.Transform);

        var collection = DressItemCollection.Instance;
        collection.diaryPrefabs.AddRange([poolA, poolB]);
        collection.makeupPools.Add(makeupPool);
        collection.Initialize();

        Assert.Same(first, collection.GetDressItemData("shirt_0"));
        // Three copies give two errors and the two makeup copies below give one, since the kept
        // item is not reported. Body items and makeup use different wording.
        Assert.Equal(2, logLines.Count(l => l == (LogLevel.Error, "There are 2 or more diary items with the same id: shirt_0")));
        Assert.Equal(1, logLines.Count(l => l == (LogLevel.Error, "There are 2 or more dress items with the same id: lips_0")));
    }

    [Fact]
    public void OnlyDirectChildrenWithAnItemAreIndexedUnderTheirObjectNameInactiveOnesToo()
    {
        var pool = GameObject.CreateTemplate("pool");
        var renamed = Dress("hat_0", DressType.Hat, pool.Transform);
        // The id is made to disagree with the object name; Initialize must overwrite it with
        // "hat_0", so the name is what counts as the key.
        renamed.id = "something_else";
        var hidden = Dress("bag_0", DressType.Bag, pool.Transform);
        hidden.GameObject.SetActive(false);
        GameObject.Create("decoration", pool.Transform);
        var holder = GameObject.Create("holder", pool.Transform);
        // This garment sits two levels below the pool, and its holder carries no item, so neither
        // may be indexed.
        Dress("nested_0", DressType.Shirt, holder.Transform);
        // Makeup placed in a clothing pool must turn up in neither index, which both lens_9
        // lookups below confirm.
        var makeupInBodyPool = Item<MakeupItemData>("lens_9", DressType.Lens, DressSubType.Lens, parent: pool.Transform);

        var collection = DressItemCollection.Instance;
        collection.diaryPrefabs.Add(pool);
        collection.Initialize();

        Assert.Same(renamed, collection.GetDressItemData("hat_0"));
        Assert.Equal("hat_0", renamed.id);
        Assert.Null(collection.GetDressItemData("something_else"));
        Assert.Same(hidden, collection.GetDressItemData("bag_0"));
        Assert.Null(collection.GetDressItemData("decoration"));
        Assert.Null(collection.GetDressItemData("holder"));
        Assert.Null(collection.GetDressItemData("nested_0"));
        Assert.Null(collection.GetDressItemData("lens_9"));
        Assert.Null(collection.GetMakeupItemData("lens_9"));
        Assert.Equal("lens_9", makeupInBodyPool.Name);
        // Empty and null ids are answered with null rather than an exception.
        Assert.Null(collection.GetDressItemData(""));
        Assert.Null(collection.GetDressItemData(null));
    }

    [Fact]
    public void ModelsAreFoundByKindAndVariantOrByObjectName()
    {
        var collection = DressItemCollection.Instance;
        var female2 = ModelTemplate(ModelType.Female, 2);
        // Initialize is not called here, so model lookup has to work from the list alone. The
        // second template of variant 2 makes sure the kind is compared as well as the variant.
        collection.models.AddRange([ModelTemplate(ModelType.Female, 1), female2, ModelTemplate(ModelType.Pet, 2)]);

        Assert.Same(female2, collection.GetModel(ModelType.Female, 2));
        Assert.Null(collection.GetModel(ModelType.Male, 2));
        Assert.Same(female2, collection.GetModel("female_2"));
        Assert.Null(collection.GetModel("female_9"));
    }

    /// <summary>
    /// Three pictures start at -7 and are numbered from 300. With back face 1 the first gets 300,
    /// the second keeps -7 and the third gets 301, so the skipped picture uses up no number.
    /// Indexes -1 and 7 match no picture, so nothing is skipped.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 300, -7, 301 })]
    [InlineData(-1, new[] { 300, 301, 302 })]
    [InlineData(0, new[] { -7, 300, 301 })]
    [InlineData(7, new[] { 300, 301, 302 })]
    public void SetRenderOrderCountsUpFromTheBaseSkippingTheBackFace(int backFaceIndex, int[] expected)
    {
        var item = Item<DressItemData>("coat", DressType.Jacket, DressSubType.Jacket, pictures: 3);
        item.backFaceIndex = backFaceIndex;
        item.SetRenderOrder(300);
        Assert.Equal(expected, item.spriteRenderers.Select(r => r.SortingOrder));
        Assert.Equal(300, item.rendererOrder);
    }

    [Fact]
    public void MaskOrderGoesToEveryPictureAndOpacityReplacesTheTint()
    {
        var item = Item<DressItemData>("coat", DressType.Jacket, DressSubType.Jacket, pictures: 3);
        item.backFaceIndex = 1;
        // A red tint is set beforehand to show that SetOpacity writes white with the new alpha
        // instead of fading the existing colour.
        item.spriteRenderers[2].Color = Color.Hex("#FF0000");
        // Unlike SetRenderOrder, the mask order is not counted up and does not skip the back face
        // at index 1.
        item.SetRenderOrderAsMask(-2);
        item.SetOpacity(0.25f);
        item.SetRenderLayer(SortingLayers.NameToId("Fore"));
        Assert.All(item.spriteRenderers, r =>
        {
            Assert.Equal(-2, r.SortingOrder);
            Assert.Equal(Color.White.WithAlpha(0.25f), r.Color);
            Assert.Equal("Fore", r.SortingLayerName);
        });
    }

    [Fact]
    public void CraftDecorationDrawsAboveThePicturesAndTravelsWithTheLayer()
    {
        var craft = Item<CraftItemData>("craft_shirt_0", DressType.Shirt, DressSubType.Shirt, pictures: 3);
        var decor = GameObject.Create("decor", craft.Transform).AddComponent<SpriteRenderer>();
        craft.decorRenderers = [decor];
        craft.SetRenderOrder(10);
        craft.SetRenderLayer(SortingLayers.NameToId("Fore"));
        Assert.Equal([10, 11, 12], craft.spriteRenderers.Select(r => r.SortingOrder));
        // The pictures take 10 to 12 from base 10, and the decoration lands at 14, leaving 13
        // unused.
        Assert.Equal(14, decor.SortingOrder);
        Assert.Equal("Fore", decor.SortingLayerName);
        Assert.Same(craft.spriteRenderers[0], craft.GetMask());
    }

    /// <summary>
    /// The outer array is the "or" and each inner array an "and", judged against a model wearing a
    /// shirt and pants. No lists at all is never satisfied, while one empty list is, because it
    /// demands nothing. Dress or Pant passes through its second list even though the first fails.
    /// </summary>
    public static TheoryData<DressType[][], bool> Conditions => new()
    {
        { [], false },
        { [[]], true },
        { [[DressType.Shirt, DressType.Pant]], true },
        { [[DressType.Shirt, DressType.Shoe]], false },
        { [[DressType.Dress], [DressType.Pant]], true },
        { [[DressType.Dress], [DressType.Hat]], false },
    };

    [Theory]
    [MemberData(nameof(Conditions))]
    public void FinishConditionIsAnOrOfAnds(DressType[][] lists, bool expected)
    {
        var model = Model(ModelType.Female);
        var drops = new List<DressItemData>();
        // A shirt and pants do not exclude each other, so both are still worn when the condition
        // is checked.
        model.WearDressItem(Dress("shirt", DressType.Shirt), drops);
        model.WearDressItem(Dress("pant", DressType.Pant), drops);
        var condition = new FinishDressTypeCondition();
        foreach (var types in lists) condition.list.Add(new FinishDressTypeList { types = types.ToList() });
        Assert.Equal(expected, condition.IsSatisfied(model));
    }

    [Fact]
    public void AFinishConditionIsReadFromItsDataFileWithCategoriesAsNumbers()
    {
        // In the data 200 reads as Shirt, 300 as Pant and 500 as Dress, so renumbering those enum
        // members would change what stored conditions mean.
        var condition = Json.Deserialize<FinishDressTypeCondition>("""{ "list": [ { "types": [200, 300] }, { "types": [500] } ] }""", "finish.json")!;
        Assert.Equal([DressType.Shirt, DressType.Pant], condition.list[0].types);
        var model = Model(ModelType.Female);
        model.WearDressItem(Dress("dress", DressType.Dress), new List<DressItemData>());
        // The dress fails the first list but satisfies the second, which is enough.
        Assert.True(condition.IsSatisfied(model));
        Assert.Equal("""{"list":[{"types":[200,300]},{"types":[500]}]}""", Json.Serialize(condition));
    }
}
