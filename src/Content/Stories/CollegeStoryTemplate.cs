using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The college story's template: a campus courtyard before the hall, the character's place on the
/// right, her friend Emma (who walks in from the left) and six lines between them, from
/// Data/stories/college.json.
/// </summary>
public static class CollegeStoryTemplate
{
    public const string Id = "college";

    /// <summary>A template (outside the scene) for a level to copy; faults of the table are logged and left out.</summary>
    public static StoryCollege Build() => Build(StorySceneTable.LoadLogged(Id));

    public static StoryCollege Build(StorySceneRow scene)
    {
        var (story, parts) = StorySceneBuilder.BuildStory<StoryCollege>(scene, Id);
        story.emmaTransform = parts.Character("emma");
        return story;
    }
}
