/*
 * Drives garments with injected presses, moves and releases, and checks where each one ends up. A
 * drag takes the garment out of its page and onto the fore layer; on release its height decides
 * whether the character wears it or it flies back to its page. Input is queued by InputInjector
 * and takes effect as Runtime.Run plays frames, so each gesture must be followed by enough frames
 * before anything is checked. Most tests start from OpenBook, where the garments lie on the left
 * page.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.DressUp;

public sealed class DressItemDraggerTests
{
    public DressItemDraggerTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    /// <summary>An open book (pages 0 and 1 in view) whose first page holds the given garments.</summary>
    private static BookFixture OpenBook(params DressItemData[] firstPage)
    {
        var f = new BookFixture();
        f.Page("page 0", firstPage);
        f.Pages(5);
        f.Build();
        f.Book.TurnPage(true);
        f.FinishTurn();
        Runtime.Run(30); // the page pop
        return f;
    }

    /// <summary>
    /// A garment stays in its page's list while it is worn, so the index finds it on the character
    /// as well as on the page.
    /// </summary>
    private static DressItemData OnPage(BookFixture f, int index) => f.Book.sheets[0].backPage!.dressItems[index];

    /// <summary>
    /// Run(14) plays the 12 moving frames and leaves two over for the press and the release. The
    /// flight that follows is not waited for; callers run more frames when they need its end.
    /// </summary>
    private static void Drag(Vector2 from, Vector2 to)
    {
        InputInjector.Drag(from, to, frames: 12);
        Runtime.Run(14);
    }

    [Fact]
    public void DraggedOverTheCharacterAGarmentIsWorn()
    {
        var f = OpenBook(BookFixture.Garment("shirt"));
        var shirt = OnPage(f, 0);
        var from = f.ScreenOf(shirt);

        InputInjector.Press(from);
        // The target lies far above the wear line. No release is queued yet, so the eleven frames
        // (one press, ten moves) end in mid-drag and the state in the hand can be checked.
        MoveOver(from, f.ScreenOf(new Vector3(0, 20, 0)), 10);
        Runtime.Run(11);
        // In the hand the garment has no parent, so the book's scale no longer reaches it and its
        // own scale must make up for that.
        Assert.Null(shirt.Transform.Parent);
        Assert.Equal("Fore", shirt.spriteRenderers[0].SortingLayerName);
        Assert.Equal(DressItemDragger.DragDepth, shirt.Transform.Position.Z, 3);
        // Picked up at 1.15 times its page size, and still that size in the world once it left the page.
        Assert.Equal(BookFixture.GarmentScale * BookFixture.BookScale * DressItemDragger.PickUpScale, shirt.Transform.LossyScale.X, 3);

        InputInjector.Release();
        // Thirty frames let the garment settle on the character, where its place is its own
        // dressPosition and not the spot where it was let go.
        Runtime.Run(30);

        Assert.True(shirt.worn);
        Assert.Same(f.Model.Transform, shirt.Transform.Parent);
        Assert.Contains(shirt, f.Model.dressItems);
        Assert.Equal("Default", shirt.spriteRenderers[0].SortingLayerName);
        Assert.Equal(shirt.dressPosition, shirt.Transform.LocalPosition);
    }

    [Fact]
    public void AGarmentDrawnFarAboveItsOriginIsWornWhenItsPictureIsLetGoAboveTheBook()
    {
        // As a cat's hat on its page: drawn in the cat's frame, its origin (the cat's feet) far below it.
        var hat = BookFixture.Garment("hat", DressType.Hat);
        hat.spriteRenderers[0].Transform.LocalPosition = new Vector3(0, 8, 0);
        var f = OpenBook(hat);
        var onPage = OnPage(f, 0);
        // The press and the target are aimed at the picture, since the garment's own position is
        // far below what the player sees.
        var picture = onPage.spriteRenderers[0];

        var from = f.ScreenOf(picture.Bounds.Center);
        InputInjector.Press(from);
        MoveOver(from, f.ScreenOf(new Vector3(picture.Bounds.Center.X, 10, 0)), 10);
        Runtime.Run(11);
        // Guards the set-up: the picture and the origin must lie on opposite sides of the wear
        // line, or the test could not tell which of the two decides.
        Assert.True(picture.Bounds.Center.Y > DressItemDragger.WearHeight && onPage.Transform.Position.Y < DressItemDragger.WearHeight,
            "the picture is above the book, its origin still below it");
        InputInjector.Release();
        Runtime.Run(30);

        Assert.True(onPage.worn);
        Assert.Contains(onPage, f.Model.dressItems);
    }

    [Fact]
    public void LetGoLowAGarmentFliesBackToItsPage()
    {
        var f = OpenBook(BookFixture.Garment("shirt"));
        var shirt = OnPage(f, 0);
        // Parent and place are noted before the drag, because the drag changes both.
        var page = shirt.Transform.Parent;
        var home = shirt.Transform.LocalPosition;

        // A height of -20 is well under the wear line, so the release sends the garment home.
        Drag(f.ScreenOf(shirt), f.ScreenOf(new Vector3(-10, -20, 0)));
        Runtime.Run(30);

        Assert.False(shirt.worn);
        Assert.Same(page, shirt.Transform.Parent);
        AssertNear(home, shirt.Transform.LocalPosition);
        AssertNear(new Vector3(BookFixture.GarmentScale), shirt.Transform.LocalScale);
        Assert.Equal("Book", shirt.spriteRenderers[0].SortingLayerName);
    }

    [Fact]
    public void PressingAWornGarmentSendsItBackAndTheRestOfThePressDoesNothing()
    {
        var f = OpenBook(BookFixture.Garment("shirt"));
        var shirt = OnPage(f, 0);
        Drag(f.ScreenOf(shirt), f.ScreenOf(new Vector3(0, 20, 0)));
        Runtime.Run(30);
        Assert.True(shirt.worn);
        var page = f.Book.sheets[0].backPage!.Transform;

        var on = f.ScreenOf(shirt);
        InputInjector.Press(on);
        // One frame after the press the garment is already off the character and under its page.
        // It reappears at half its page size and grows from there, so the scale is between 0.5 and
        // 0.6 of normal.
        Runtime.Run(1);
        Assert.False(shirt.worn);
        Assert.Same(page, shirt.Transform.Parent);
        Assert.InRange(shirt.Transform.LocalScale.X, BookFixture.GarmentScale * 0.5f, BookFixture.GarmentScale * 0.6f);

        // The finger is still down and moves 300 pixels on. The press was used up by taking the
        // garment off, so this must not pick it up again from the page.
        MoveOver(on, on + new Vector2(0, 300), 10);
        InputInjector.Release();
        Runtime.Run(30);
        Assert.Same(page, shirt.Transform.Parent);
        Assert.False(shirt.worn);
        AssertNear(new Vector3(BookFixture.GarmentScale), shirt.Transform.LocalScale);
    }

    [Fact]
    public void ADressSendsTheShirtAndPantBackToTheirPages()
    {
        var f = OpenBook(BookFixture.Garment("shirt"), BookFixture.Garment("pant", DressType.Pant), BookFixture.Garment("dress", DressType.Dress));
        var (shirt, pant, dress) = (OnPage(f, 0), OnPage(f, 1), OnPage(f, 2));
        // Each garment is given time to be worn before the next drag. Shirt and pant do not
        // replace each other, so both are on the character, in the order they were put on.
        foreach (var item in new[] { shirt, pant })
        {
            Drag(f.ScreenOf(item), f.ScreenOf(new Vector3(0, 20, 0)));
            Runtime.Run(30);
        }
        Assert.Equal(new[] { shirt, pant }, f.Model.dressItems);

        Drag(f.ScreenOf(dress), f.ScreenOf(new Vector3(0, 20, 0)));
        // Stops on the very frame the dress is worn, because the scale check below expects exactly
        // half size, which is where the return begins; a fixed wait would find the garments
        // already growing.
        Runtime.RunUntil(() => dress.worn, 60);

        Assert.Equal(new[] { dress }, f.Model.dressItems);
        foreach (var item in new[] { shirt, pant })
        {
            Assert.Same(f.Book.sheets[0].backPage!.Transform, item.Transform.Parent);
            Assert.Equal(new Vector3(BookFixture.GarmentScale * 0.5f), item.Transform.LocalScale);
        }
    }

    [Fact]
    public void AWornGarmentWithoutABookPlaceIsDestroyedWhenReplaced()
    {
        var f = OpenBook(BookFixture.Garment("hair", DressType.Hair));
        var defaultHair = BookFixture.Garment("default hair", DressType.Hair);
        // This copy is put on the character without passing through a book, so it has no page to
        // return to. When the hair from the page replaces it, it has to be destroyed.
        var copy = GameObject.Instantiate(defaultHair, f.Model.Transform);
        f.Model.WearDressItem(copy, new List<DressItemData>());

        Drag(f.ScreenOf(OnPage(f, 0)), f.ScreenOf(new Vector3(0, 20, 0)));
        Runtime.Run(30);

        Assert.True(copy.IsDestroyed);
        Assert.Equal(new[] { OnPage(f, 0) }, f.Model.dressItems);
    }

    [Fact]
    public void ALockedGarmentIgnoresPressesAndItsButtonGetsThem()
    {
        // Set explicitly because the flag is static and another test may have left it on.
        RemoteConfigController.showRewardedAdsOnPointerDown = false;
        var f = OpenBook(BookFixture.Garment("coat", price: 30));
        var coat = OnPage(f, 0);
        var at = f.ScreenOf(coat);

        // The press is held for eight frames, long enough for an unlocked garment to start growing
        // in the hand; the locked one must keep its page size.
        InputInjector.Press(at);
        Runtime.Run(8);
        Assert.Equal(BookFixture.GarmentScale, coat.Transform.LocalScale.X, 5); // not picked up
        InputInjector.Release();
        Runtime.Run(2);
        Assert.Equal(0, f.Record.coin); // the tap reached the coin button, which had nothing to take

        f.Record.coin = 30;
        // The same tap at the same point now has exactly the price to spend: 30 coins go to 0 and
        // the garment unlocks, after which it can be dragged like the rest.
        InputInjector.Tap(at);
        Runtime.Run(3);
        Assert.Equal(0, f.Record.coin);
        Assert.True(coat.GetComponent<DressItemDragger>()!.unlocked);

        Drag(at, f.ScreenOf(new Vector3(0, 20, 0)));
        Runtime.Run(30);
        Assert.True(coat.worn);
    }

    [Fact]
    public void DraggingALockedGarmentSwipesTheBookInstead()
    {
        var f = OpenBook(BookFixture.Garment("coat", price: 30));
        var coat = OnPage(f, 0);
        Drag(f.ScreenOf(coat), f.ScreenOf(new Vector3(20, -30, 0)));
        // Checked straight after the drag, while the turn is still running. A locked garment does
        // not take the drag, so the book gets it as a swipe.
        Assert.True(f.Book.IsTurningPage);
        Assert.False(coat.worn);
        Assert.Same(f.Book.sheets[0].backPage!.Transform, coat.Transform.Parent);
    }

    [Fact]
    public void APressThatOffersTheUnlockingAdvertMovesNothing()
    {
        // Must be on before OpenBook builds the page, since requireAdsToUnlock is checked on the
        // finished garment.
        RemoteConfigController.showRewardedAdsOnPointerDown = true;
        var f = OpenBook(BookFixture.Garment("gown", DressType.Dress, unlockByAds: true));
        var gown = OnPage(f, 0);
        var page = gown.Transform.Parent;
        var home = gown.Transform.LocalPosition;
        Assert.True(gown.GetComponent<DressItemDragger>()!.requireAdsToUnlock);

        // Beside the advert button in the middle: the press is the garment's.
        var corner = gown.spriteRenderers[0].Bounds.Center + new Vector3(2f, 2f, 0f);
        Drag(f.ScreenOf(corner), f.ScreenOf(new Vector3(0, 20, 0)));
        Runtime.Run(30);

        // The garment takes this press for the advert, so it neither moves nor lets the drag
        // through to the book as a swipe.
        Assert.False(f.Book.IsTurningPage);
        Assert.False(gown.worn);
        Assert.Same(page, gown.Transform.Parent);
        AssertNear(home, gown.Transform.LocalPosition);
        Assert.Equal("Book", gown.spriteRenderers[0].SortingLayerName);
    }

    public static TheoryData<float, bool> ReleaseHeights => new()
    {
        { 1.5f, false },  // exactly at the line goes back
        { 1.51f, true },
        { -30f, false },
    };

    /// <summary>
    /// The line itself does not count: 1.5 goes back and 1.51 is worn. OnPointerUp is called
    /// directly so that the height can be set exactly, without rounding through screen coordinates.
    /// </summary>
    [Theory, MemberData(nameof(ReleaseHeights))]
    public void TheWearLineIsAWorldHeightOfOneAndAHalf(float height, bool worn)
    {
        var f = OpenBook(BookFixture.Garment("shirt"));
        var shirt = OnPage(f, 0);
        var dragger = shirt.GetComponent<DressItemDragger>()!;
        // Detach as a drag does, then let go at the height.
        shirt.Transform.SetParent(null, true);
        shirt.Transform.Position = new Vector3(0, height, -2);
        dragger.OnPointerUp(TestPointer());
        Runtime.Run(30);
        Assert.Equal(worn, shirt.worn);
    }

    public static TheoryData<float, bool> CraftTaps => new()
    {
        { 0f, true },
        { 4f, true },
        { 5f, false },
    };

    /// <summary>
    /// The distance between press and release must stay under 5 pixels: 4 still counts as a tap, 5
    /// is already a drag.
    /// </summary>
    [Theory, MemberData(nameof(CraftTaps))]
    public void ACraftableGarmentTappedWithinFivePixelsAsksForCrafting(float moved, bool crafts)
    {
        var f = OpenBook(BookFixture.Garment("shirt"));
        var dragger = OnPage(f, 0).GetComponent<DressItemDragger>()!;
        // The craft flag and event are set by hand, so a plain garment will do and no craft button
        // is involved.
        dragger.craft = true;
        int asked = 0;
        dragger.CraftEvent = () => asked++;
        var at = f.ScreenOf(OnPage(f, 0));

        InputInjector.Press(at);
        InputInjector.Release(at + new Vector2(moved, 0));
        Runtime.Run(3);

        Assert.Equal(crafts ? 1 : 0, asked);
    }

    [Fact]
    public void ATapOnAPlainGarmentPicksItUpAndPutsItBack()
    {
        var f = OpenBook(BookFixture.Garment("shirt"));
        var shirt = OnPage(f, 0);
        var page = shirt.Transform.Parent;
        InputInjector.Press(f.ScreenOf(shirt));
        // Long enough for the pick-up to show: the garment has grown past its page size although
        // the pointer has not moved.
        Runtime.Run(8);
        Assert.True(shirt.Transform.LocalScale.X > BookFixture.GarmentScale);
        InputInjector.Release();
        Runtime.Run(30);
        Assert.Same(page, shirt.Transform.Parent);
        Assert.False(shirt.worn);
        Assert.Equal(BookFixture.GarmentScale, shirt.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// Positions and scales that come out of an animation may be off by rounding, so a distance
    /// under 0.0001 counts as equal.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    private static void MoveOver(Vector2 from, Vector2 to, int frames)
    {
        // Starts at 1 because the press already stands at the first point, and ends exactly on the
        // target: ten frames give 0.1, 0.2 and so on up to 1. The cast matters, as a whole-number
        // division would give 0 until the last step.
        for (int i = 1; i <= frames; i++) InputInjector.Move(Vector2.Lerp(from, to, i / (float)frames));
    }

    private static PointerEventData TestPointer()
    {
        // A release right where the press was: only the garment's height decides.
        InputInjector.Press(new Vector2(1, 1));
        Runtime.Run(1);
        // The pointer is fetched while the finger is down, and the reference is kept after the
        // release so that it can be passed to OnPointerUp.
        var pointer = EventSystem.GetPointer(0)!;
        InputInjector.Release();
        Runtime.Run(1);
        return pointer;
    }
}
