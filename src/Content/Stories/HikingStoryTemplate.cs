using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The hiking story's template: the trail above the lake with Emma, and the picnic blanket with the
/// plate and four piles (bread, salad, tomato, cheese) whose pieces fly onto the plate, from
/// Data/stories/hiking.json.
/// </summary>
public static class HikingStoryTemplate
{
    public const string Id = "hiking";

    /// <summary>A template (outside the scene) for a level to copy; faults of the table are logged and left out.</summary>
    public static StoryHiking Build() => Build(StorySceneTable.LoadLogged(Id));

    public static StoryHiking Build(StorySceneRow scene)
    {
        var (story, parts) = StorySceneBuilder.BuildStory<StoryHiking>(scene, Id);
        story.emmaTransform = parts.Character("emma");
        story.bread = parts.Prop<SandwichIngredientHandler>("bread");
        story.salad = parts.Prop<SandwichIngredientHandler>("salad");
        story.allIngredientHandlers = [.. story.GameObject.GetComponentsInChildren<SandwichIngredientHandler>(includeInactive: true)];
        return story;
    }
}
