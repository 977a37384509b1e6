/*
 * Covers the level step that plays one piece of a story, and the way a level and the game
 * controller prepare that story. NotingStory stands in for a real story and records the index,
 * visibility and model it sees, so that the tests can check what the step set up beforehand. Build
 * makes a step with a hidden story, and Play runs the step's routine to its end. Characters are
 * shared through ControlInstanceManager, which some tests fill first and others expect the step to
 * fill.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tests.Wardrobe;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class LevelStepPlayStoryTests : GameTestBase
{
    /// <summary>A story that notes what it saw when its piece played.</summary>
    private sealed class NotingStory : Story
    {
        public readonly List<(int index, bool active, ModelController? model)> played = new();

        public override IEnumerator<Wait> PlayCoroutine(int index)
        {
            // Noted before the first yield, so it holds the state that the step had prepared when
            // the piece began. The half second after it gives the step something to wait for.
            played.Add((index, GameObject.ActiveSelf, model));
            yield return Wait.Seconds(0.5f);
        }
    }

    private static (LevelStepPlayStory step, NotingStory story) Build(ModelType modelType, int index = 0)
    {
        var storyObject = new GameObject("story");
        storyObject.SetActive(false);
        var story = storyObject.AddComponent<NotingStory>();
        var step = new GameObject("step").AddComponent<LevelStepPlayStory>();
        step.story = story;
        step.modelType = modelType;
        step.index = index;
        return (step, story);
    }

    /// <summary>
    /// Fails if the routine is still running after 300 frames, five seconds, well above the half
    /// second of the piece.
    /// </summary>
    private static void Play(LevelStepPlayStory step)
    {
        var routine = step.StartRoutine(step.PlayCoroutine());
        Assert.True(Runtime.RunUntil(() => !routine.IsRunning, 300));
    }

    [Fact]
    public void StepWithoutACharacterLeavesTheRegistryAndTheStorysModelAlone()
    {
        var (step, story) = Build(ModelType.None, index: 2);
        var earlier = WardrobeFixture.Model(ModelType.Female);
        story.model = earlier;

        Play(step);

        // With type None the step must neither register a character nor clear the one the story
        // already had.
        Assert.Empty(ControlInstanceManager.modelControllers);
        Assert.Same(earlier, story.model);
        Assert.Equal([(2, true, (ModelController?)earlier)], story.played);
    }

    [Fact]
    public void StepTakesTheRegisteredCharacterOfItsType()
    {
        var (step, story) = Build(ModelType.Female);
        var chosen = WardrobeFixture.Model(ModelType.Female, 3);
        ControlInstanceManager.AddModel(chosen);

        Play(step);

        Assert.Same(chosen, story.played.Single().model);
        // Still one entry: the registered character was used and no second one was built.
        Assert.Single(ControlInstanceManager.modelControllers);
    }

    [Fact]
    public void StepBuildsTheStoredChoiceWhenNoCharacterIsRegistered()
    {
        UserData.Load(false);
        // Changes the entry held by the record itself, so the step later finds variant 2 there.
        UserData.current!.GetModelData(ModelType.Female, 1).variant = 2;
        WardrobeFixture.DefaultLookCatalogue();
        var (step, story) = Build(ModelType.Female);

        Play(step);

        var built = story.played.Single().model;
        Assert.NotNull(built);
        Assert.Equal(2, built!.variant);
        // The built character is registered as well, so a later step of the same type gets this
        // one.
        Assert.Same(built, ControlInstanceManager.GetModel(ModelType.Female));
    }

    [Theory]
    // shown on start, shown on end, shown before -> shown while playing, shown after
    [InlineData(true, false, false, true, false)]
    [InlineData(true, true, false, true, true)]
    [InlineData(false, false, true, false, false)]
    public void StoryIsShownAndHiddenAroundThePieceByTheFlags(bool onStart, bool onEnd, bool before, bool during, bool after)
    {
        var (step, story) = Build(ModelType.None);
        step.activeStoryOnStart = onStart;
        step.activeStoryOnEnd = onEnd;
        // Set after Build, which leaves the story hidden. The third row starts visible and expects
        // hidden while playing, so a false start flag hides the story and does not just leave it
        // alone.
        story.GameObject.SetActive(before);

        Play(step);

        Assert.Equal(during, story.played.Single().active);
        Assert.Equal(after, story.GameObject.ActiveSelf);
    }

    [Fact]
    public void StepWithoutAStoryIsSkippedWithAnError()
    {
        var step = new GameObject("lonely").AddComponent<LevelStepPlayStory>();
        // Play also asserts that the routine ends, so the missing story must not hold up the
        // level.
        Play(step);
        Assert.True(Logged(LogLevel.Error, "Story step 'lonely' has no story"));
    }

    [Fact]
    public void LevelHandsItsNewStoryToItsStorySteps()
    {
        var template = GameObject.CreateTemplate("story template");
        template.AddComponent<NotingStory>();
        var levelObject = new GameObject("L1");
        // Inactive while the prefab and the steps are attached, so the level first wakes fully
        // built.
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<Level>();
        level.storyPrefab = template.GetComponent<Story>();
        var a = GameObject.Create("A", levelObject.Transform).AddComponent<LevelStepPlayStory>();
        var b = GameObject.Create("B", levelObject.Transform).AddComponent<LevelStepPlayStory>();
        levelObject.SetActive(true);

        level.Initiate();

        Assert.NotNull(level.story);
        // One story is made from the template and shared by both steps, so what one piece changes
        // is there for the next.
        Assert.Same(level.story, a.story);
        Assert.Same(level.story, b.story);
        // The new story stays hidden until a step shows it.
        Assert.False(level.story!.GameObject.ActiveSelf);
    }

    [Fact]
    public void PlayingALevelHandsItsStoryTheRewardView()
    {
        var controller = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        var view = GameObject.CreateRect("StoryComplete").AddComponent<StoryCompleteView>();
        view.GameObject.SetActive(false);
        controller.storyCompleteView = view;
        var template = GameObject.CreateTemplate("story template");
        template.AddComponent<NotingStory>();
        var levelObject = new GameObject("L");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<Level>();
        level.storyPrefab = template.GetComponent<Story>();
        controller.allLevels = [level];
        // Lets the controller go through its first frame before Initialize is called by hand.
        Runtime.Step(1 / 60f);

        controller.Initialize();

        // The view belongs to the scene and the story is made from a template at run time, so the
        // link has to be set when the level starts.
        Assert.Same(view, level.story!.completeView);
    }

    [Fact]
    public void ToggleFlipsEachListedObject()
    {
        var a = new GameObject("a");
        var b = new GameObject("b");
        b.SetActive(false);
        var toggle = new GameObject("toggle").AddComponent<ToggleObjects>();
        toggle.gameObjects = [a, b];

        toggle.Click();
        // Each object flips from its own state, so a mixed pair swaps and is not brought to one
        // common state; a second click restores it.
        Assert.Equal((false, true), (a.ActiveSelf, b.ActiveSelf));
        toggle.Click();
        Assert.Equal((true, false), (a.ActiveSelf, b.ActiveSelf));
    }
}
