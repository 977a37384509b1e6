using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The interview story's template: an office with a window over the city, the interviewer behind
/// her desk on the left, the character's place on the right and eight lines, from
/// Data/stories/interview.json.
/// </summary>
public static class InterviewStoryTemplate
{
    public const string Id = "interview";

    /// <summary>A template (outside the scene) for a level to copy; faults of the table are logged and left out.</summary>
    public static StoryInterview Build() => Build(StorySceneTable.LoadLogged(Id));

    public static StoryInterview Build(StorySceneRow scene) => StorySceneBuilder.BuildStory<StoryInterview>(scene, Id).Story;
}
