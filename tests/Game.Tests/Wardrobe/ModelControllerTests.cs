/*
 * Exercises putting clothes and makeup on a ModelController and taking them off: which categories
 * exclude each other, which events fire and in what order, and where worn items are parented and
 * drawn. Clothing goes through WearDressItem, which reports removed garments in a list, while
 * WearMakeupItem hands back the single replaced item. Tests that care about events build their
 * model with Watched, which writes to the shared events list, and clear that list after their
 * setup steps.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Wardrobe;
using static WardrobeTales.Game.Tests.Wardrobe.WardrobeFixture;

namespace WardrobeTales.Game.Tests.Wardrobe;

public sealed class ModelControllerTests : GameTestBase
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so both lists start empty every
    /// time.
    /// </summary>
    private readonly List<DressItemData> drops = new();
    private readonly List<string> events = new();

    /// <summary>
    /// Handlers are attached before anything is worn, so setup steps are recorded too. Wears and
    /// drops go into one list, which lets a test compare their relative order.
    /// </summary>
    private ModelController Watched(ModelType type, int variant = 1)
    {
        var model = Model(type, variant);
        model.OnWearItem += item => events.Add("wear " + item.Name);
        model.OnDropItem += item => events.Add("drop " + item.Name);
        return model;
    }

    [Fact]
    public void ADressOverAShirtAndPantTakesOffBothInTheOrderOfTheExclusionList()
    {
        var model = Watched(ModelType.Female);
        var pant = Dress("pant", DressType.Pant);
        var shirt = Dress("shirt", DressType.Shirt);
        // The pants go on before the shirt, yet the shirt is expected to come off first, so the
        // removal order cannot come from the order of wearing.
        model.WearDressItem(pant, drops);
        model.WearDressItem(shirt, drops);
        events.Clear();

        var dress = Dress("dress", DressType.Dress);
        model.WearDressItem(dress, drops);

        Assert.Equal([shirt, pant], drops);
        // For clothing the drops are announced before the new garment's wear event; makeup does it
        // the other way round.
        Assert.Equal(["drop shirt", "drop pant", "wear dress"], events);
        Assert.Equal([dress], model.dressItems);
        Assert.False(shirt.worn);
        Assert.False(pant.worn);
        Assert.True(dress.worn);
        // Taking off does not move the garment; its owner decides where it goes.
        Assert.Same(model.Transform, shirt.Transform.Parent);

        // Emptied so that the list shows only what the next garment removes: the exclusion must
        // work from shirt to dress as well.
        drops.Clear();
        var other = Dress("shirt_2", DressType.Shirt);
        model.WearDressItem(other, drops);
        Assert.Equal([dress], drops);
    }

    /// <summary>
    /// Columns are the model's kind, the category already worn, the one put on next, and whether
    /// the first must come off. Hair and jumpsuit exclude each other only on the pet, in either
    /// order, and the two hats show that a category conflicts with itself.
    /// </summary>
    public static TheoryData<ModelType, DressType, DressType, bool> Conflicts => new()
    {
        { ModelType.Female, DressType.Pant, DressType.Jumpsuit, false },
        { ModelType.Female, DressType.Shirt, DressType.Jumpsuit, true },
        { ModelType.Female, DressType.Dress, DressType.Jumpsuit, true },
        { ModelType.Female, DressType.Hair, DressType.Jumpsuit, false },
        { ModelType.Pet, DressType.Hair, DressType.Jumpsuit, true },
        { ModelType.Pet, DressType.Jumpsuit, DressType.Hair, true },
        { ModelType.Male, DressType.Hair, DressType.Jumpsuit, false },
        { ModelType.Female, DressType.Hat, DressType.Hat, true },
        { ModelType.Female, DressType.Hat, DressType.Hair, false },
    };

    [Theory]
    [MemberData(nameof(Conflicts))]
    public void WearingOneCategoryTakesOffTheOtherOnlyWhenTheyConflict(ModelType kind, DressType worn, DressType put, bool takenOff)
    {
        var model = Watched(kind);
        var first = Dress("first", worn);
        model.WearDressItem(first, drops);
        var second = Dress("second", put);
        model.WearDressItem(second, drops);

        Assert.Equal(takenOff, drops.Contains(first));
        Assert.Equal(!takenOff, model.dressItems.Contains(first));
        // Whatever happened to the first item, exactly one of the new category remains; for hat
        // over hat this rules out both staying on.
        Assert.Single(model.dressItems, i => i.dressType == put);
    }

    [Fact]
    public void AWornItemIsPlacedOnTheRootLayeredByItsSubTypeAndDrawnInDefault()
    {
        var model = Model(ModelType.Female);
        var hair = Item<HairItemData>("hair", DressType.Hair, DressSubType.Hair, pictures: 2);
        hair.dressPosition = new Vector3(1, 2, 0);
        hair.dressAngles = new Vector3(0, 0, 10);
        hair.dressScale = new Vector3(2, 2, 1);
        model.WearDressItem(hair, drops);

        Assert.Same(model.Transform, hair.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 0), hair.Transform.LocalPosition);
        Assert.Equal(10f, hair.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(2, 2, 1), hair.Transform.LocalScale);
        // The Hair sub type starts at 1000 and the second picture follows at 1001, replacing the
        // fixture's -7.
        Assert.Equal([1000, 1001], hair.spriteRenderers.Select(r => r.SortingOrder));
        Assert.All(hair.spriteRenderers, r => Assert.Equal("Default", r.SortingLayerName));
    }

    [Fact]
    public void ASubTypeWithoutAnOrderKeepsItsOrdersButABodyItemStillMovesToDefaultAndMakeupDoesNot()
    {
        var model = Model(ModelType.Female);
        var plain = Item<DressItemData>("plain", DressType.Thingadam, DressSubType.None);
        model.WearDressItem(plain, drops);
        // -7 is the order the fixture gave the picture, so it shows that no order was assigned,
        // although the layer did change from "Book".
        Assert.Equal(-7, plain.spriteRenderers[0].SortingOrder);
        Assert.Equal("Default", plain.spriteRenderers[0].SortingLayerName);

        var odd = Item<MakeupItemData>("odd", DressType.Mole, DressSubType.None);
        model.WearMakeupItem(odd, out _);
        Assert.Equal(-7, odd.spriteRenderers[0].SortingOrder);
        // Makeup differs from clothing here: without an order for its sub type, the layer is left
        // alone too.
        Assert.Equal("Book", odd.spriteRenderers[0].SortingLayerName);
    }

    [Fact]
    public void MakeupReplacesOnlyItsOwnCategoryUnderTheAnchor()
    {
        var model = Watched(ModelType.Female);
        var lips = Item<MakeupItemData>("lips_a", DressType.Lips, DressSubType.Lips);
        var lens = Item<MakeupItemData>("lens_a", DressType.Lens, DressSubType.Lens);
        model.WearMakeupItem(lips, out var none);
        model.WearMakeupItem(lens, out _);
        events.Clear();

        var other = Item<MakeupItemData>("lips_b", DressType.Lips, DressSubType.Lips);
        other.dressPosition = new Vector3(0, -2, 0);
        model.WearMakeupItem(other, out var replaced);

        Assert.Null(none);
        Assert.Same(lips, replaced);
        // The lens keeps its place and the new lips are added at the end, rather than taking over
        // the slot of the old ones.
        Assert.Equal([lens, other], model.makeupItems);
        // The new makeup is announced before the old one's drop, so a listener briefly hears of
        // two lips.
        Assert.Equal(["wear lips_b", "drop lips_a"], events);
        Assert.Same(model.makeupParent, other.Transform.Parent);
        Assert.Equal(580, other.spriteRenderers[0].SortingOrder);
        // The anchor stands at height 17.7 and the offset is -2, giving 15.7 in the world.
        Assert.Equal(new Vector3(0, 17.7f - 2, 0), model.GetMakeupWorldPosition(other.dressPosition));
        Assert.True(model.HasMakeupId("lips_b"));
        Assert.False(model.HasMakeupId("lips_a"));
    }

    [Fact]
    public void DroppingAnItemThatIsNotWornDoesNothing()
    {
        var model = Watched(ModelType.Female);
        var shirt = Dress("shirt", DressType.Shirt);
        // The shirt was never put on, so no drop event may be raised.
        model.DropDiaryItem(shirt);
        Assert.Empty(events);

        model.WearDressItem(shirt, drops);
        model.DropDiaryItem(shirt);
        Assert.Equal(["wear shirt", "drop shirt"], events);
        Assert.False(model.HasDressUpType(DressType.Shirt));
    }

    [Fact]
    public void WearingTheSameItemTwiceKeepsItOn()
    {
        var model = Model(ModelType.Female);
        var shirt = Dress("shirt", DressType.Shirt);
        model.WearDressItem(shirt, drops);
        // A category excludes itself, so without recognising the same object this second call
        // would report the shirt as removed.
        model.WearDressItem(shirt, drops);
        Assert.Empty(drops);
        Assert.Equal([shirt], model.dressItems);
        Assert.True(shirt.worn);
    }

    [Fact]
    public void OpacityAndLayerReachEveryWornItemAndTheWholeBody()
    {
        var model = Model(ModelType.Female);
        // The head hangs below the body's renderer, so it is reached only if the change goes down
        // the hierarchy.
        var head = GameObject.Create("head", model.baseRenderer!.Transform).AddComponent<SpriteRenderer>();
        var shirt = Dress("shirt", DressType.Shirt);
        var lips = Item<MakeupItemData>("lips", DressType.Lips, DressSubType.Lips);
        model.WearDressItem(shirt, drops);
        model.WearMakeupItem(lips, out _);

        model.SetOpacity(0f);
        model.SetLayerId(SortingLayers.NameToId("DIY-Preview"));

        foreach (var r in new[] { model.baseRenderer, head, shirt.spriteRenderers[0], lips.spriteRenderers[0] })
        {
            Assert.Equal(0f, r.Color.A);
            Assert.Equal("DIY-Preview", r.SortingLayerName);
        }
    }
}
