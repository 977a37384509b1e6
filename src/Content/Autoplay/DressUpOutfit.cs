using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// Plays the dress-up step: while the finish button is grey it drags a garment the outfit still
/// needs from the open book onto the character (turning pages to find one), and once the button
/// can be pressed it presses it. Among the outfits that are equally near it picks one at random, and
/// among the garments in view of the kind it wants, one at random (repeatably with <c>--seed</c>), so
/// many levels wear many different garments.
/// </summary>
public sealed class DressUpOutfit : IBotMove
{
    public string LastMove { get; private set; } = "";

    // Page turns made in a row without finding a garment the outfit needs; after a full round of the
    // book any garment will do, so a condition the book cannot meet still shows as a stuck step.
    private int fruitlessTurns;

    private readonly GameRandom random = GameRandom.SharedSeed is { } seed ? new GameRandom(seed + 1) : new GameRandom();
    private LevelStepDressUp? dressing;
    private int[] listOrder = [];

    public bool TryPlay(LevelStep? step)
    {
        if (step is not LevelStepDressUp { dressUpView: { } view, dressBook: { } book } dressUp) return false;
        if (!view.IsActiveAndEnabled) return false;
        if (view.FinishButtonEnabled)
        {
            fruitlessTurns = 0;
            if (view.rectTransformFinishButton?.GetComponent<Button>() is not { } finish || !TapThroughViews.TryTap(finish)) return false;
            LastMove = "tapped the finish button";
            return true;
        }
        if (dressUp.Model is not { } model || !book.IsActiveAndEnabled || book.IsTurningPage) return false;
        if (Vector3.Distance(book.Transform.LocalPosition, LevelStepDressUp.BookOpenPosition) > 0.01f) return false; // still rising

        if (!ReferenceEquals(dressing, dressUp))
        {
            dressing = dressUp;
            listOrder = Enumerable.Range(0, dressUp.finishCondition.list.Count).OrderBy(_ => random.NextUInt()).ToArray();
        }
        bool anyGarment = fruitlessTurns > 2 * Math.Max(1, book.sheets.Length);
        if (FindGarment(dressUp, model, anyGarment, listOrder, random) is { } pick)
        {
            fruitlessTurns = 0;
            WearByDragging(pick.dragger, pick.point, model);
            LastMove = $"dragged '{pick.dragger.GameObject.Name}' ({pick.dragger.itemData?.dressType}) onto the character";
            return true;
        }
        if (!TurnPage(book)) return false;
        fruitlessTurns++;
        LastMove = "swiped the book to its next sheet";
        return true;
    }

    /// <summary>A garment in view that the outfit needs (any garment with <paramref name="anyGarment"/>) and a point that picks it up.</summary>
    private static (DressItemDragger dragger, Vector2 point)? FindGarment(LevelStepDressUp step, ModelController model, bool anyGarment, int[] listOrder, GameRandom random)
    {
        var wanted = WantedTypes(step.finishCondition, model, listOrder);
        (DressItemDragger, Vector2)? best = null;
        int bestRank = int.MaxValue;
        int ties = 0;
        foreach (var dragger in Scene.Current!.FindAll<DressItemDragger>())
        {
            if (!dragger.IsActiveAndEnabled || dragger.itemData is not { worn: false } item) continue; // disabled while locked or frozen
            if (dragger.Transform.Parent != dragger.SheetParent) continue; // flying to the character or back
            int rank = wanted.IndexOf(item.dressType);
            if (rank < 0 && !anyGarment) continue;
            if (rank < 0) rank = wanted.Count;
            if (rank > bestRank) continue;
            foreach (var collider in dragger.colliders)
            {
                if (!collider.IsActiveAndEnabled) continue;
                if (BotFinger.FindPointReaching<IPointerDownHandler>(collider.Bounds, collider.Transform.Position.Z, dragger) is not { } point) continue;
                // Each garment of the best kind in view is as likely as the others to be the one taken.
                ties = rank < bestRank ? 1 : ties + 1;
                if (rank < bestRank || random.Range(0, ties) == 0) best = (dragger, point);
                bestRank = rank;
                break;
            }
        }
        return best;
    }

    /// <summary>
    /// The kinds of garment still missing, those of the most nearly met list of the condition first;
    /// lists equally near keep the order of <paramref name="listOrder"/> (indices of the lists).
    /// </summary>
    public static List<DressType> WantedTypes(FinishDressTypeCondition condition, ModelController model, IReadOnlyList<int> listOrder)
    {
        var lists = listOrder
            .Where(i => i < condition.list.Count && condition.list[i] is not null)
            .Select(i => condition.list[i].types.Where(t => !model.HasDressUpType(t)).ToList())
            .OrderBy(missing => missing.Count);
        var wanted = new List<DressType>();
        foreach (var missing in lists)
            foreach (var type in missing)
                if (!wanted.Contains(type)) wanted.Add(type);
        return wanted;
    }

    // The finger moves by as much as takes the garment's own origin onto the character's. Either origin
    // may lie off screen (a hat on its page is drawn far above its own origin), so both are
    // projected as they fall; only where the finger goes must be on screen.
    internal static void WearByDragging(DressItemDragger dragger, Vector2 from, ModelController model)
    {
        if (BotFinger.ProjectedPointOf(dragger.Transform.Position) is not { } origin || BotFinger.ProjectedPointOf(model.Transform.Position) is not { } target)
        {
            BotFinger.Drag(from, from + new Vector2(0f, Screen.Height * 0.4f));
            return;
        }
        var to = from + (target - origin);
        to = Vector2.Clamp(to, Vector2.One, new Vector2(Screen.Width - 1, Screen.Height - 1));
        BotFinger.Drag(from, to);
    }

    // A swipe from right to left across the open book turns it forward.
    internal static bool TurnPage(DressBookController book)
    {
        var centre = book.Transform.Position;
        var area = new Rect(centre.X - 40f, centre.Y - 25f, 80f, 50f);
        if (BotFinger.FindPointReaching<IBeginDragHandler>(area, centre.Z, book) is not { } from) return false;
        BotFinger.Drag(from, from - new Vector2(Screen.Width * 0.3f, 0f), frames: 12);
        return true;
    }
}
