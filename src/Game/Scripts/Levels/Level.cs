using WardrobeTales.Engine;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Levels;

/// <summary>
/// A level: a scene object whose active direct children carry its steps, run one after another by
/// <see cref="PlayCoroutine"/> with an analytics event before and after the level and each step.
/// The level is inactive except while it is played; the steps list is built on its first activation.
/// </summary>
public class Level : Component
{
    /// <summary>The story template of this level (scene data).</summary>
    public Story? storyPrefab;

    /// <summary>The story made from the template for the current play; replaced on every <see cref="Initiate"/>.</summary>
    [RuntimeOnly] public Story? story;

    protected List<LevelStep> steps = new();

    /// <summary>The level's world-space canvases; they get the rig's camera on the first activation.</summary>
    public Canvas[] canvases = [];

    protected override void Awake()
    {
        // Children inactive in the scene data are not steps of this level.
        foreach (var child in Transform.Children.ToArray())
        {
            var step = child.GameObject.GetComponent<LevelStep>();
            if (step is null || !child.GameObject.ActiveSelf) continue;
            steps.Add(step);
            child.GameObject.SetActive(false);
        }
        var camera = ControlInstanceManager.cameraController?.camera;
        foreach (var canvas in canvases)
            if (canvas is not null) canvas.worldCamera = camera;
    }

    public List<LevelStep> GetSteps() => steps;

    public void Initiate()
    {
        TempVariables.currentLevel = GameObject.Name;
        if (storyPrefab is null)
        {
            Log.Warning($"Level '{Name}' has no story template; it plays without a story.");
            story = null;
            return;
        }
        story = GameObject.Instantiate(storyPrefab, Transform);
        story.GameObject.SetActive(false);
        foreach (var step in steps)
        {
            if (step is LevelStepPlayStory storyStep) storyStep.story = story;
            else if (step is LevelStepPlayDiary diaryStep) diaryStep.story = story;
        }
    }

    /// <summary>Starts the level's step routine on the level.</summary>
    public Routine Play() => StartRoutine(PlayCoroutine());

    public IEnumerator<Wait> PlayCoroutine()
    {
        string levelName = TempVariables.currentLevel;
        FirebaseController.Instance.LogEvent(levelName + "_begin");
        foreach (var step in steps)
        {
            string stepName = step.GameObject.Name;
            FirebaseController.Instance.LogEvent(levelName + "_" + stepName + "_begin");
            yield return Wait.For(step.Run());
            // The diary logs the level's end itself when its complete view shows.
            if (!step.IsDiaryStep()) FirebaseController.Instance.LogEvent(levelName + "_" + stepName + "_end");
        }
    }

    public void Clear()
    {
        foreach (var step in steps)
        {
            step.Clear();
            // A level ended from inside a step (the diary) leaves that step's object active otherwise.
            step.GameObject.SetActive(false);
        }
        if (story is not null) GameObject.Destroy(story.GameObject);
        story = null;
    }
}
