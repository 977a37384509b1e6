/*
 * Tests how LevelTable.Load sorts the entries of a JSON file into Levels, Skipped and Problems,
 * and what LogProblems then writes. The Load helper puts each test's text into a private folder
 * and reads it back against two short lists of known stories and dress-up settings. Another test
 * reads the shipped table against the real catalogues instead. The remaining cases cover a faulty
 * entry, a level whose story is absent, text that cannot be used as a table, and no file at all.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game;

namespace WardrobeTales.Content.Tests.Levels;

/// <summary>The level table: the shipped one reads clean; a faulty level is left out whole with a line per fault.</summary>
public sealed class LevelTableTests : IDisposable
{
    /// <summary>
    /// The GUID gives each test instance its own folder, so tables written by different tests
    /// cannot meet.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-level-table-" + Guid.NewGuid().ToString("N"));

    public LevelTableTests()
    {
        Runtime.Reset();
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        Runtime.Reset();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// With the list below, this is all that exists for the tests that pass them to the loader:
    /// 'paris' is an unknown story and 'gala' unknown dress-up settings.
    /// </summary>
    private static readonly string[] Stories = ["college"];
    private static readonly string[] DressUps = ["college_dress_up"];

    /// <summary>
    /// Writes the text under the file name the loader looks for, then loads by folder. The two
    /// Contains methods answer whether a story or dress-up settings exist.
    /// </summary>
    private LevelTable Load(string json)
    {
        File.WriteAllText(Path.Combine(folder, LevelTable.FileName), json);
        return LevelTable.Load(folder, Stories.Contains, DressUps.Contains);
    }

    /// <summary>
    /// Four sound steps, shared by the good level and by faulty entries whose fault lies outside
    /// their steps.
    /// </summary>
    private const string GoodSteps = """
        [ { "name": "pick", "kind": "select_model", "modelType": "Female" },
          { "name": "dress", "kind": "dress_up", "dressUp": "college_dress_up" },
          { "name": "story", "kind": "story", "modelType": "Female", "activeStoryOnEnd": true },
          { "name": "diary", "kind": "diary" } ]
        """;

    [Fact]
    public void TheShippedTableHasPlayableLevelsWhoseStoriesAndDressUpsExist()
    {
        var wardrobe = WardrobeTables.Load(WardrobeCatalogue.DataFolder, _ => true);
        // DressUpTables looks up an item's model by id, so the wardrobe has to be loaded and
        // indexed first.
        var models = wardrobe.DressItems.ToDictionary(r => r.id, r => r.model);
        var dressUps = DressUpTables.Load(WardrobeCatalogue.DataFolder, id => models.GetValueOrDefault(id), _ => true);
        var table = LevelTable.Load(WardrobeCatalogue.DataFolder, StoryCatalogue.Has, name => dressUps.Steps.Exists(s => s.name == name));
        Assert.True(table.Problems.Count == 0, "Faults in the level table:\n" + string.Join("\n", table.Problems));
        Assert.NotEmpty(table.Levels);
        // Every level ends (its diary moves the game on) and shows its story to the diary's camera.
        foreach (var level in table.Levels)
        {
            // Inactive steps are dropped because a woken level does not count them. The indexes ^1
            // and ^2 below need at least two active steps.
            var steps = level.steps.Where(s => s!.active).ToList();
            Assert.Equal(LevelTable.PlayDiary, steps[^1]!.kind);
            // Only a story directly before the diary has to stay visible at its end; a step of
            // another kind in that place passes.
            Assert.True(steps[^2]!.kind != LevelTable.PlayStory || steps[^2]!.activeStoryOnEnd, $"{level.name}: the story is hidden before the diary photographs it");
        }
    }

    /// <summary>
    /// Each case gives a faulty entry, the label it is reported under and a piece of the message.
    /// The word STEPS is replaced by GoodSteps in the test body.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "", "story": "college", "steps": STEPS }""", "level #1", "it has no name")]
    [InlineData("""{ "name": "good", "story": "college", "steps": STEPS }""", "level 'good'", "the name is used twice")]
    [InlineData("""{ "name": "x", "story": "college", "steps": [] }""", "level 'x'", "it has no steps")]
    [InlineData("""{ "name": "x", "story": "college", "steps": [ { "name": "a", "kind": "nails" } ] }""", "level 'x'", "step 'a': kind 'nails' is not one of")]
    [InlineData("""{ "name": "x", "story": "college", "steps": [ { "name": "a", "kind": "diary" }, { "name": "a", "kind": "diary" } ] }""", "level 'x'", "step 'a': the name is used twice in the level")]
    [InlineData("""{ "name": "x", "story": "college", "steps": [ { "name": "a", "kind": "select_model" } ] }""", "level 'x'", "step 'a': a select_model step needs a character")]
    [InlineData("""{ "name": "x", "story": "college", "steps": [ { "name": "a", "kind": "select_model", "modelType": "None" } ] }""", "level 'x'", "a select_model step needs a character")]
    [InlineData("""{ "name": "x", "story": "college", "steps": [ { "name": "a", "kind": "select_model", "modelType": "2919" } ] }""", "level 'x'", "modelType '2919' is not one of")]
    [InlineData("""{ "name": "x", "story": "college", "steps": [ { "name": "a", "kind": "story", "index": -1 } ] }""", "level 'x'", "story piece -1 is below 0")]
    [InlineData("""{ "name": "x", "story": "college", "steps": [ { "name": "a", "kind": "dress_up" } ] }""", "level 'x'", "names its dress-up settings")]
    [InlineData("""{ "name": "x", "story": "college", "steps": [ { "name": "a", "kind": "dress_up", "dressUp": "gala" } ] }""", "level 'x'", "no dress-up settings named 'gala'")]
    [InlineData("""null""", "level #1", "the entry is empty")]
    public void AFaultyLevelIsLeftOutWholeNamingTheFileAndEntry(string faulty, string entry, string fault)
    {
        // The sound level comes first, at position 0, so a faulty entry without a name is reported
        // as 'level #1'. In the duplicate case the first 'good' is kept and the second one
        // reported.
        var table = Load($$"""{ "levels": [ { "name": "good", "story": "college", "steps": {{GoodSteps}} }, {{faulty.Replace("STEPS", GoodSteps)}} ] }""");
        Assert.Equal(["good"], table.Levels.Select(l => l.name));
        // Single also checks that one fault gives exactly one problem, with no follow-on reports.
        var problem = Assert.Single(table.Problems);
        Assert.Equal((LevelTable.FileName, entry), (problem.File, problem.Entry));
        Assert.Contains(fault, problem.Message);
    }

    [Fact]
    public void ALevelWhoseStoryIsNotInTheGameIsSkippedWithOneLineBeforeItsStepsAreChecked()
    {
        // Its dress-up settings do not exist either: they come with the story, so they are no fault yet.
        var table = Load($$"""
            { "levels": [
              { "name": "later", "story": "paris", "steps": [ { "name": "dress", "kind": "dress_up", "dressUp": "paris_dress_up" } ] },
              { "name": "good", "story": "college", "steps": {{GoodSteps}} } ] }
            """);
        Assert.Equal(["good"], table.Levels.Select(l => l.name));
        Assert.Equal(["later"], table.Skipped.Select(l => l.name));
        Assert.Empty(table.Problems);
        var lines = new List<(LogLevel, string)>();
        void OnLog(LogLevel level, string text) => lines.Add((level, text));
        Log.MessageLogged += OnLog;
        try { table.LogProblems(); }
        finally { Log.MessageLogged -= OnLog; }
        var (level, line) = Assert.Single(lines);
        // A skipped level is logged at the plain Log level, not as an error, in keeping with the
        // empty Problems list.
        Assert.Equal(LogLevel.Log, level);
        Assert.Contains("level 'later': story 'paris' is not in the game; the level is skipped", line);
    }

    /// <summary>
    /// The first text is JSON cut short; the second is valid JSON, but its root is an array instead
    /// of an object holding levels. Both are reported against the whole file, not a level.
    /// </summary>
    [Theory]
    [InlineData("{ \"levels\": [")]
    [InlineData("[]")]
    public void AnUnreadableTableLeavesNoLevelsAndSaysSo(string json)
    {
        var table = Load(json);
        Assert.Empty(table.Levels);
        Assert.Equal("(file)", Assert.Single(table.Problems).Entry);
        var lines = new List<string>();
        void OnLog(LogLevel level, string text) { if (level == LogLevel.Error) lines.Add(text); }
        Log.MessageLogged += OnLog;
        try { table.LogProblems(); }
        finally { Log.MessageLogged -= OnLog; }
        Assert.Contains(lines, l => l.Contains("has no playable level"));
    }

    [Fact]
    public void AMissingFileIsAProblemNotACrash()
    {
        // Calls the loader directly, because the Load helper would create the file that has to be
        // missing here.
        var table = LevelTable.Load(folder, Stories.Contains, DressUps.Contains);
        Assert.Empty(table.Levels);
        Assert.Contains("not a readable table", Assert.Single(table.Problems).Message);
    }
}
