/*
 * Plays the beach story, in which the player picks one of three ice creams and it flies to the
 * character's hand. Build adds the tappable ice creams, their glows and the hand point to a
 * five-line stage. Both tests wait for the arrow, which shows once the choice is open, then tap
 * and run on to the reward. One calls the click handlers directly to get several taps into one
 * frame, and the other goes through the pointer.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class StoryBeachVacationTests : GameTestBase
{
    private static StoryStage<StoryBeachVacation> Build()
    {
        var stage = new StoryStage<StoryBeachVacation>(5);
        var s = stage.Story;
        s.iceCreamClickers = [.. Enumerable.Range(0, 3).Select(i => stage.Tappable($"ice cream {i}", new Vector3(-30 + 8 * i, -42, 0), s.steps[0].Transform))];
        s.iceCreamGlowObjects = [.. s.iceCreamClickers.Select(c =>
        {
            var glow = c.GameObject.AddComponent<HighlightGlowObject>();
            glow.highlightSpriteRenderer = c.GameObject.AddComponent<SpriteRenderer>();
            // Starts fully transparent, so any alpha above zero seen later must come from the
            // pulse.
            glow.highlightSpriteRenderer.Color = Color.White.WithAlpha(0f);
            return glow;
        })];
        s.sofiaHandPoint = stage.Point("hand", new Vector3(11.5f, -40.5f, 0));
        return stage;
    }

    // Which ice creams are tapped in the same frame, and which one she gets.
    [Theory]
    [InlineData(new[] { 0 }, 0)]
    [InlineData(new[] { 2 }, 2)]
    [InlineData(new[] { 0, 2 }, 2)]
    [InlineData(new[] { 0, 1, 2 }, 2)]
    public void TheLastIceCreamTappedInAFrameFliesToHerHandAndLaterTapsChangeNothing(int[] tapped, int chosen)
    {
        var stage = Build();
        var s = stage.Story;
        var routine = stage.Play(0);
        Assert.True(StoryStage<StoryBeachVacation>.RunUntil(() => stage.Arrow.IsShown));
        Assert.Equal([0, 1, 2], stage.Said());
        Assert.All(s.iceCreamClickers, c => Assert.True(c.canClick));
        Assert.True(StoryStage<StoryBeachVacation>.RunUntil(() => s.iceCreamGlowObjects[1].highlightSpriteRenderer!.Color.A > 0f, 1f), "the glows do not pulse");
        // The camera closes in on the ice cream offered.
        Assert.True(StoryStage<StoryBeachVacation>.RunUntil(() => stage.Camera.Transform.Position.Z > -76f, 1f));

        // No step runs between these calls, so the story sees them all in the same frame. They
        // pass null as the event, which works only while the click path reads nothing from it.
        foreach (int i in tapped) s.iceCreamClickers[i].OnPointerClick(null!);
        Assert.True(StoryStage<StoryBeachVacation>.RunUntil(() => !stage.Arrow.IsShown, 1f));
        Assert.All(s.iceCreamClickers, c => Assert.False(c.canClick));
        Assert.All(s.iceCreamGlowObjects, g => Assert.Equal(0f, g.highlightSpriteRenderer!.Color.A));
        // Picks an ice cream that must stay behind: 1 when 0 is chosen, otherwise 0. For taps 0
        // and 2 that is 0, which was itself tapped in the same frame and lost to the later tap.
        int other = chosen == 0 ? 1 : 0;
        s.iceCreamClickers[other].OnPointerClick(null!); // too late: taps are shut

        Assert.True(StoryStage<StoryBeachVacation>.RunUntil(() => stage.View.GameObject.ActiveSelf));
        Assert.True(Vector3.Distance(s.sofiaHandPoint!.Position, s.iceCreamClickers[chosen].Transform.Position) < 1e-3f);
        // The late tap must not send a second ice cream to the hand either.
        Assert.NotEqual(s.sofiaHandPoint.Position, s.iceCreamClickers[other].Transform.Position);
        Assert.Equal([0, 1, 2, 3, 4], stage.Said());
        Assert.True(stage.FinishWithReward(routine));
    }

    [Fact]
    public void AnIceCreamTappedThroughThePointerIsTheOneChosen()
    {
        var stage = Build();
        var routine = stage.Play(0);
        Assert.True(StoryStage<StoryBeachVacation>.RunUntil(() => stage.Arrow.IsShown));
        // A pointer tap is aimed at a place on the screen, and that place shifts while the camera
        // moves, so the tap waits until the camera has closed in.
        Assert.True(StoryStage<StoryBeachVacation>.RunUntil(() => stage.Camera.Transform.Position.Z > -75.5f, 1f));
        StoryStage<StoryBeachVacation>.Tap(stage.Story.iceCreamClickers[1]);
        Assert.True(StoryStage<StoryBeachVacation>.RunUntil(() => stage.View.GameObject.ActiveSelf));
        Assert.True(Vector3.Distance(stage.Story.sofiaHandPoint!.Position, stage.Story.iceCreamClickers[1].Transform.Position) < 1e-3f);
        Assert.True(stage.FinishWithReward(routine));
    }
}
