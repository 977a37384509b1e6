/*
 * Exercises the dress book from page templates to worn garments: how templates become sheets, how
 * a turn moves through them, how locks are bought off, and what happens to a garment that has left
 * its page. A test adds templates to a BookFixture with Page or Pages, sets flags and the record,
 * then calls Build, which makes the sheets from what it finds. A turn needs TurnPage and then
 * FinishTurn before the open pages can be read. The first template ends up as sheets[0].backPage
 * and the second as sheets[1].frontPage, which is why the tests look for their garments there.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Tests.Wardrobe;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.DressUp;

public sealed class DressBookTests
{
    /// <summary>
    /// xUnit constructs the class again for each test case, so the static audio device and runtime
    /// state are replaced before each one and no objects or frames carry over from the case before.
    /// </summary>
    public DressBookTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    /// <summary>
    /// Builds a one-shot player as a template with one child source, then makes a live copy and
    /// looks the source up in the copy's dict. The test therefore watches the live copy's source
    /// and not the template's. PlayOnAwake is off so that a silent source means no turn has played
    /// it.
    /// </summary>
    private static AudioSource PageTurnSound()
    {
        var template = GameObject.CreateTemplate("OneShotAudioPlayer");
        var player = template.AddComponent<OneShotAudioPlayer>();
        var source = GameObject.Create("page_turn", template.Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = AudioClip.Create("page_turn", new float[8000], 8000);
        player.audioSources = [source];
        return GameObject.Instantiate(template).GetComponent<OneShotAudioPlayer>()!.dict["page_turn"];
    }

    [Fact]
    public void SixTemplatesMakeThreeSheetsTurnedInACircle()
    {
        var f = new BookFixture();
        f.Pages(6);
        f.Build();
        Assert.Equal(3, f.Book.sheets.Length);
        // An index of -1 means that no sheet lies on the left yet: the book is closed and just its
        // first sheet is switched on. The first forward turn takes the index to 0.
        Assert.Equal(-1, f.Book.sheetLeftIndex);
        Assert.Equal(new[] { true, false, false }, f.Book.sheets.Select(s => s.GameObject.ActiveSelf));

        var seen = new List<(string, string)>();
        // Four turns for three sheets, so the last one has to wrap round to the first spread.
        for (int turn = 0; turn < 4; turn++)
        {
            f.Book.TurnPage(true);
            f.FinishTurn();
            seen.Add(f.OpenPages());
        }
        // A spread is the back of the left sheet beside the front of the next one. Page 5 is the
        // front of sheet 0, so the third spread pairs the back of sheet 2 (page 4) with it, and
        // that is what closes the circle.
        Assert.Equal(new[] { ("page 0", "page 1"), ("page 2", "page 3"), ("page 4", "page 5"), ("page 0", "page 1") }, seen);

        // Backwards from 0–1 comes round to 4–5, then 2–3.
        f.Book.TurnPage(false);
        f.FinishTurn();
        Assert.Equal(("page 4", "page 5"), f.OpenPages());
        f.Book.TurnPage(false);
        f.FinishTurn();
        Assert.Equal(("page 2", "page 3"), f.OpenPages());
        // An open book needs two sheets switched on, the left and the right one; the third stays
        // off until a turn brings it round.
        Assert.Equal(2, f.Book.sheets.Count(s => s.GameObject.ActiveSelf));
    }

    [Fact]
    public void TheWheelTurnsTheBookForwardOneWayAndBackTheOther()
    {
        var f = new BookFixture();
        f.Pages(6);
        f.Build();
        // The wheel's fingers must hit a collider to reach the book. Four half widths make two
        // whole pages, so the box covers the open spread.
        f.Book.AddComponent<BoxCollider2D>().Size = new Vector2(BookFixture.PageHalfWidth * 4, 2f);
        // The book is opened first because a backward turn does nothing while it is closed, and
        // the wheel has to be able to go both ways.
        f.Book.TurnPage(true);
        f.FinishTurn();
        Assert.Equal(("page 0", "page 1"), f.OpenPages());

        // The wheel is a pinch about the cursor: two fingers on the book moving apart or together,
        // the first of them swiping; three notches take it past the swipe distance either way.
        var centre = f.Camera.WorldToScreenPoint(f.Book.Transform.Position);
        // World-to-screen coordinates count up from the bottom while the raw pointer counts down
        // from the top, so the height is flipped.
        var cursor = new Vector2(centre.X, Screen.Height - centre.Y);
        (string, string) Wheel(float notches)
        {
            Input.SubmitRaw(new RawPointerState(cursor, false, false, notches));
            // The turn starts some frames after the notches, once the pinch has travelled the
            // swipe distance. Thirty frames is the limit, and the message tells which direction
            // failed.
            Assert.True(Runtime.RunUntil(() => f.Book.IsTurningPage, 30), $"a wheel of {notches} turned no page");
            f.FinishTurn();
            // Without this wait the next wheel would arrive while the last pinch still holds its
            // fingers down.
            Runtime.Run(DesktopFingers.PinchHoldFrames + DesktopFingers.PinchFrames + 2); // the fingers lift
            return f.OpenPages();
        }
        // The two calls depend on each other: the first moves from pages 0–1 to 2–3, and the
        // second starts there and comes back.
        Assert.Equal(("page 2", "page 3"), Wheel(3));
        Assert.Equal(("page 0", "page 1"), Wheel(-3));
    }

    /// <summary>
    /// Seven templates halve to three sheets, which is six sides. The last template (6) takes the
    /// front of sheet 0, and templates 0 to 4 fill the other five sides in order, which leaves no
    /// side for index 5. With an even count the last template is simply the one that follows in
    /// order, so none is lost.
    /// </summary>
    [Fact]
    public void SevenTemplatesNeverShowTheOneAtIndexFive()
    {
        var f = new BookFixture();
        f.Pages(7);
        f.Build();
        Assert.Equal(3, f.Book.sheets.Length);
        var built = f.Book.sheets.SelectMany(s => new[] { s.frontPage, s.backPage }).Select(BookFixture.TemplateOf).ToList();
        Assert.DoesNotContain("page 5", built);
        Assert.Equal(new[] { "page 6", "page 0", "page 1", "page 2", "page 3", "page 4" }, built);
    }

    [Fact]
    public void BackwardTurnBeforeTheBookOpensDoesNothing()
    {
        // The sound is made before the turns so that its silence after the refused turn can be
        // checked.
        var sound = PageTurnSound();
        var f = new BookFixture();
        f.Pages(6);
        f.Build();
        // ToArray takes the rotations now. A bare Select would be evaluated at the comparison
        // below and would match itself whatever had moved.
        var angles = f.Book.sheets.Select(s => s.Transform.LocalRotation).ToArray();

        f.Book.TurnPage(false);
        // A few frames pass so that a turn started by mistake would have moved a sheet by the time
        // of the checks.
        Runtime.Run(5);

        Assert.False(f.Book.IsTurningPage);
        Assert.Equal(-1, f.Book.sheetLeftIndex);
        Assert.False(sound.IsPlaying);
        Assert.Equal(angles, f.Book.sheets.Select(s => s.Transform.LocalRotation));

        // The forward turn is the control: it shows that the sound is wired up, so the silence
        // above really came from the refused turn. Volume and pitch are checked as ranges since
        // neither has one fixed value.
        f.Book.TurnPage(true);
        Assert.True(sound.IsPlaying);
        Assert.InRange(sound.Volume, 0.8f, 1.2f);
        Assert.InRange(sound.Pitch, 0.8f, 1.2f);
    }

    [Fact]
    public void TurningSheetShowsItsFrontPastNinetyDegreesAndLiftsItsDotsAtMidTurn()
    {
        var f = new BookFixture();
        f.Pages(6);
        f.Build();
        var sheet = f.Book.sheets[0];
        f.Book.TurnPage(true);
        // The moving sheet is lifted to the fore layer for the length of the turn, and goes back
        // to the book's layer once it lies flat.
        Assert.Equal(SortingLayers.NameToId("Book-Fore"), sheet.renderLayerId);

        Runtime.Run(6); // a tenth of the turn: still on the right-hand side
        Assert.True(sheet.frontPage!.GameObject.ActiveSelf);
        Assert.False(sheet.backPage!.GameObject.ActiveSelf);

        // Six frames are a tenth of a turn, so a whole one takes about 60 and the limit of 120 is
        // ample. Stopping on the very frame the back page appears gives the state at mid-turn, and
        // the next line proves that the turn was still running then.
        Runtime.RunUntil(() => sheet.backPage.GameObject.ActiveSelf, 120);
        Assert.True(f.Book.IsTurningPage);
        Assert.False(sheet.frontPage.GameObject.ActiveSelf);
        // The dots' height changes during the turn: here it is caught near its mid-turn value, and
        // after the turn it must be at DotsLowY again, to three decimals.
        Assert.InRange(sheet.backPage.dotRenderer!.Transform.LocalPosition.Y, -0.86f, -0.8f);

        f.FinishTurn();
        Assert.Equal(SortingLayers.NameToId("Book"), sheet.renderLayerId);
        Assert.Equal(DressBookController.DotsLowY, sheet.backPage.dotRenderer.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void GarmentsGetDraggersSilhouettesAndHitAreas()
    {
        var f = new BookFixture();
        f.Pages(6);
        f.Build();
        var page = f.Book.sheets[1].frontPage!;
        var item = Assert.Single(page.dressItems);
        var dragger = item.GetComponent<DressItemDragger>()!;
        Assert.Same(f.Model, dragger.model);
        Assert.Same(f.Book.sheets[1], dragger.sheet);
        // SheetParent is the garment's way home: a drag takes it out of the page, and this is the
        // transform it goes back under.
        Assert.Same(item.Transform.Parent, dragger.SheetParent);
        Assert.Single(dragger.colliders);

        // The silhouette is a second object at the garment's own place, drawn behind it at order
        // -2. It has no dragger, so it stays on the page when the garment is carried off.
        var silhouette = Assert.Single(page.itemBackgrounds);
        Assert.NotSame(item, silhouette);
        Assert.Equal(-2, silhouette.spriteRenderers[0].SortingOrder);
        Assert.Equal("Book", silhouette.spriteRenderers[0].SortingLayerName);
        Assert.Null(silhouette.GetComponent<DressItemDragger>());
        Assert.Equal(item.Transform.LocalPosition, silhouette.Transform.LocalPosition);
    }

    public static TheoryData<int, int, bool> Purchases => new()
    {
        { 50, 50, true },   // exactly the price: 0 left
        { 49, 50, false },  // one short: nothing happens
        { 80, 50, true },
    };

    /// <summary>
    /// The price is compared with the coins inclusively, so 50 coins buy at 50 and 49 do not. A
    /// failed purchase must leave the coins, the record, the dragger and the button as they were;
    /// with 80 coins a purchase leaves 30.
    /// </summary>
    [Theory, MemberData(nameof(Purchases))]
    public void CoinButtonBuysWhenThereAreEnoughCoins(int coins, int price, bool bought)
    {
        var f = new BookFixture();
        // A filler page comes first so that the coat's page is the second template, and four more
        // make up the six.
        f.Page("page 0", BookFixture.Garment("cheap"));
        f.Page("page 1", BookFixture.Garment("coat", price: price));
        f.Pages(4);
        f.Build();
        f.Record.coin = coins;
        var page = f.Book.sheets[1].frontPage!;
        var dragger = page.dressItems[0].GetComponent<DressItemDragger>()!;
        var button = Assert.Single(page.coinUnlockTriggers);
        Assert.False(dragger.unlocked);
        // A locked garment has its dragger and its colliders switched off, so a press on it can
        // fall through to the lock button.
        Assert.False(dragger.Enabled);
        Assert.All(dragger.colliders, c => Assert.False(c.Enabled));

        // The click is raised directly on the button, so colliders and pointer positions play no
        // part in this test.
        button.OnPointerClick(null!);

        Assert.Equal(bought ? coins - price : coins, f.Record.coin);
        Assert.Equal(bought, f.Record.IsDressItemUnlock("coat"));
        Assert.Equal(bought, dragger.unlocked);
        Assert.Equal(!bought, button.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAdvertLockTakesPrecedenceOverAPrice(bool adsOnPointerDown)
    {
        // Set ahead of Build because the lock state it leads to is checked straight after the
        // build.
        RemoteConfigController.showRewardedAdsOnPointerDown = adsOnPointerDown;
        var f = new BookFixture();
        f.Page("page 0", BookFixture.Garment("free"));
        f.Page("page 1", BookFixture.Garment("gown", DressType.Dress, price: 120, unlockByAds: true));
        f.Pages(4);
        f.Build();
        var page = f.Book.sheets[1].frontPage!;
        var dragger = page.dressItems[0].GetComponent<DressItemDragger>()!;

        Assert.Single(page.adsUnlockTriggers);
        Assert.Empty(page.coinUnlockTriggers);
        // With the flag on, the dragger counts as unlocked so that it can receive the press, and
        // requireAdsToUnlock marks that the press must offer the advert. With the flag off, both
        // are false and the button handles the unlocking.
        Assert.Equal(adsOnPointerDown, dragger.unlocked);
        Assert.Equal(adsOnPointerDown, dragger.requireAdsToUnlock);

        // What a watched advert does (the stand-in networks never pay, so the reward is handed over here).
        dragger.UnlockedByAdsEvent!();
        // The reward is given twice on purpose: the record must still hold the id once.
        dragger.UnlockedByAdsEvent!();
        Assert.True(dragger.unlocked);
        Assert.Equal(["gown"], f.Record.unlockedDressItemIds);
        Assert.False(page.adsUnlockTriggers[0].GameObject.ActiveSelf);
    }

    [Fact]
    public void AnUnlockedItemGetsNoLockButton()
    {
        var f = new BookFixture();
        // The record is filled before Build, since the lock buttons are created while the pages
        // are built.
        f.Record.unlockedDressItemIds.AddRange(["gown", "coat"]);
        f.Page("page 0", BookFixture.Garment("gown", unlockByAds: true), BookFixture.Garment("coat", price: 40));
        f.Pages(5);
        f.Build();
        var page = f.Book.sheets[0].backPage!;
        Assert.Empty(page.adsUnlockTriggers);
        Assert.Empty(page.coinUnlockTriggers);
        Assert.All(page.dressItems, i => Assert.True(i.GetComponent<DressItemDragger>()!.unlocked));
    }

    [Fact]
    public void AWornGarmentKeepsTheCharactersLayerWhenItsPageChangesLayer()
    {
        var f = new BookFixture();
        f.Page("page 0", BookFixture.Garment("shirt"), BookFixture.Garment("skirt", DressType.Pant));
        f.Pages(5);
        f.Build();
        var page = f.Book.sheets[0].backPage!;
        var worn = page.dressItems[0];
        // WearDressItem puts the garment on the character and adds those it replaces to the list
        // it is given. Nothing was worn before, so the list can be thrown away.
        f.Model.WearDressItem(worn, new List<DressItemData>());

        page.SetRenderLayer(SortingLayers.NameToId("Book-Fore"));

        // The worn shirt is still listed in the page's dressItems, so SetRenderLayer has to pass
        // it over. Otherwise a page turn would move clothes on the character to the book's layer.
        Assert.Equal("Default", worn.spriteRenderers[0].SortingLayerName);
        Assert.Equal("Book-Fore", page.dressItems[1].spriteRenderers[0].SortingLayerName);
        Assert.Equal("Book-Fore", page.itemBackgrounds[0].spriteRenderers[0].SortingLayerName);
    }

    [Fact]
    public void ClearDestroysTheSheetsAndBringsTheTemplateBack()
    {
        var f = new BookFixture();
        f.Pages(6);
        f.Build();
        var sheets = f.Book.sheets;
        f.Book.Clear();
        // One frame lets the destruction take effect before IsDestroyed is read.
        Runtime.Run(1);
        Assert.All(sheets, s => Assert.True(s.IsDestroyed));
        Assert.True(f.Book.sheetSample!.GameObject.ActiveSelf);
        Assert.Empty(f.Book.sheets);
        f.Book.TurnPage(true); // an empty book turns nothing
        Assert.False(f.Book.IsTurningPage);
    }
}

/// <summary>
/// Checks what the book does with worn garments that are still listed on its pages: the pop of a
/// page coming into view must leave them alone, and freezing the outfit must make them deaf to
/// presses.
/// </summary>
public sealed class DressBookPopTests
{
    public DressBookPopTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    [Fact]
    public void GarmentsComingIntoViewPopButWornOnesDoNot()
    {
        var f = new BookFixture();
        f.Page("page 0", BookFixture.Garment("shirt"), BookFixture.Garment("pant", DressType.Pant));
        f.Pages(5);
        f.Build();
        var page = f.Book.sheets[0].backPage!;
        var (shirt, pant) = (page.dressItems[0], page.dressItems[1]);
        f.Model.WearDressItem(pant, new List<DressItemData>());
        // Read after the garment is put on, because from then on its local scale is measured
        // against the character and not the page.
        var wornScale = pant.Transform.LocalScale;

        f.Book.TurnPage(true);
        f.FinishTurn();
        Runtime.Run(8); // into the pop
        // Eight frames in, the shirt must be at least 2% above its resting size, which shows that
        // the pop is running. Thirty frames later it must be back to rest.
        Assert.True(shirt.Transform.LocalScale.X > BookFixture.GarmentScale * 1.02f);
        Assert.Equal(wornScale, pant.Transform.LocalScale);
        Runtime.Run(30);
        Assert.Equal(BookFixture.GarmentScale, shirt.Transform.LocalScale.X, 4); // the authored curve comes back to rest
    }

    [Fact]
    public void FrozenWornGarmentsCannotBePressedOff()
    {
        var f = new BookFixture();
        f.Pages(6);
        f.Build();
        var shirt = f.Book.sheets[0].backPage!.dressItems[0];
        f.Model.WearDressItem(shirt, new List<DressItemData>());
        var dragger = shirt.GetComponent<DressItemDragger>()!;

        // Freezing switches off both the dragger and its colliders on a worn garment, and thawing
        // must bring both back, or the garment could not be taken off again.
        f.Model.SetItemColliderEnabled(false);
        Assert.False(dragger.Enabled);
        Assert.All(dragger.colliders, c => Assert.False(c.Enabled));
        f.Model.SetItemColliderEnabled(true);
        Assert.True(dragger.Enabled);
        Assert.All(dragger.colliders, c => Assert.True(c.Enabled));
    }
}

/// <summary>
/// Covers the outfit outliving the book it came from. A worn garment hangs under the character, so
/// Clear does not destroy it with the sheets, but it no longer has a page to go back to.
/// </summary>
public sealed class ClearedBookTests
{
    public ClearedBookTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    [Fact]
    public void AGarmentWornFromAClearedBookGoesWhenReplacedInsteadOfReturningToAPageThatIsGone()
    {
        var f = new BookFixture();
        f.Pages(6);
        f.Build();
        var first = f.Book.sheets[0].backPage!.dressItems[0];
        f.Model.WearDressItem(first, new List<DressItemData>());
        f.Book.Clear();
        Runtime.Run(1);
        Assert.False(first.IsDestroyed); // the character keeps its outfit for the next steps

        // The same templates are built again, which gives new garment objects; the second one
        // replaces the first on the character.
        f.Build();
        var second = f.Book.sheets[0].backPage!.dressItems[0];
        var dropped = new List<DressItemData>();
        f.Model.WearDressItem(second, dropped);
        Assert.Equal(new[] { first }, dropped);
        // WearDressItem reports the replaced garment in the list, and Drop then decides where it
        // goes. Its page is gone, so it is destroyed.
        first.GetComponent<DressItemDragger>()!.Drop();
        Runtime.Run(1);

        Assert.True(first.IsDestroyed);
        Assert.Equal(new[] { second }, f.Model.dressItems);
    }
}

/// <summary>
/// Covers the craft button that the book puts on craftable garments: when it is made, when it is
/// visible and what it asks for. The Book helper sets the prefab and the craftingAvailable flag
/// before Build, since the buttons are made during the build.
/// </summary>
public sealed class CraftRequestTests
{
    public CraftRequestTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    /// <summary>
    /// With the default price of 0 the garment carries no coin lock, so its craft button can be
    /// used at once.
    /// </summary>
    private static CraftItemData Craftable(string id, int price = 0)
    {
        var item = WardrobeFixture.Item<CraftItemData>(id, DressType.Shirt, DressSubType.Shirt);
        item.price = price;
        item.craftPos = new Vector2(0.4f, 0.4f);
        item.spriteRenderers[0].Sprite = BookFixture.Square(id);
        return item;
    }

    private static BookFixture Book(bool crafting, params DressItemData[] firstPage)
    {
        var f = new BookFixture();
        var craft = GameObject.CreateTemplate("craft button");
        f.Book.dressCraftTriggerPrefab = craft.AddComponent<DressCraftTrigger>();
        f.Book.craftingAvailable = crafting;
        f.Page("page 0", firstPage);
        f.Pages(5);
        f.Build();
        return f;
    }

    [Fact]
    public void WithoutCraftingACraftableGarmentIsAPlainOne()
    {
        var f = Book(false, Craftable("craft_shirt"));
        var page = f.Book.sheets[0].backPage!;
        Assert.Empty(page.craftTriggers);
        Assert.False(page.dressItems[0].GetComponent<DressItemDragger>()!.craft);
    }

    [Fact]
    public void TheCraftButtonAsksForCraftingWithTheGarmentBackInPlace()
    {
        var f = Book(true, Craftable("craft_shirt"), Craftable("craft_coat", price: 40));
        var page = f.Book.sheets[0].backPage!;
        var asked = new List<CraftItemData>();
        f.Book.OnDiyItem = asked.Add;
        Assert.Equal(2, page.craftTriggers.Count);
        Assert.True(page.craftTriggers[0].GameObject.ActiveSelf);
        Assert.False(page.craftTriggers[1].GameObject.ActiveSelf); // hidden while the garment is locked

        var shirt = (CraftItemData)page.dressItems[0];
        var home = shirt.Transform.LocalPosition;
        // The garment is pushed away from its place first, so that the check after the click
        // proves it was put back and had not just stayed there.
        shirt.Transform.LocalPosition += new Vector3(0.3f, 0, 0);
        page.craftTriggers[0].OnPointerClick(null!);
        Assert.Equal(new[] { shirt }, asked);
        Assert.Equal(home, shirt.Transform.LocalPosition);

        f.Record.coin = 40;
        // Index 0 is the coat's button, because the shirt has no price and so gets no coin button.
        // Buying with exactly 40 coins must also reveal the craft button.
        page.coinUnlockTriggers[0].OnPointerClick(null!);
        Assert.True(page.craftTriggers[1].GameObject.ActiveSelf); // shown once bought
    }
}
