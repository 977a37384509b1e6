using WardrobeTales.Engine;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A job interview: the character walks into the office and answers the interviewer in four pairs of
/// lines; the story ends with the reward.
/// </summary>
public class StoryInterview : Story
{
    public const float ModelScale = 0.92f;

    public override IEnumerator<Wait> PlayCoroutine(int index)
    {
        if (index != 0) yield break;
        Setup();
        ShowStep(0);
        yield return Wait.For(SwingModelToTargetAndFitStory(ModelScale));
        yield return Wait.For(Pair(0, 1));
        yield return Wait.For(Pair(2, 3));
        yield return Wait.For(Pair(4, 5));
        yield return Wait.For(Pair(6, 7));
        yield return Wait.For(WaitForPopupComplete());
    }
}
