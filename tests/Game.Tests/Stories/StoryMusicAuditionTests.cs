/*
 * Drives both pieces of the music audition story on a StoryStage with five chats and two beats.
 * Build adds what the script addresses beyond the common stage: a tappable Ryan, his stage point
 * and a flash overlay. The tests then start one piece, wait on visible signs such as the arrow or
 * the reward view, and check timing and spoken lines.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class StoryMusicAuditionTests : GameTestBase
{
    private static StoryStage<StoryMusicAudition> Build()
    {
        var stage = new StoryStage<StoryMusicAudition>(5, beats: 2);
        // Parented to beat 0, so he can be seen and tapped only while that beat is active.
        stage.Story.ryanClickHandler = stage.Tappable("ryan", new Vector3(-20, -30, 0), stage.Story.steps[0].Transform);
        stage.Story.ryanPoint = stage.Point("stage", new Vector3(4, -34, 0));
        var flash = GameObject.CreateRect("Flash");
        flash.AddComponent<FlashTransition>().image = GameObject.CreateRect("White", flash.Transform).AddComponent<Image>();
        return stage;
    }

    [Fact]
    public void RyanIsTappedAtTheArrowAndTheFirstPieceEndsASecondIntoTheFlash()
    {
        var stage = Build();
        var routine = stage.Play(0);
        Assert.True(StoryStage<StoryMusicAudition>.RunUntil(() => stage.Arrow.IsShown));
        Assert.Equal([0], stage.Said());
        StoryStage<StoryMusicAudition>.Tap(stage.Story.ryanClickHandler!);
        Assert.True(StoryStage<StoryMusicAudition>.RunUntil(() => FlashTransition.Instance.IsPlaying, 1f));
        double flashed = Time.GameTime;
        Assert.True(StoryStage<StoryMusicAudition>.RunUntil(() => !routine.IsRunning, 2f));
        // The flash start is noticed by polling once a frame, so the one-second wait gets a margin
        // of a few frames.
        Assert.InRange(Time.GameTime - flashed, 0.95, 1.1);
        Assert.False(stage.View.GameObject.ActiveSelf);
    }

    [Fact]
    public void SecondPiecePutsHerOnTheStageForFourLinesAndEndsWithTheReward()
    {
        var stage = Build();
        var routine = stage.Play(1);
        Assert.True(StoryStage<StoryMusicAudition>.RunUntil(() => stage.Story.steps[1].ActiveSelf, 2f));
        Assert.Equal(stage.Story.ryanPoint!.Position, stage.Story.model!.Transform.Position);
        Assert.Equal(Story.StoryFitPosZ, stage.Camera.Transform.Position.Z, 3);
        Assert.True(StoryStage<StoryMusicAudition>.RunUntil(() => stage.View.GameObject.ActiveSelf));
        Assert.Equal([1, 2, 3, 4], stage.Said());
        Assert.True(stage.FinishWithReward(routine));
    }
}
