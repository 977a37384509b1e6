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
    public static StoryCollege Build()
    {
        var table = StorySceneTable.Load(Id, Pictures.Has);
        table.LogProblems();
        return Build(table.Scene);
    }

    public static StoryCollege Build(StorySceneRow scene)
    {
        var root = GameObject.CreateTemplate("StoryCollege");
        var story = root.AddComponent<StoryCollege>();
        var built = StorySceneBuilder.Build(scene, root.Transform);
        story.content = scene.content;
        story.chats = [.. built.Chats];
        story.modelPoint = built.Points.GetValueOrDefault("model");
        story.emmaTransform = built.Characters.GetValueOrDefault("emma");
        if (story.modelPoint is null) Log.Error("The college story has no 'model' point; the character cannot walk in.");
        if (story.emmaTransform is null) Log.Error("The college story has no character 'emma'; the friend does not come.");
        if (scene.preview is { } preview) story.previewTexture = StoryPreview.Load(preview);
        return story;
    }
}
