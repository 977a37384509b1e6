using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A stargazing date: the character waits on the meadow at night, Ryan calls from off the hill and
/// comes with a sky lantern, the two step closer, and a tap on the lantern lights it and every other
/// lantern on the meadow, which float up into the sky; the story ends with the reward.
/// </summary>
public class StoryStargazingDate : Story
{
    public const float WalkDuration = 2f;
    public const float LiftSeconds = 5f;

    public Transform? sofiaClosedPoint;
    public Transform? ryanPointHidden;
    public Transform? ryanPointClosed;
    public Transform? ryanPoint;
    public Transform? ryan;

    /// <summary>The lantern Ryan brings; a tap on it lets it go.</summary>
    public ItemClickHandler? lightClicker;

    public StargazingLight? mainLight;

    /// <summary>The other lanterns of the meadow, lit a moment after it.</summary>
    public StargazingLight[] lights = [];

    /// <summary>What the character wears on the meadow, so her feet stand in the grass.</summary>
    public Material? materialMask;

    public override IEnumerator<Wait> PlayCoroutine(int index)
    {
        var shoe = FindShoe();
        if (index != 0) yield break;
        ShowStep(0);
        if (lightClicker is not null) lightClicker.canClick = false;
        WearMaskMaterial(materialMask, shoe);
        yield return Wait.For(SwingModelToTargetAndFitStory(1f));

        yield return Wait.For(Pair(0, 1));
        yield return Wait.For(Pair(2, 3));
        if (ryan is not null && ryanPointHidden is not null) yield return Wait.For(SwingModel(ryan, ryanPointHidden, WalkDuration));
        mainLight?.GameObject.SetActive(true);
        if (ryan is not null && ryanPoint is not null) yield return Wait.For(SwingModel(ryan, ryanPoint, WalkDuration));
        yield return Wait.For(Pair(4, 5));

        if (model is not null && !model.IsDestroyed && sofiaClosedPoint is not null)
            StartRoutine(SwingModel(model.Transform, sofiaClosedPoint, WalkDuration));
        if (ryan is not null && ryanPointClosed is not null) yield return Wait.For(SwingModel(ryan, ryanPointClosed, WalkDuration));
        yield return Wait.For(Pair(6, 7));

        if (lightClicker is not null) yield return Wait.For(WaitForItemClicked(lightClicker, 25f, 4f));
        mainLight?.LightOn(0.5f, 0f);
        foreach (var light in lights) light?.LightOn(0.25f, GameRandom.Shared.Range(0.2f, 1f));
        yield return Wait.Seconds(LiftSeconds);
        if (mainLight is not null) mainLight.shouldFly = false;
        foreach (var light in lights)
            if (light is not null) light.shouldFly = false;
        yield return Wait.For(WaitForPopupComplete());
    }
}
