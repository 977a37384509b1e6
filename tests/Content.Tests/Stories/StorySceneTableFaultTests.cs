/*
 * Feeds damaged story tables to StorySceneTable.LoadFile and checks that faults are reported in
 * Problems while a usable scene still comes back. Each test writes its JSON through Load into a
 * fresh temporary folder. The main case also builds the story from what is left, to show that the
 * template copes with missing entries.
 */
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;

namespace WardrobeTales.Content.Tests.Stories;

public sealed class StorySceneTableFaultTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-story-table", Guid.NewGuid().ToString("N"));

    public StorySceneTableFaultTests()
    {
        Runtime.Reset();
        SkiaArt.Install();
        Pictures.Configure(ContentFolder.Combine("Art"), cacheFolder: null);
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        Pictures.Clear();
        Runtime.Reset();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private StorySceneTable Load(string json)
    {
        string path = Path.Combine(folder, "broken.json");
        File.WriteAllText(path, json);
        // The picture check is replaced by a prefix rule, so which names count as existing does
        // not depend on the art on disk.
        return StorySceneTable.LoadFile(path, name => name.StartsWith("stories/college/", StringComparison.Ordinal));
    }

    [Fact]
    public void EntriesAtFaultAreNamedAndLeftOutWhileChatsKeepTheirPlaces()
    {
        // The faults, in order: an unknown preview, a point with one coordinate, scenery outside
        // the accepted prefix, a character picture keyed "name" instead of "picture", a chat with
        // an unknown side, and a chat with a negative width.
        var table = Load("""
            {
              "preview": "stories/none/preview",
              "points": [ { "name": "model", "position": [1] }, { "name": "door", "position": [1, 2] } ],
              "scenery": [ { "picture": "stories/college/sky" }, { "picture": "stories/elsewhere/moon" } ],
              "characters": [ { "name": "emma", "pictures": [ { "name": "stories/college/tree" } ] } ],
              "chats": [ { "side": "Up", "tip": [0, 0], "content": "Hi!" }, { "side": "Right", "width": -3, "content": "Hello." } ]
            }
            """);

        string[] entries = ["preview", "point 'model'", "scenery 'stories/elsewhere/moon'", "character 'emma'", "chat 0", "chat 1"];
        foreach (var entry in entries)
            Assert.Contains(table.Problems, p => p.File == "broken.json" && p.Entry == entry);
        var s = table.Scene;
        Assert.Null(s.preview);
        Assert.Equal(["door"], s.points.Select(p => p.name));
        Assert.Single(s.scenery);
        Assert.Empty(s.characters);
        // Chats are addressed by index, so a faulty one is repaired and not removed, which would
        // shift those after it. Here "Up" becomes "Left", width -3 becomes 15 and the missing tip
        // becomes [0, 0].
        Assert.Equal(["Left", "Right"], s.chats.Select(c => c.side));
        Assert.Equal(15f, s.chats[1].width);
        Assert.Equal([0f, 0f], s.chats[1].tip!);

        // What is left still builds.
        var story = CollegeStoryTemplate.Build(s);
        Assert.Equal(2, story.chats.Length);
        // Emma was dropped with her faulty picture, and the template leaves her transform null
        // instead of failing.
        Assert.Null(story.emmaTransform);
    }

    /// <summary>
    /// Broken syntax and an empty file end the same way: no exception, one problem filed under
    /// "file", and a scene whose chat list is empty, not null.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    public void UnreadableTableGivesAnEmptySceneAndOneFault(string text)
    {
        var table = Load(text);
        Assert.Equal("file", Assert.Single(table.Problems).Entry);
        Assert.Empty(table.Scene.chats);
    }
}
