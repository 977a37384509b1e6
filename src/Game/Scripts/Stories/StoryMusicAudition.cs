using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A music audition: the character waits behind the stage until Ryan calls her and the player taps
/// him (the first piece ends a second into the flash); then she stands in the spotlight, sings and
/// talks with the judge, and the second piece ends with the reward.
/// </summary>
public class StoryMusicAudition : Story
{
    public const float ModelScale = 0.97f;
    private static readonly Vector3 ArrowOffset = new(3f, 8f, 0f);

    /// <summary>Where she stands on the stage.</summary>
    public Transform? ryanPoint;

    /// <summary>Ryan; a tap on him takes her to the stage.</summary>
    public ItemClickHandler? ryanClickHandler;

    public override IEnumerator<Wait> PlayCoroutine(int index)
    {
        switch (index)
        {
            case 0:
                isCompleted = false;
                ShowStep(0);
                yield return Wait.For(SwingModelToTargetAndFitStory(ModelScale));
                yield return Wait.Seconds(0.9f);
                yield return Wait.For(Say(0, 0.5f));
                Close(0);
                yield return Wait.Seconds(0.5f);
                if (ryanClickHandler is not null)
                {
                    ArrowAt(ryanClickHandler.Transform.Position + ArrowOffset, 45f);
                    yield return Wait.For(AwaitClick(ryanClickHandler));
                }
                yield return Wait.Seconds(0.25f);
                FlashTransition.Instance.Play(null);
                yield return Wait.Seconds(1f);
                break;
            case 1:
                isCompleted = false;
                yield return Wait.For(FlashWithFlag());
                CameraFitStory(true);
                ShowStep(1);
                if (model is not null && !model.IsDestroyed && ryanPoint is not null) model.Transform.Position = ryanPoint.Position;
                yield return Wait.Seconds(1.5f);
                yield return Wait.For(Say(1, 0.5f));
                yield return Wait.For(Say(2, 0.5f));
                Close(1);
                Close(2);
                yield return Wait.Seconds(0.5f);
                yield return Wait.For(Say(3, 0.5f));
                yield return Wait.For(Say(4, 0.5f));
                Close(3);
                Close(4);
                yield return Wait.Seconds(0.5f);
                yield return Wait.For(CompleteEnding());
                break;
        }
    }
}
