using WardrobeTales.Engine;

namespace WardrobeTales.Game;

/// <summary>
/// A level: a scene object whose active direct children carry its steps, run one after another by
/// <see cref="PlayCoroutine"/> with an analytics event before and after the level and each step.
/// The level is inactive except while it is played; the steps list is built on its first activation.
/// </summary>
public class Level : Component
{
    protected List<LevelStep> steps = new();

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
    }

    public List<LevelStep> GetSteps() => steps;

    public void Initiate()
    {
        TempVariables.currentLevel = GameObject.Name;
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
            step.GameObject.SetActive(true);
            step.OnStart();
            yield return Wait.For(step.PlayCoroutine());
            step.OnFinish();
            step.GameObject.SetActive(false);
            // The diary logs the level's end itself when its complete view shows.
            if (!step.IsDiaryStep()) FirebaseController.Instance.LogEvent(levelName + "_" + stepName + "_end");
        }
    }

    public void Clear()
    {
        foreach (var step in steps) step.Clear();
    }
}
