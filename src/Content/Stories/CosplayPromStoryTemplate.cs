using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The cosplay prom's template: the hall with its balloon arch and mirror ball, the places of the
/// character (left) and of Ryan (right, built by the script), his tap area, the hearts of the dance
/// and four lines, from Data/stories/cosplay_prom.json.
/// </summary>
public static class CosplayPromStoryTemplate
{
    public const string Id = "cosplay_prom";

    /// <summary>A sway to one side, over to the other and back, for each dance cycle.</summary>
    public static readonly AnimationCurve DanceSway = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.75f, -1f), new Keyframe(1f, 0f));

    /// <summary>Ryan's prom suit, worn when the story brings him.</summary>
    public static readonly string[] RyanOutfit = ["male_shirt_1", "male_pant_0", "male_shoe_0", "male_jacket_0", "male_cravat_0"];

    /// <summary>A template (outside the scene) for a level to copy; faults of the table are logged and left out.</summary>
    public static StoryCosplayProm Build() => Build(StorySceneTable.LoadLogged(Id));

    public static StoryCosplayProm Build(StorySceneRow scene)
    {
        var (story, parts) = StorySceneBuilder.BuildStory<StoryCosplayProm>(scene, Id);
        story.ryanPoint = parts.Point("ryan");
        story.ryanClicker = parts.Prop<ItemClickHandler>("ryan_tap");
        story.heartVFX = parts.Object("hearts")?.GetComponentInChildren<ParticleSystem>();
        story.danceRotateCurve = DanceSway;
        story.ryanOutfit = RyanOutfit;
        return story;
    }
}
