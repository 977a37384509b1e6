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
        var (story, built) = StorySceneBuilder.BuildStory<StoryGraduationDay>(scene, Id);
        story.emmaPoint = built.Point("emma");
        story.ryanPoint = built.Point("ryan");
        story.emma = built.Character("emma");
        story.ryan = built.Character("ryan");
        story.photoBootClicker = built.Prop<ItemClickHandler>("booth");
        story.obj1 = built.Prop("booth")?.GameObject;
        story.obj2 = built.Prop("backdrop")?.GameObject;
        story.cameraClicker = built.Prop<ItemClickHandler>("camera");
        story.emmaPointCapture = built.Point("emma capture");
        story.ryanPointCapture = built.Point("ryan capture");
        story.sofiaPointCapture = built.Point("sofia capture");
        story.cameraShootSfx = SoundLibrary.Get("camera_shutter");
        return story;
    }
}
