/*
 * Checks LevelAssembly.Build, which turns a table row into a level object with a child for each
 * step. Row and Step make the rows, and Parts supplies small builders that only create the
 * components, so no shipped table or art is read. Error lines reach the errors list through
 * Log.MessageLogged. One test follows a good row from building to waking; the other withholds a
 * part and expects null, an empty parent and an error naming the level.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Levels;

/// <summary>Levels built from table rows: inactive objects named as the table says, with their steps in order.</summary>
public sealed class LevelAssemblyTests : IDisposable
{
    private readonly List<string> errors = new();

    public LevelAssemblyTests()
    {
        Runtime.Reset();
        Log.MessageLogged += OnLog;
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) errors.Add(text);
    }

    public void Dispose()
    {
        // The event is static and outlives this object, so a handler left attached would go on
        // collecting errors logged by later tests.
        Log.MessageLogged -= OnLog;
        Runtime.Reset();
    }

    private static LevelRow Row(params StepRow[] steps) => new() { name = "level_a", story = "tale", steps = [.. steps] };

    /// <summary>
    /// Only select_model and makeup rows get a character here, so a story row made by this helper
    /// has a null modelType. The dressUp name is set whatever the kind.
    /// </summary>
    private static StepRow Step(string name, string kind, bool active = true) =>
        new() { name = name, kind = kind, active = active, modelType = kind is LevelTable.SelectModel or LevelTable.Makeup ? "Female" : null, dressUp = "look" };

    /// <summary>
    /// Each step builder hangs its object under the level it is given. StoryTemplate knows only
    /// 'tale' and returns null for other names, and dressUpBuilds: false makes the dress-up builder
    /// return null; the second test uses both ways to fail.
    /// </summary>
    private static LevelParts Parts(Story? template = null, bool dressUpBuilds = true) => new()
    {
        StoryTemplate = name => name == "tale" ? template ?? GameObject.CreateTemplate("Tale").AddComponent<Story>() : null,
        SelectModel = (level, name, type) =>
        {
            var step = GameObject.Create(name, level).AddComponent<LevelStepSelectModel>();
            step.modelType = type;
            return step;
        },
        DressUp = (level, name, settings) => dressUpBuilds ? GameObject.Create(name, level).AddComponent<LevelStepDressUp>() : null,
        Makeup = (level, name, type) =>
        {
            var step = GameObject.Create(name, level).AddComponent<LevelStepMakeup>();
            step.modelType = type;
            return step;
        },
    };

    [Fact]
    public void ALevelIsBuiltAsleepWithItsStepsInOrderAndWakesWithoutTheInactiveOnes()
    {
        var template = GameObject.CreateTemplate("Tale").AddComponent<Story>();
        var root = new GameObject("Levels").Transform;
        // The story row is written out because Step has no parameter for index or
        // activeStoryOnEnd.
        var row = Row(Step("pick", LevelTable.SelectModel), Step("dress", LevelTable.DressUp), Step("face", LevelTable.Makeup), Step("spare", LevelTable.PlayStory, active: false),
            new StepRow { name = "story", kind = LevelTable.PlayStory, index = 2, modelType = "Female", activeStoryOnEnd = true }, Step("diary", LevelTable.PlayDiary));
        var level = LevelAssembly.Build(row, Parts(template), root);

        Assert.NotNull(level);
        Assert.Equal("level_a", level.GameObject.Name);
        Assert.False(level.GameObject.ActiveSelf);
        Assert.Same(template, level.storyPrefab);
        Assert.Equal(["pick", "dress", "face", "spare", "story", "diary"], level.Transform.Children.Select(c => c.GameObject.Name));
        Assert.False(level.Transform.Find("spare")!.GameObject.ActiveSelf);
        var story = level.Transform.Find("story")!.GameObject.GetComponent<LevelStepPlayStory>()!;
        // The row does not set activeStoryOnStart, so the first true is a default; the other three
        // values come from the row.
        Assert.Equal((2, ModelType.Female, true, true), (story.index, story.modelType, story.activeStoryOnStart, story.activeStoryOnEnd));

        level.GameObject.SetActive(true);
        // Six children give five steps: the inactive 'spare' drops out and the rest keep the row's
        // order.
        Assert.Equal(["pick", "dress", "face", "story", "diary"], level.GetSteps().Select(s => s.GameObject.Name));
        Assert.Equal(ModelType.Female, level.Transform.Find("face")!.GameObject.GetComponent<LevelStepMakeup>()!.modelType);
        Assert.IsType<LevelStepPlayDiary>(level.GetSteps()[^1]);
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData("ghost", "story 'ghost' has no template")]
    [InlineData("tale", "step 'dress' (dress_up) could not be built")]
    public void ALevelWithAPartMissingIsLeftOutAndLeavesNothingBehind(string story, string error)
    {
        var root = new GameObject("Levels").Transform;
        var row = Row(Step("pick", LevelTable.SelectModel), Step("dress", LevelTable.DressUp));
        row.story = story;
        Assert.Null(LevelAssembly.Build(row, Parts(dressUpBuilds: false), root));
        // The parent is inspected after one frame has run, not straight after Build returns.
        Runtime.Step(1 / 60f);
        Assert.Empty(root.Children);
        // One and the same message must hold both the fault and the level's name.
        Assert.Contains(errors, e => e.Contains(error) && e.Contains("level_a"));
    }
}
