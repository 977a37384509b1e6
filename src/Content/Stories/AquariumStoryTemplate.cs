using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The aquarium story's template: the hall before the arched tank, fish and a jellyfish swimming
/// their paths, bubbles rising with their sound, Emma on the left and five lines, from
/// Data/stories/aquarium.json.
/// </summary>
public static class AquariumStoryTemplate
{
    public const string Id = "aquarium";

    /// <summary>A template (outside the scene) for a level to copy; faults of the table are logged and left out.</summary>
    public static StoryAquarium Build() => Build(StorySceneTable.LoadLogged(Id));

    public static StoryAquarium Build(StorySceneRow scene) => StorySceneBuilder.BuildStory<StoryAquarium>(scene, Id).Story;
}
