using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// Builds the levels of the level table into the scene: one inactive <see cref="Level"/> object per
/// row, named as the table names it, holding its story template and one child per step in play
/// order. Levels wake when they are first played, after start-up has registered the controllers.
/// </summary>
public static class LevelAssembly
{
    /// <summary>Builds every level of <paramref name="table"/> under a "Levels" object; levels whose parts are missing are left out with an error line.</summary>
    public static Level[] Build(LevelTable table, LevelParts parts)
    {
        var root = new GameObject("Levels");
        var levels = new List<Level>();
        foreach (var row in table.Levels)
            if (Build(row, parts, root.Transform) is { } level) levels.Add(level);
        return levels.ToArray();
    }

    /// <summary>One level, or null (nothing left in the scene) when a part of it cannot be built.</summary>
    public static Level? Build(LevelRow row, LevelParts parts, Transform parent)
    {
        var go = GameObject.Create(row.name, parent);
        go.SetActive(false); // a level wakes when it is played
        var level = go.AddComponent<Level>();
        level.storyPrefab = parts.StoryTemplate(row.story);
        bool complete = level.storyPrefab is not null;
        if (!complete) Log.Error($"Level '{row.name}': story '{row.story}' has no template; the level is left out.");

        foreach (var stepRow in row.steps)
        {
            if (!complete) break;
            var step = BuildStep(stepRow!, parts, go.Transform);
            if (step is null)
            {
                Log.Error($"Level '{row.name}': step '{stepRow!.name}' ({stepRow.kind}) could not be built; the level is left out.");
                complete = false;
                break;
            }
            step.GameObject.SetActive(stepRow!.active);
        }
        if (!complete)
        {
            GameObject.DestroyImmediate(go);
            return null;
        }
        level.canvases = go.GetComponentsInChildren<Canvas>(includeInactive: true).Where(c => c.RenderMode == RenderMode.WorldSpace).ToArray();
        return level;
    }

    private static LevelStep? BuildStep(StepRow row, LevelParts parts, Transform level)
    {
        LevelTable.TryModelType(row.modelType, out var modelType);
        switch (row.kind)
        {
            case LevelTable.SelectModel:
                return parts.SelectModel(level, row.name, modelType);
            case LevelTable.DressUp:
                return parts.DressUp(level, row.name, row.dressUp ?? "");
            case LevelTable.Makeup:
                return parts.Makeup(level, row.name, modelType);
            case LevelTable.PlayStory:
                var story = GameObject.Create(row.name, level).AddComponent<LevelStepPlayStory>();
                story.index = row.index;
                story.modelType = modelType;
                story.activeStoryOnStart = row.activeStoryOnStart;
                story.activeStoryOnEnd = row.activeStoryOnEnd;
                return story;
            case LevelTable.PlayDiary:
                return GameObject.Create(row.name, level).AddComponent<LevelStepPlayDiary>();
            default:
                return null;
        }
    }
}
