using WardrobeTales.Engine;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A morning at college: the character walks onto the campus, her friend comes in from the left and
/// the two talk in three pairs of lines; the story ends with the reward. The whole story plays
/// whatever piece the step asks for.
/// </summary>
public class StoryCollege : Story
{
    /// <summary>The friend.</summary>
    public Transform? emmaTransform;

    public override IEnumerator<Wait> PlayCoroutine(int index)
    {
        emmaTransform?.GameObject.SetActive(false);
        Setup();
        yield return Wait.For(SwingModelToTargetAndFitStory(1f));
        if (emmaTransform is not null) yield return Wait.For(EnterFromLeft(emmaTransform));
        for (int k = 0; k <= 4; k += 2)
        {
            if (k + 1 >= chats.Length)
            {
                Log.Error($"Story '{Name}' has {chats.Length} chats; line {k + 1} and after are not said.");
                break;
            }
            yield return Wait.For(Say(k, 0.5f));
            yield return Wait.For(Say(k + 1, 0.5f));
            chats[k].Close();
            chats[k + 1].Close();
            yield return Wait.Seconds(1f);
        }
        yield return Wait.For(WaitForPopupComplete());
    }
}
