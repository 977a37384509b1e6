using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// The graduation story's template: the lawn before the hall with the photo booth, Emma and Ryan in
/// their caps coming from the left, the booth's backdrop with the camera for the picture, and four
/// lines, from Data/stories/graduation_day.json.
/// </summary>
public static class GraduationDayStoryTemplate
{
    public const string Id = "graduation_day";

    /// <summary>A template (outside the scene) for a level to copy; faults of the table are logged and left out.</summary>
    public static StoryGraduationDay Build() => Build(StorySceneTable.LoadLogged(Id));

    public static StoryGraduationDay Build(StorySceneRow scene)
    {
        var (story, parts) = StorySceneBuilder.BuildStory<StoryGraduationDay>(scene, Id);
        story.emmaPoint = parts.Point("emma");
        story.ryanPoint = parts.Point("ryan");
        story.emma = parts.Character("emma");
        story.ryan = parts.Character("ryan");
        story.photoBootClicker = parts.Prop<ItemClickHandler>("booth");
        story.obj1 = parts.Object("booth")?.GameObject;
        story.obj2 = parts.Object("backdrop")?.GameObject;
        story.cameraClicker = parts.Prop<ItemClickHandler>("camera");
        story.emmaPointCapture = parts.Point("emma capture");
        story.ryanPointCapture = parts.Point("ryan capture");
        story.sofiaPointCapture = parts.Point("sofia capture");
        story.cameraShootSfx = SoundLibrary.Get("camera_shutter");
        // The mask cuts her to the booth's opening from the moment she is inside.
        story.materialMask = parts.Mask("booth_mask");
        story.mask = parts.Object("booth_mask")?.GameObject;
        story.mask?.SetActive(false);
        return story;
    }
}
