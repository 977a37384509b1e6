/*
 * Plays the two pieces of StoryHiking: a short talk with Emma, and a sandwich that the player
 * builds by tapping piles of ingredients. Pile makes one pile with its pieces and target points,
 * and Build gives the story bread, salad and tomato with different counts of each. The sandwich
 * test goes through the guided taps, the free taps and the closing bread tap, while the last two
 * look at a single pile. All piles draw from one static sorting counter, so tests compare it with
 * a value read earlier or with its first value.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class StoryHikingTests : GameTestBase
{
    private static SandwichIngredientHandler Pile(StoryStage<StoryHiking> stage, string name, Vector3 at, int pieces, int targets)
    {
        var t = stage.Point(name, at, stage.Story.steps[1].Transform);
        t.GameObject.SetActive(false); // woken with its pieces, as a template copy is
        t.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(8, 8);
        var pile = t.GameObject.AddComponent<SandwichIngredientHandler>();
        pile.ingredients = Enumerable.Range(0, pieces).Select(i => GameObject.Create($"{name} {i}", t).AddComponent<SpriteRenderer>()).ToList();
        // Targets are children of the pile, so its own position is subtracted: for bread at (-30,
        // -58) the first target is (30, 58), which puts it at (0, 0) in the space of the step.
        // Further targets sit one unit higher each.
        pile.targetPoints = Enumerable.Range(0, targets).Select(i => stage.Point($"{name} target {i}", new Vector3(-at.X, -at.Y + i, 0), t)).ToList();
        t.GameObject.SetActive(true);
        return pile;
    }

    private static (StoryStage<StoryHiking> stage, SandwichIngredientHandler bread, SandwichIngredientHandler salad, SandwichIngredientHandler tomato) Build()
    {
        var stage = new StoryStage<StoryHiking>(3, beats: 2);
        // A tap moves one piece per target while pieces last. Bread, with two pieces and one
        // target, gives one per tap; salad gives both at once; tomato has three targets but only
        // one piece.
        var bread = Pile(stage, "bread", new Vector3(-30, -58, 0), 2, 1);
        var salad = Pile(stage, "salad", new Vector3(30, -58, 0), 2, 2);
        var tomato = Pile(stage, "tomato", new Vector3(-30, 48, 0), 1, 3);
        stage.Story.bread = bread;
        stage.Story.salad = salad;
        stage.Story.allIngredientHandlers = [bread, salad, tomato];
        new GameObject("Flash").AddComponent<FlashTransition>();
        return (stage, bread, salad, tomato);
    }

    [Fact]
    public void FirstPieceBringsEmmaInForThreeLinesAndEndsWithTheReward()
    {
        var (stage, _, _, _) = Build();
        var emma = stage.Point("emma", new Vector3(-20, -40, 0), stage.Story.steps[0].Transform);
        stage.Story.emmaTransform = emma;
        var routine = stage.Play(0);
        Assert.False(emma.GameObject.ActiveSelf);
        Assert.True(StoryStage<StoryHiking>.RunUntil(() => stage.View.GameObject.ActiveSelf));
        Assert.True(emma.GameObject.ActiveSelf);
        Assert.Equal([0, 1, 2], stage.Said());
        Assert.True(stage.Story.steps[0].ActiveSelf);
        Assert.True(stage.FinishWithReward(routine));
    }

    [Fact]
    public void SandwichNeedsBreadThenSaladWithArrowsAndEndsOnlyAtTheSecondBreadTap()
    {
        var (stage, bread, salad, tomato) = Build();
        // The counter is static and may already have moved, so later checks are relative to this
        // value.
        int taken = SandwichIngredientHandler.sortingOrder;
        var routine = stage.Play(1);
        var tap = StoryStage<StoryHiking>.Tap;

        Assert.True(StoryStage<StoryHiking>.RunUntil(() => stage.Arrow.IsShown));
        Assert.False(stage.Story.model!.GameObject.ActiveSelf);
        Assert.True(bread.canClick);
        // Only the arrowed pile counts: the salad is shut until the bread is taken.
        tap(salad);
        Assert.Equal(0, salad.clickedCount);
        tap(bread);
        Assert.Equal(1, bread.PiecesLeft);
        Assert.Equal(taken + 1, SandwichIngredientHandler.sortingOrder);

        Assert.True(StoryStage<StoryHiking>.RunUntil(() => salad.canClick));
        tap(salad);
        Assert.Equal(0, salad.PiecesLeft); // two targets, two pieces at once
        // An open tomato pile with no arrow means the guided part is over and the player may tap
        // any pile.
        Assert.True(StoryStage<StoryHiking>.RunUntil(() => tomato.canClick && !stage.Arrow.IsShown));

        // Other piles only move their pieces; an empty pile still counts its tap.
        tap(tomato);
        tap(salad);
        // The second salad tap finds nothing left to move but is counted all the same.
        Assert.Equal(2, salad.clickedCount);
        Assert.Equal(0, tomato.PiecesLeft);
        // The condition is never true, so this just lets time pass. With salad and tomato both
        // used up, the story must still be waiting for bread.
        StoryStage<StoryHiking>.RunUntil(() => false, 2f);
        Assert.False(stage.View.GameObject.ActiveSelf);
        Assert.True(routine.IsRunning);

        tap(bread);
        Assert.Equal(0, bread.PiecesLeft);
        // The second bread tap shuts all the piles at once, so nothing can be moved during the
        // ending.
        Assert.False(bread.canClick || salad.canClick || tomato.canClick);
        Assert.True(stage.FinishWithReward(routine));
        // Each piece landed above every piece taken before it.
        Assert.Equal(taken + 5, SandwichIngredientHandler.sortingOrder);
    }

    [Fact]
    public void PiecesStackBottomFirstAndLandOnTheirTargets()
    {
        var (stage, bread, _, _) = Build();
        // No piece is played here, so the story and its second step are switched on by hand to
        // wake the pile.
        stage.Story.GameObject.SetActive(true);
        stage.Story.steps[1].SetActive(true);
        Assert.Equal([1, 2], bread.ingredients.Select(r => r.SortingOrder));
        bread.TakeIngredients();
        StoryStage<StoryHiking>.RunUntil(() => false, SandwichIngredientHandler.FlightDuration + 0.1f);
        // The last piece in the list has the highest sorting order, so it lies on top and is taken
        // first; piece 0 must not move.
        var top = bread.ingredients[1].Transform;
        // A piece may come to rest up to LandingSpread away from its target, so the check allows
        // that distance plus a small rounding margin.
        Assert.True(Vector3.Distance(bread.targetPoints[0].LocalPosition, top.LocalPosition) <= SandwichIngredientHandler.LandingSpread + 1e-3f);
        Assert.Equal(Vector3.Zero, bread.ingredients[0].Transform.LocalPosition);
        Assert.Equal(1, bread.PiecesLeft);
    }

    [Fact]
    public void TheSortingCounterStartsAgainWithANewRun()
    {
        var (stage, bread, _, _) = Build();
        stage.Story.GameObject.SetActive(true);
        stage.Story.steps[1].SetActive(true);
        bread.TakeIngredients();
        Assert.Equal(SandwichIngredientHandler.FirstSortingOrder + 1, SandwichIngredientHandler.sortingOrder);
        // A static value outlives the objects of the scene, so the reset itself has to put the
        // counter back; otherwise a new run would carry on from the old order.
        Runtime.Reset();
        Assert.Equal(SandwichIngredientHandler.FirstSortingOrder, SandwichIngredientHandler.sortingOrder);
    }
}
