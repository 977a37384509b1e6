using WardrobeTales.Engine;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// An afternoon at the aquarium: the character walks up to the great tank, where the fish swim by
/// on their own, and talks with Emma in five lines; the story ends with the reward.
/// </summary>
public class StoryAquarium : Story
{
    public override IEnumerator<Wait> PlayCoroutine(int index)
    {
        if (index != 0) yield break;
        Setup();
        CameraFitStory(false);
        yield return Wait.For(SwingModelToTargetAndFitStory(modelPoint?.LocalScale.X ?? 1f));
        yield return Wait.For(Say(0, 0.5f));
        yield return Wait.For(Say(1, 0.5f));
        Close(0);
        Close(1);
        yield return Wait.Seconds(1f);
        yield return Wait.For(Say(2, 0.5f));
        Close(2);
        yield return Wait.For(Say(3, 0.5f));
        yield return Wait.For(Say(4, 0.5f));
        Close(3);
        Close(4);
        yield return Wait.Seconds(1f);
        yield return Wait.For(WaitForPopupComplete());
    }
}
