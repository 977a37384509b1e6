/*
 * Checks the character that GameUtility.GetDefaultModel hands out for a kind and variant: its
 * place in the scene, its makeup, its hair and the entry it leaves in the user's record. The
 * constructor prepares a loaded record and the fixture's catalogue, which the tests then read
 * through UserData.current and DressItemCollection.Instance. The other tests cover requests that
 * give no character, defaults that must not be put on, and the variant kept in the record.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Wardrobe;
using static WardrobeTales.Game.Tests.Wardrobe.WardrobeFixture;

namespace WardrobeTales.Game.Tests.Wardrobe;

public sealed class DefaultLookTests : GameTestBase
{
    public DefaultLookTests()
    {
        UserData.Load(false);
        DefaultLookCatalogue();
    }

    /// <summary>
    /// Columns are kind, variant, expected makeup ids and expected clothing ids, both in wearing
    /// order. An empty array means nothing of that sort is worn, as with female variant 4, which
    /// has neither lips nor hair.
    /// </summary>
    public static TheoryData<ModelType, int, string[], string[]> Looks => new()
    {
        { ModelType.Female, 1, ["lips_0", "lens_0", "mascara_0", "eye_brow_0"], ["female_hair_0"] },
        { ModelType.Female, 2, ["lips_0", "lens_0", "mascara_0", "eye_brow_0"], ["female_hair_1"] },
        { ModelType.Female, 3, ["lips_5", "lens_0", "mascara_0", "eye_brow_0"], ["female_hair_2"] },
        { ModelType.Female, 4, ["lens_0", "mascara_0", "eye_brow_0"], [] },
        { ModelType.Male, 1, [], ["male_hair_0"] },
        { ModelType.Pet, 1, [], [] },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void EachKindAndVariantGetsItsDefaultMakeupThenHair(ModelType type, int variant, string[] makeup, string[] dress)
    {
        var model = GameUtility.GetDefaultModel(type, variant);

        Assert.NotNull(model);
        Assert.Equal(type, model.type);
        Assert.Equal(variant, model.variant);
        Assert.True(model.GameObject.IsInScene);
        Assert.Null(model.Transform.Parent);
        Assert.Equal(ConstantVariables.modelSpawnPosition, model.Transform.LocalPosition);
        Assert.Equal(makeup, model.makeupItems.Select(i => i.id));
        Assert.Equal(dress, model.dressItems.Select(i => i.id));
        // Worn pieces are copies: the catalogue's templates stay as they were.
        foreach (var item in model.dressItems) Assert.NotSame(DressItemCollection.Instance.GetDressItemData(item.id), item);
        Assert.All(DressItemCollection.Instance.dressItemDict.Values, t => Assert.False(t.worn));
        // Single also fails on a second entry, so building one character must add exactly one to
        // the record.
        Assert.Equal(type, UserData.current!.modelDressDatas.Single().type);
    }

    [Fact]
    public void NoneAndMissingTemplatesGiveNoCharacterButTheRecordGetsItsEntry()
    {
        Assert.Null(GameUtility.GetDefaultModel(ModelType.None, 1));
        Assert.Contains(UserData.current!.modelDressDatas, d => d.type == ModelType.None);
        // The catalogue holds only variant 1 for Male, so 7 finds no template and is logged as an
        // error.
        Assert.Null(GameUtility.GetDefaultModel(ModelType.Male, 7));
        Assert.True(Logged(LogLevel.Error, "There is no character template for Male variant 7."));
    }

    [Fact]
    public void ADefaultIsNotPutOnWhenTheCategoryIsWornEvenByAnotherItemOrWhenTheIdIsUnknown()
    {
        var model = Model(ModelType.Female);
        var ownHair = Item<HairItemData>("own_hair", DressType.Hair, DressSubType.Hair);
        model.WearDressItem(ownHair, new List<DressItemData>());

        // This id is in the catalogue, so only the hair already worn can keep it off.
        model.DressDefaultDressItem(DressType.Hair, "female_hair_1");
        model.DressDefaultDressItem(DressType.Hat, "no_such_hat");
        model.DressDefaultDressItem(DressType.Shoe, "");
        model.DressDefaultMakeupItem(DressType.Lips, "no_such_lips");

        Assert.Equal([ownHair], model.dressItems);
        Assert.Empty(model.makeupItems);
    }

    [Fact]
    public void SerializeStoresTheVariantOfTheKind()
    {
        var model = GameUtility.GetDefaultModel(ModelType.Female, 3)!;
        UserData.current!.SelectModelData(ModelType.Female, 1);
        GameUtility.Serialize(model);
        Assert.Equal(3, UserData.current.GetModelData(ModelType.Female, 1).variant);
        GameUtility.Deserialize(Model(ModelType.Pet));
        // The entry already exists with variant 1, so asking with 5 does not change it.
        Assert.Equal(1, UserData.current.GetModelData(ModelType.Pet, 5).variant);
    }
}
