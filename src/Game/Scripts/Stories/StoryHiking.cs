using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A hike with Emma: the character reaches the top of the trail, Emma walks up and the two talk (the
/// first piece ends with the reward); then a flash to the picnic blanket, where the player builds a
/// sandwich: the bread, the salad (each with the arrow), anything else on the blanket, and the bread
/// again, with no arrow, to close it (the second piece ends with the reward).
/// </summary>
public class StoryHiking : Story
{
    public const float ModelScale = 0.88f;
    private static readonly Vector3 ArrowOffset = new(3f, 3f, 0f);

    /// <summary>The friend.</summary>
    public Transform? emmaTransform;

    public SandwichIngredientHandler? bread;
    public SandwichIngredientHandler? salad;

    /// <summary>Every pile on the blanket, the bread and the salad among them.</summary>
    public SandwichIngredientHandler[] allIngredientHandlers = [];

    public override IEnumerator<Wait> PlayCoroutine(int index)
    {
        switch (index)
        {
            case 0:
                isCompleted = false;
                ShowStep(0);
                emmaTransform?.GameObject.SetActive(false);
                yield return Wait.For(SwingModelToTargetAndFitStory(ModelScale));
                yield return Wait.Seconds(0.9f);
                if (emmaTransform is not null) yield return Wait.For(EnterFromLeft(emmaTransform));
                yield return Wait.For(Say(0, 0.5f));
                Close(0);
                yield return Wait.Seconds(0.25f);
                yield return Wait.For(Say(1, 0.6f));
                yield return Wait.For(Say(2, 0.6f));
                Close(1);
                Close(2);
                yield return Wait.For(WaitForPopupComplete());
                break;
            case 1:
                isCompleted = false;
                yield return Wait.For(FlashWithFlag());
                CameraFitStory(true);
                model?.GameObject.SetActive(false);
                ShowStep(1);
                yield return Wait.Seconds(1.5f);

                SetCanClick(false);
                if (bread is not null) yield return Wait.For(TakeFirst(bread, 135f));
                yield return Wait.Seconds(0.5f);
                if (salad is not null) yield return Wait.For(TakeFirst(salad, -135f));
                yield return Wait.Seconds(0.5f);

                // Anything may go on now; the second slice of bread closes the sandwich.
                SetCanClick(true);
                while (bread is not null && bread.clickedCount == 1) yield return Wait.NextFrame;
                SetCanClick(false);
                yield return Wait.Seconds(1f);

                yield return Wait.For(CompleteEnding());
                break;
        }
    }

    /// <summary>Points the arrow at one pile and waits for its first tap.</summary>
    private IEnumerator<Wait> TakeFirst(SandwichIngredientHandler pile, float angle)
    {
        ArrowAt(pile.Transform.Position + ArrowOffset, angle);
        pile.canClick = true;
        while (pile.clickedCount == 0) yield return Wait.NextFrame;
        pile.canClick = false;
        EndArrow();
    }

    private void SetCanClick(bool canClick)
    {
        foreach (var pile in allIngredientHandlers)
            if (pile is not null) pile.canClick = canClick;
    }
}
