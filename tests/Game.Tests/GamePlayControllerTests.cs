/*
 * Plays levels through GamePlayController and checks which level is chosen, what is saved when one
 * ends and what start-up sets going. Build makes inactive levels with simple steps, one frame runs
 * the start-up, and Initialize then plays the level that the saved number points to. A step that
 * calls NextLevel closes the loop: the number rises, progress is saved and the next level begins,
 * wrapping round after the last. LevelStoryTests uses the same loop to check the story that a
 * level receives and the preview it shows for the level after it.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests;

public sealed class GamePlayControllerTests : GameTestBase
{
    /// <summary>Ends its level the way the diary does: by calling the controller's NextLevel.</summary>
    private sealed class EndOfLevelStep : LevelStep
    {
        /// <summary>
        /// Filled in by the builder right after AddComponent; PlayCoroutine relies on it being set
        /// before the level is played.
        /// </summary>
        public GamePlayController? controller;
        public override bool IsDiaryStep() => true;
        public override IEnumerator<Wait> PlayCoroutine()
        {
            // The level is ended a frame later, from inside the coroutine of its own step, which
            // is the hard case for the controller: it switches levels while that step is still
            // running.
            yield return Wait.NextFrame;
            controller!.NextLevel();
        }
    }

    /// <summary>
    /// Makes the given number of levels named "Level0", "Level1" and so on, with one step each.
    /// With endSteps the levels finish by themselves and play on endlessly; without it the chosen
    /// level stays current.
    /// </summary>
    private GamePlayController Build(int levels, bool endSteps = false)
    {
        var controller = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        controller.allLevels = Enumerable.Range(0, levels).Select(i =>
        {
            var go = new GameObject("Level" + i);
            // Switched off before its step is added, so that nothing in the level starts until the
            // controller activates it.
            go.SetActive(false);
            var step = GameObject.Create("Step", go.Transform);
            if (endSteps) step.AddComponent<EndOfLevelStep>().controller = controller;
            else step.AddComponent<LevelStep>();
            return go.AddComponent<Level>();
        }).ToArray();
        return controller;
    }

    /// <summary>
    /// The progress must be stored before the controller exists, since start-up loads it and
    /// Initialize picks the level from it.
    /// </summary>
    private GamePlayController StartWithSavedLevel(int savedLevel, int levels)
    {
        StartRunWithStoredProgress($$"""{"level":{{savedLevel}},"sessionCount":3}""");
        var controller = Build(levels);
        Runtime.Step(1 / 60f); // start-up
        controller.Initialize();
        return controller;
    }

    /// <summary>
    /// Saved numbers count from 1 and wrap round: with 3 levels, 5 gives (5 - 1) mod 3 = 1, and 3
    /// gives the last index, 2.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(4, 3, 0)]
    [InlineData(5, 3, 1)]
    [InlineData(3, 3, 2)]
    [InlineData(1, 1, 0)]
    public void SavedLevelPicksTheLevelToPlay(int savedLevel, int levels, int expectedIndex)
    {
        var controller = StartWithSavedLevel(savedLevel, levels);
        Assert.Same(controller.allLevels[expectedIndex], controller.CurrentLevel);
        // Exactly one level may be active, so the others are checked as well.
        for (int i = 0; i < levels; i++) Assert.Equal(i == expectedIndex, controller.allLevels[i].GameObject.ActiveSelf);
        Assert.Equal("Level" + expectedIndex, TempVariables.currentLevel);
    }

    /// <summary>
    /// Numbers below 1 must wrap upwards: 0 gives -1 mod 3, which has to become 2 and not -1. For
    /// int.MinValue the expected 0 holds only if subtracting 1 does not overflow; a wrapped result,
    /// 2147483647, would give 1.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(0, 3, 2)]
    [InlineData(-5, 3, 0)]
    [InlineData(int.MinValue, 3, 0)]
    [InlineData(int.MaxValue, 3, 0)]
    public void LevelIndexIsAlwaysInRange(int savedLevel, int levels, int expected)
    {
        int index = GamePlayController.LevelIndex(savedLevel, levels);
        Assert.InRange(index, 0, levels - 1);
        Assert.Equal(expected, index);
    }

    [Fact]
    public void FinishedLevelRaisesTheLevelNumberSavesItAndPlaysTheNext()
    {
        // Gives Preferences a folder to write to, which the file check at the end depends on.
        Preferences.Open(folder);
        var controller = Build(2, endSteps: true);
        Runtime.Step(1 / 60f);
        controller.Initialize();
        // Play starts at level 1, index 0. Its end raises the number to 2, index 1, and the next
        // end to 3, which wraps back to index 0. The levels would go on ending, so the run stops
        // as soon as 3 is seen.
        Assert.True(Runtime.RunUntil(() => UserData.current!.level == 3, 60));
        Assert.Same(controller.allLevels[0], controller.CurrentLevel);
        Assert.False(controller.allLevels[1].GameObject.ActiveSelf);
        // Saved at once, not only at the next pause.
        Assert.Contains("\"level\":3", Preferences.GetString(UserData.PrefsKey));
        Assert.True(File.Exists(Path.Combine(folder, Preferences.FileName)));
    }

    [Fact]
    public void SingleLevelIsPlayedAgainAfterItEnds()
    {
        var controller = Build(1, endSteps: true);
        Runtime.Step(1 / 60f);
        controller.Initialize();
        // Three endings take the number from 1 to 4 while the index stays 0, so the same object
        // must be started afresh each time.
        Assert.True(Runtime.RunUntil(() => UserData.current!.level == 4, 120));
        Assert.Same(controller.allLevels[0], controller.CurrentLevel);
        Assert.True(controller.allLevels[0].GameObject.ActiveSelf);

    }

    [Fact]
    public void StepThatEndedItsLevelIsHiddenWhenTheLevelPlaysAgain()
    {
        var controller = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        var levelObject = new GameObject("L");
        levelObject.SetActive(false);
        var first = GameObject.Create("A", levelObject.Transform);
        first.AddComponent<LevelStep>();
        var last = GameObject.Create("Diary", levelObject.Transform);
        last.AddComponent<EndOfLevelStep>().controller = controller;
        controller.allLevels = [levelObject.AddComponent<Level>()];
        Runtime.Step(1 / 60f);
        controller.Initialize();
        // The number 2 means that the only level has ended once and has just begun again.
        Assert.True(Runtime.RunUntil(() => UserData.current!.level == 2, 60));
        Assert.True(first.ActiveSelf); // the new play runs its first step
        // The diary step was still running when it called NextLevel, so the restart has to hide it
        // although it never finished normally.
        Assert.False(last.ActiveSelf);
    }

    [Fact]
    public void NoLevelsIsLoggedAndNothingPlays()
    {
        var controller = Build(0);
        Runtime.Step(1 / 60f);
        controller.Initialize();
        Assert.Null(controller.CurrentLevel);
        Assert.True(Logged(LogLevel.Error, "no levels"));
    }

    [Fact]
    public void StartUpChainsAnalyticsRemoteSettingsAndAdMobWithAnInstallId()
    {
        // Opened before Build, so that the install id made during start-up lands in this test's
        // preferences.
        Preferences.Open(folder);
        Build(1);
        SettleServices();
        // Offline first run: the fetch fails, the (empty) id chains still reach AdMob.
        Assert.True(Logged(LogLevel.Log, "Fetch encountered an error."));
        // The ids reach AdMob some frames after the failed fetch, so the test waits for the list
        // and not for a fixed number of frames.
        Assert.True(Runtime.RunUntil(() => AdMobAdsManager.Instance.interstitialIds is not null, 10));
        Assert.Equal(new[] { "" }, AdMobAdsManager.Instance.interstitialIds);
        Assert.False(AdsManager.useMaxBanner);
        Assert.False(AdsManager.useMaxISRW);
        string id = Analytics.UserId!;
        // The id is 32 lowercase hex digits without dashes.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, Preferences.GetString(DeviceIdentity.PrefsKey));
        Assert.Equal(id, DeviceIdentity.deviceUniqueIdentifier); // kept, not made again
    }

    [Fact]
    public void AdRevenueIsLoggedAsAdPaidWithItsParametersInOrder()
    {
        Build(1);
        SettleServices();
        // The network is passed before the format, but the logged line puts ad_format before
        // ad_network. The text below fixes that order, and its closing braces show that value
        // comes last.
        AdsEventManager.NotifyEventAdsRevenue("claim_x3", "unit-7", "AdMob", "rewarded", 0.0125, "USD");
        var line = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")).Last();
        Assert.Contains("""
            "name":"ad_paid","parameters":{"position":"claim_x3","ad_unit":"unit-7","ad_format":"rewarded","ad_network":"AdMob","currency":"USD","value":0.0125}}
            """, line);
    }

    [Fact]
    public void FirstSessionHoldsTheCollapsibleBannerBackForSeventySeconds()
    {
        Build(1);
        Runtime.Step(1 / 60f);
        Assert.Equal(1, UserData.current!.sessionCount);
        Assert.False(AdMobAdsManager.Instance.doneCollapsibleBannerInterval);
        // 71 seconds at 60 frames a second, one more than the wait, so the flag must have turned
        // by then.
        Runtime.Run(60 * 71);
        Assert.True(AdMobAdsManager.Instance.doneCollapsibleBannerInterval);
    }
}

/// <summary>
/// Covers the story that the controller attaches to a level when it is played, with levels that end
/// by themselves after a frame.
/// </summary>
public sealed class LevelStoryTests : GameTestBase
{
    private sealed class EndOfLevelStep : LevelStep
    {
        public GamePlayController? controller;
        public override bool IsDiaryStep() => true;
        public override IEnumerator<Wait> PlayCoroutine()
        {
            yield return Wait.NextFrame;
            controller!.NextLevel();
        }
    }

    /// <summary>
    /// Builds levels whose story templates carry distinct preview textures, and returns the
    /// textures so that a test can tell by identity which level a story points at. The start-up
    /// frame has already run, so callers go straight to Initialize.
    /// </summary>
    private static (GamePlayController controller, Texture2D[] previews) Build(int levels)
    {
        var controller = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        var previews = new Texture2D[levels];
        controller.allLevels = Enumerable.Range(0, levels).Select(i =>
        {
            var template = GameObject.CreateTemplate("Story" + i);
            var story = template.AddComponent<Story>();
            story.previewTexture = previews[i] = new Texture2D(4, 4, name: "preview" + i);
            var go = new GameObject("Level" + i);
            go.SetActive(false);
            GameObject.Create("Step", go.Transform).AddComponent<EndOfLevelStep>().controller = controller;
            var level = go.AddComponent<Level>();
            // The level holds the template, while the copy made for a play appears in its story
            // property.
            level.storyPrefab = story;
            return level;
        }).ToArray();
        Runtime.Step(1 / 60f);
        return (controller, previews);
    }

    [Fact]
    public void EachStoryPointsAtTheNextLevelsPreviewAndOnlyTheFirstOffersTheRatePopup()
    {
        var (controller, previews) = Build(3);
        controller.Initialize();
        var first = controller.CurrentLevel!.story!;
        Assert.Same(controller.allLevels[0].GameObject, first.Transform.Parent!.GameObject);
        // The story is made when the level starts but stays hidden, since its turn has not come
        // yet.
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(first.showRatePopup);
        Assert.Same(previews[1], first.nextStoryTexture);

        Assert.True(Runtime.RunUntil(() => controller.CurrentLevel == controller.allLevels[2], 60));
        var last = controller.CurrentLevel!.story!;
        Assert.False(last.showRatePopup);
        // After the last of three levels comes index (2 + 1) mod 3 = 0, so the preview is the
        // first one again.
        Assert.Same(previews[0], last.nextStoryTexture);
    }

    [Fact]
    public void SingleLevelReplaysWithAFreshStoryThatPointsAtItself()
    {
        var (controller, previews) = Build(1);
        controller.Initialize();
        var firstStory = controller.CurrentLevel!.story!;
        Assert.Same(previews[0], firstStory.nextStoryTexture);
        // The level object is the same on a replay, so a changed story is the sign that the new
        // play has begun.
        Assert.True(Runtime.RunUntil(() => controller.CurrentLevel!.story != firstStory, 60));
        // Destroying an object takes effect later than the call, so a further frame passes before
        // the old story is checked.
        Runtime.Step(1 / 60f);
        Assert.True(firstStory.GameObject.IsDestroyed);
        Assert.Same(previews[0], controller.CurrentLevel!.story!.nextStoryTexture);
        // The popup depends on the level's place in the list, not on how often it was played, so
        // the replay offers it again.
        Assert.True(controller.CurrentLevel.story.showRatePopup);
    }
}
