/*
 * Plays piece 0 of StoryAquarium on a StoryStage up to the reward, then checks that piece 1 has
 * nothing to play.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class StoryAquariumTests : GameTestBase
{
    [Fact]
    public void FiveLinesAreSaidInTheirGroupsAtTheModelPointsScaleThenTheReward()
    {
        var stage = new StoryStage<StoryAquarium>(5);
        stage.Story.modelPoint!.LocalScale = new System.Numerics.Vector3(0.9f);
        var routine = stage.Play(0);
        int most = 0;
        // The condition also samples the bubbles each time it is evaluated, because a count taken
        // after the wait would miss pairs that have already closed.
        Assert.True(StoryStage<StoryAquarium>.RunUntil(() =>
        {
            most = Math.Max(most, stage.Story.chats.Count(c => c.GameObject.ActiveSelf));
            return stage.View.GameObject.ActiveSelf;
        }));
        Assert.Equal([0, 1, 2, 3, 4], stage.Said());
        Assert.Equal(2, most); // never more than a pair on screen
        Assert.Equal(0.9f, stage.Story.model!.Transform.LocalScale.X, 3);
        Assert.True(stage.FinishWithReward(routine));
        // The routine for piece 1 finishes on its first MoveNext, without a single yield.
        Assert.False(stage.Story.PlayCoroutine(1).MoveNext());
    }
}
