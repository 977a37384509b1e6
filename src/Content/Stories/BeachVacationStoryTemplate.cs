using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The beach story's template: sea, sand and palms, the vendor behind his ice cream cart, three
/// cones on the counter (each with a glow), the character's hand where the chosen one lands, and
/// five lines, from Data/stories/beach_vacation.json.
/// </summary>
public static class BeachVacationStoryTemplate
{
    public const string Id = "beach_vacation";
    private static readonly string[] IceCreams = ["ice_cream_0", "ice_cream_1", "ice_cream_2"];

    /// <summary>A template (outside the scene) for a level to copy; faults of the table are logged and left out.</summary>
    public static StoryBeachVacation Build() => Build(StorySceneTable.LoadLogged(Id));

    public static StoryBeachVacation Build(StorySceneRow scene)
    {
        var (story, parts) = StorySceneBuilder.BuildStory<StoryBeachVacation>(scene, Id);
        story.iceCreamClickers = [.. IceCreams.Select(parts.Prop<ItemClickHandler>).OfType<ItemClickHandler>()];
        story.iceCreamGlowObjects = [.. IceCreams.Select(id => parts.Glow(id + "_glow")).OfType<HighlightGlowObject>()];
        story.sofiaHandPoint = parts.Point("hand");
        return story;
    }
}
