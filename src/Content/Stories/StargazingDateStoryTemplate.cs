using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The stargazing story's template: the meadow under the stars (its grass masking the character's
/// feet), Ryan coming in from the left, the sky lantern he brings, the small lanterns about the
/// meadow, and eight lines, from Data/stories/stargazing_date.json.
/// </summary>
public static class StargazingDateStoryTemplate
{
    public const string Id = "stargazing_date";

    /// <summary>A template (outside the scene) for a level to copy; faults of the table are logged and left out.</summary>
    public static StoryStargazingDate Build() => Build(StorySceneTable.LoadLogged(Id));

    public static StoryStargazingDate Build(StorySceneRow scene)
    {
        var (story, parts) = StorySceneBuilder.BuildStory<StoryStargazingDate>(scene, Id);
        story.sofiaClosedPoint = parts.Point("sofia closed");
        story.ryanPointHidden = parts.Point("ryan hidden");
        story.ryanPoint = parts.Point("ryan");
        story.ryanPointClosed = parts.Point("ryan closed");
        story.ryan = parts.Character("ryan");
        story.lightClicker = parts.Prop<ItemClickHandler>("main_light");
        story.mainLight = parts.Prop<StargazingLight>("main_light");
        story.lights = [.. scene.props.Where(p => p.id.StartsWith("light_", StringComparison.Ordinal)).Select(p => parts.Prop<StargazingLight>(p.id)).OfType<StargazingLight>()];
        story.materialMask = parts.Mask("meadow_mask");
        return story;
    }
}
