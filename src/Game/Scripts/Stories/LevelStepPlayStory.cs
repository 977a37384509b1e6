using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A level step that plays one piece of the level's story: shows the story, prepares it, brings in
/// the character the piece needs and runs the story's routine for <see cref="index"/> to its end.
/// </summary>
public class LevelStepPlayStory : LevelStep
{
    /// <summary>Which piece of the story this step plays.</summary>
    public int index;

    /// <summary>The character the piece needs; <see cref="ModelType.None"/> for none.</summary>
    public ModelType modelType = ModelType.None;

    /// <summary>The level's story; set when the level starts.</summary>
    [RuntimeOnly] public Story? story;

    /// <summary>The story is shown while this step plays.</summary>
    public bool activeStoryOnStart = true;

    /// <summary>The story stays shown after this step.</summary>
    public bool activeStoryOnEnd;

    public override IEnumerator<Wait> PlayCoroutine()
    {
        if (story is null || story.IsDestroyed)
        {
            Log.Error($"Story step '{Name}' has no story to play; it is skipped.");
            yield break;
        }
        var storyObject = story.GameObject;
        if (storyObject.ActiveSelf != activeStoryOnStart) storyObject.SetActive(activeStoryOnStart);
        story.Setup();
        if (modelType != ModelType.None) story.GetModel(modelType);
        story.PrepareToDraw();
        // Nested in this step's routine, so clearing the level stops the piece too.
        yield return Wait.For(story.PlayCoroutine(index));
        if (!storyObject.IsDestroyed && storyObject.ActiveSelf != activeStoryOnEnd) storyObject.SetActive(activeStoryOnEnd);
    }
}
