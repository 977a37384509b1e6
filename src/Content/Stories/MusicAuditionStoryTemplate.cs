using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The music audition's template: the corridor behind the stage with Ryan calling the next singer
/// (beat 0), the stage in its spotlight with Ryan at the judges' table (beat 1), and five lines,
/// from Data/stories/music_audition.json.
/// </summary>
public static class MusicAuditionStoryTemplate
{
    public const string Id = "music_audition";

    /// <summary>A template (outside the scene) for a level to copy; faults of the table are logged and left out.</summary>
    public static StoryMusicAudition Build() => Build(StorySceneTable.LoadLogged(Id));

    public static StoryMusicAudition Build(StorySceneRow scene)
    {
        var (story, parts) = StorySceneBuilder.BuildStory<StoryMusicAudition>(scene, Id);
        story.ryanPoint = parts.Point("stage");
        story.ryanClickHandler = parts.Prop<ItemClickHandler>("ryan_tap");
        return story;
    }
}
