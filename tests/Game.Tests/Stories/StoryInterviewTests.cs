/*
 * Plays the interview story frame by frame on a StoryStage and checks the order of its eight chats
 * and which of them shrink together. The first test samples the bubbles inside the RunUntil
 * condition, so its lists fill as frames pass and are asserted only once the reward view has
 * shown. The second starts piece 1 and expects it to be over within a frame.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class StoryInterviewTests : GameTestBase
{
    [Fact]
    public void FourPairsOfLinesAreSaidInOrderEachPairClosingTogetherThenTheReward()
    {
        var stage = new StoryStage<StoryInterview>(8);
        var routine = stage.Play(0);
        var opened = new List<int>();
        var closedWith = new List<int[]>();
        var shown = new bool[8];
        Assert.True(StoryStage<StoryInterview>.RunUntil(() =>
        {
            for (int k = 0; k < 8; k++)
            {
                bool now = stage.Story.chats[k].GameObject.ActiveSelf;
                if (now && !shown[k]) opened.Add(k);
                shown[k] = now;
            }
            // Typed out, active and scaled below 1 means shrinking away. The loop above has
            // already put this frame's state into shown, so a bubble that has gone inactive is
            // left out.
            var closing = Enumerable.Range(0, 8).Where(k => stage.Story.chats[k].IsCompleted() && stage.Story.chats[k].Transform.LocalScale.X < 1f && shown[k]).ToArray();
            if (closing.Length > 0 && !closedWith.Any(c => c.SequenceEqual(closing))) closedWith.Add(closing);
            return stage.View.GameObject.ActiveSelf;
        }));
        Assert.Equal(Enumerable.Range(0, 8), opened);
        Assert.Contains(closedWith, c => c.SequenceEqual([0, 1]));
        Assert.Contains(closedWith, c => c.SequenceEqual([6, 7]));
        Assert.True(stage.Story.steps[0].ActiveSelf);
        Assert.Equal(StoryInterview.ModelScale, stage.Story.model!.Transform.LocalScale.X, 3);
        Assert.True(stage.FinishWithReward(routine));
    }

    [Fact]
    public void AnotherPieceEndsAtOnceWithNothingSaid()
    {
        var stage = new StoryStage<StoryInterview>(8);
        var routine = stage.Play(1);
        Runtime.Step(StoryStage<StoryInterview>.Frame);
        Assert.False(routine.IsRunning);
        Assert.Empty(stage.Said());
        Assert.False(stage.Story.steps[0].ActiveSelf);
    }
}
