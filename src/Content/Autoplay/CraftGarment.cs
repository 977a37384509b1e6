/*
 * Works as a state machine over one dress-up step: each TryPlay call checks that the scene is
 * ready for the current stage, queues at most one tap or drag through BotFinger, and moves the
 * stage on. A call that cannot act yet returns false and normally leaves the stage alone, so a
 * later call tries again. OpenCrafting and Wear act on the dress book, while the stages between
 * them act on the crafting view. The chosen garment is carried from Done to Wear in a field, and
 * Finished makes the class stand aside until a different step arrives.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Photos;

namespace WardrobeTales.Content;

/// <summary>
/// Crafts once in each dress-up step whose book offers a craft button: taps the button (turning
/// the book to find one), then on the stage picks a colour and lays a stroke, picks a pattern and
/// lays a stroke, puts a sticker on and moves it, undoes once, presses done, and puts the garment
/// it made on; then the dressing goes on. Every press goes through the pointer path; each call makes one move.
/// </summary>
public sealed class CraftGarment : IBotMove
{
    /// <summary>
    /// Each value names the move to try next, not the one last made. Photo can be passed without a
    /// move, and both Book and Wear can go straight to Finished.
    /// </summary>
    private enum Stage { Book, Colour, ColourStroke, PatternTab, Pattern, PatternStroke, StickerTab, Sticker, MoveSticker, Undo, Photo, Done, Wear, Finished }

    public string LastMove { get; private set; } = "";

    /// <summary>
    /// The added 7 differs from the offsets of the other moves, so one shared seed gives this class
    /// its own repeatable sequence.
    /// </summary>
    private readonly GameRandom random = GameRandom.SharedSeed is { } seed ? new GameRandom(seed + 7) : new GameRandom();
    private LevelStepDressUp? crafting;
    /// <summary>
    /// Set just before done is pressed, because Wear needs the garment once the book is back.
    /// </summary>
    private CraftItemData? made;
    private Stage stage;
    /// <summary>
    /// Not reset when a new step begins, unlike stage and turns, so one instance saves a single
    /// photo.
    /// </summary>
    private bool photoSaved;
    private int turns;

    /// <summary>
    /// False means no input was queued, though the stage may still have changed, as when Photo is
    /// passed over.
    /// </summary>
    public bool TryPlay(LevelStep? step)
    {
        if (step is not LevelStepDressUp { diyController: { diyView: { } view } controller, dressBook: { } book } dressUp) return false;
        // Compared by reference, so a second dress-up step starts again from the book.
        if (!ReferenceEquals(crafting, dressUp))
        {
            crafting = dressUp;
            stage = Stage.Book;
            turns = 0;
        }
        // Later checks look at the screen as it stands now, so they wait until the injected
        // gesture has played out.
        if (stage == Stage.Finished || InputInjector.IsActive) return false;
        if (stage == Stage.Book) return OpenCrafting(dressUp, book);
        if (stage == Stage.Wear) return Wear(dressUp, book);
        if (!view.IsActiveAndEnabled || !controller.targetItemAvailable || view.blocker is { ActiveSelf: true }) return false;
        var panel = view.coloringPanel!;
        switch (stage)
        {
            case Stage.Colour:
                if (!controller.IsReady) return false;
                // The first two colour entries are left out of the choice.
                return Press(Free(panel.ColorButtons.Skip(2)), "picked a colour", Stage.ColourStroke);
            case Stage.ColourStroke:
                return Stroke(controller, "painted a colour stroke", Stage.PatternTab);
            case Stage.PatternTab:
                return Press(panel.tabImages[1].GetComponent<Button>(), "opened the pattern tab", Stage.Pattern);
            case Stage.Pattern:
                return Press(Free(panel.PatternButtons.Skip(1)), "picked a pattern", Stage.PatternStroke);
            case Stage.PatternStroke:
                return Stroke(controller, "painted a pattern stroke", Stage.StickerTab);
            case Stage.StickerTab:
                return Press(panel.tabImages[2].GetComponent<Button>(), "opened the sticker tab", Stage.Sticker);
            case Stage.Sticker:
                return Press(Free(panel.StickerButtons), "put a sticker on", Stage.MoveSticker);
            case Stage.MoveSticker:
                return MoveSticker(view);
            case Stage.Undo:
                return Press(view.undoButtonImage?.GetComponent<Button>(), "pressed undo", Stage.Photo);
            case Stage.Photo:
                // Once a run, where pictures can be drawn and kept.
                if (!photoSaved && Platform.Graphics.Rasterizes && PhotoAlbum.IsWritable()
                    && Press(view.Transform.Find("Save Photo")?.GameObject.GetComponent<Button>(), "saved a photo of the garment", Stage.Done))
                {
                    photoSaved = true;
                    return true;
                }
                // Reached when a photo is already saved, cannot be made, or its button could not
                // be pressed; the next call goes on to done rather than waiting here.
                stage = Stage.Done;
                return false;
            case Stage.Done:
                made = controller.targetDressItemDIY;
                return Press(view.Transform.Find("Done")?.GameObject.GetComponent<Button>(), "pressed done", Stage.Wear);
        }
        return false;
    }

    private bool OpenCrafting(LevelStepDressUp dressUp, DressBookController book)
    {
        if (dressUp.dressUpView is not { IsActiveAndEnabled: true } || !book.IsActiveAndEnabled || book.IsTurningPage) return false;
        if (Vector3.Distance(book.Transform.LocalPosition, LevelStepDressUp.BookOpenPosition) > 0.01f) return false;
        // Looks through both sides of all sheets, not just the open one, so an empty list means
        // that turning pages would not help.
        var triggers = book.sheets.SelectMany(s => new[] { s.frontPage, s.backPage }).OfType<DressPage>()
            .SelectMany(p => p.craftTriggers).Where(t => t is not null && t.itemDIY is { worn: false } && t.GameObject.ActiveSelf).ToList();
        if (triggers.Count == 0) { stage = Stage.Finished; return false; } // nothing craftable (or all locked): dressing goes on
        foreach (var trigger in triggers)
        {
            if (!trigger.IsActiveAndEnabled || BotFinger.ScreenPointOf(trigger.Transform) is not { } point) continue;
            if (!BotFinger.Reaches<IPointerClickHandler>(point, trigger)) continue;
            BotFinger.Tap(point);
            stage = Stage.Colour;
            LastMove = $"tapped the craft button of '{trigger.itemDIY!.id}'";
            return true;
        }
        // With 3 sheets the limit is 6: the seventh swipe makes turns 7, and the next fruitless
        // call gives up.
        if (turns > 2 * Math.Max(1, book.sheets.Length)) { stage = Stage.Finished; return false; }
        if (!DressUpOutfit.TurnPage(book)) return false;
        turns++;
        LastMove = "swiped the book looking for a craftable garment";
        return true;
    }

    private bool Wear(LevelStepDressUp dressUp, DressBookController book)
    {
        if (dressUp.dressUpView is not { IsActiveAndEnabled: true } || !book.IsActiveAndEnabled || book.IsTurningPage || dressUp.Model is not { } model) return false;
        // A garment that is missing, already worn or not draggable ends the crafting instead of
        // holding up the dressing.
        if (made is not { worn: false } || made.GetComponent<DressItemDragger>() is not { IsActiveAndEnabled: true } dragger)
        {
            stage = Stage.Finished;
            return false;
        }
        // While the garment hangs from another parent it is away from its page, so the drag waits.
        if (dragger.Transform.Parent != dragger.SheetParent) return false;
        foreach (var collider in dragger.colliders)
        {
            if (!collider.IsActiveAndEnabled) continue;
            if (BotFinger.FindPointReaching<IPointerDownHandler>(collider.Bounds, collider.Transform.Position.Z, dragger) is not { } point) continue;
            DressUpOutfit.WearByDragging(dragger, point, model);
            stage = Stage.Finished;
            LastMove = $"put on the crafted '{made.id}'";
            return true;
        }
        return false;
    }

    // A free entry (no lock) whose button is in view; chosen at random among those.
    private Button? Free<T>(IEnumerable<T> buttons) where T : Component
    {
        var free = buttons.Where(b => b.IsActiveAndEnabled && b switch
        {
            ColorButton c => c.coin == 0 && !c.ads,
            PatternButton p => p.coin == 0 && !p.ads,
            StickerButton s => s.coin == 0 && !s.ads,
            _ => false,
        }).Select(b => b.GameObject.GetComponent<Button>()).OfType<Button>()
          .Where(b => BotFinger.ScreenPointOf(b.Transform) is { } p && BotFinger.Reaches<IPointerClickHandler>(p, b)).ToList();
        // Null when nothing qualifies; Press then refuses and the stage is tried again.
        return free.Count == 0 ? null : free[random.Range(0, free.Count)];
    }

    /// <summary>
    /// The stage advances only once a tap is queued at a point that reaches the button, so a
    /// covered, off-screen or null button leaves it unchanged.
    /// </summary>
    private bool Press(Button? button, string what, Stage next)
    {
        if (button is null || BotFinger.ScreenPointOf(button.Transform) is not { } point || !BotFinger.Reaches<IPointerClickHandler>(point, button)) return false;
        BotFinger.Tap(point);
        stage = next;
        LastMove = what;
        return true;
    }

    // A stroke across the stage: the pencil follows the finger's movement, whatever the finger covers.
    private bool Stroke(DIYController controller, string what, Stage next)
    {
        if (!controller.IsReady) return false;
        // Down and across: the pencil starts above the garment's middle and crosses it.
        var from = new Vector2(Screen.Width * (0.25f + 0.1f * random.Value), Screen.Height * 0.62f);
        // On a 1000 by 2000 screen with a random value of 0.5, the stroke runs from (300, 1240) to
        // (700, 900).
        var to = from + new Vector2(Screen.Width * 0.4f, -Screen.Height * 0.17f);
        // Only the two ends are tested; a hit at either one puts the stroke off to a later call.
        if (EventSystem.RaycastScreen(from, out _) || EventSystem.RaycastScreen(to, out _)) return false;
        BotFinger.Drag(from, to, frames: 40);
        stage = next;
        LastMove = what;
        return true;
    }

    private bool MoveSticker(DIYView view)
    {
        if (view.stickerModifier is not { IsActiveAndEnabled: true, Selected: { } sticker } modifier) return false;
        if (BotFinger.ScreenPointOf(modifier.Transform) is not { } centre || modifier.rectTransform is not { } frame) return false;
        // The frame between its corner buttons: the centre, or a little off it.
        var half = frame.SizeDelta * (frame.Canvas?.ScaleFactor ?? 1f) / 4f;
        // For a 200 by 100 frame at scale 1 the steps are 50 across and 25 up or down, halfway
        // from the centre to the edges.
        Vector2[] offsets = [Vector2.Zero, new(-half.X, half.Y), new(half.X, -half.Y), new(0f, half.Y), new(0f, -half.Y)];
        // The cast to a nullable type makes "none found" null; a plain Vector2 would default to
        // (0, 0) and pass for a real point.
        if (offsets.Select(o => centre + o).Where(p => BotFinger.Reaches<IDragHandler>(p, modifier)).Cast<Vector2?>().FirstOrDefault() is not { } at) return false;
        BotFinger.Drag(at, at + new Vector2(Screen.Width * 0.06f, -Screen.Height * 0.04f), frames: 20);
        stage = Stage.Undo;
        LastMove = $"moved the sticker '{sticker.prop?.id}'";
        return true;
    }
}
