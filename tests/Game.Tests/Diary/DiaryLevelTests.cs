/*
 * Plays a level whose only step is the diary, from start-up until the game has moved on.
 * Initialize gives the level its story and the diary step the same one, the diary photographs it,
 * and the button on the complete view lets the game continue. Time moves in fixed steps, so the
 * limits are frame counts: 3000 steps of 0.01 s are 30 s of game time.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.Tests.Diary;

public sealed class DiaryLevelTests : GameTestBase
{
    private const float Step = 0.01f;

    [Fact]
    public void ALevelEndingInTheDiaryPhotographsItsStoryAndTheGameGoesOnToTheNextLevel()
    {
        var f = new DiaryFixture("Done.");
        var controller = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        controller.diary = f.diary;
        controller.diaryCompleteView = f.view;
        controller.cameraController = f.rig;

        var levelObject = new GameObject("Level1");
        levelObject.SetActive(false);
        var stepObject = GameObject.Create("diary", levelObject.Transform);
        var diaryStep = stepObject.AddComponent<LevelStepPlayDiary>();
        var level = levelObject.AddComponent<Level>();
        level.storyPrefab = f.story; // the fixture's story serves as the template
        f.story.GameObject.SetActive(false);
        controller.allLevels = [level];

        Runtime.Step(Step); // start-up registers the diary and hooks its completion
        Assert.Same(f.diary, ControlInstanceManager.diaryController);
        controller.Initialize();
        var played = level.story!;
        Assert.Same(played, diaryStep.story);

        Assert.True(Runtime.RunUntil(() => f.view.GameObject.ActiveSelf, 3000, Step));
        Assert.False(played.GameObject.ActiveSelf); // photographed and put away
        f.nextButton.Press();
        // With one entry in allLevels, saved level 2 comes round to the same Level object, which
        // is why its story is compared with the earlier one.
        Assert.True(Runtime.RunUntil(() => UserData.current!.level == 2, 600, Step));
        Assert.NotSame(played, level.story); // the level plays again with a fresh story
        Assert.True(played.IsDestroyed);
        Assert.Same(level.story, diaryStep.story);
    }
}
