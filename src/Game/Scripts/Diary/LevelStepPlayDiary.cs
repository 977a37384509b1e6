using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Diary;

/// <summary>
/// The step that ends a level: it plays the diary sequence for the level's story on the registered
/// diary and ends when that ends. The level logs no end event for it; the diary logs the level's end.
/// </summary>
public class LevelStepPlayDiary : LevelStep
{
    /// <summary>The level's story; set by the level when it starts.</summary>
    [RuntimeOnly] public Story? story;

    public override bool IsDiaryStep() => true;

    public override IEnumerator<Wait> PlayCoroutine()
    {
        var diary = ControlInstanceManager.diaryController;
        if (diary is null)
        {
            Log.Error("No diary is registered; the level cannot finish.");
            yield break;
        }
        // The sequence runs on the diary, which outlives the step's object.
        var routine = diary.StartRoutine(diary.PlayCoroutine(story));
        yield return Wait.For(routine);
    }
}
