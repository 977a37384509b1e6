using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A day at the beach: the character walks up to the ice cream cart and talks with the vendor; the
/// camera closes in on the three glowing cones, the player taps one, and it flies into her hand;
/// two more lines and the story ends with the reward.
/// </summary>
public class StoryBeachVacation : Story
{
    public const float CloseUpPosZ = -75f;
    public const float CloseUpDuration = 0.5f;
    public const float FlyDuration = 1f;

    /// <summary>The ice creams on offer; the player taps one.</summary>
    public ItemClickHandler[] iceCreamClickers = [];

    /// <summary>Their glows, pulsing while the story waits for the tap.</summary>
    public HighlightGlowObject[] iceCreamGlowObjects = [];

    /// <summary>Where the chosen ice cream ends up.</summary>
    public Transform? sofiaHandPoint;

    public override IEnumerator<Wait> PlayCoroutine(int index)
    {
        if (index != 0) yield break;
        if (iceCreamClickers.Length < 2)
        {
            Log.Error($"Story '{Name}' has {iceCreamClickers.Length} ice creams (it needs at least two); the story is skipped.");
            yield break;
        }
        var offered = iceCreamClickers[1].Transform.Position;
        Setup();
        ShowStep(0);
        SetCanClick(false);
        yield return Wait.For(SwingModelToTargetAndFitStory(modelPoint?.LocalScale.X ?? 1f));

        yield return Wait.For(Pair(0, 1));
        yield return Wait.For(Single(2));

        ArrowAt(offered, 45f, translation: 4f);
        SetCanClick(true);
        foreach (var glow in iceCreamGlowObjects) glow?.Play();
        cameraController?.DoPosition(new Vector3(offered.X, offered.Y, CloseUpPosZ), CloseUpDuration);

        ItemClickHandler? chosen = null;
        while (chosen is null)
        {
            // Taps in the same frame go to the last of them in the list.
            foreach (var clicker in iceCreamClickers)
                if (clicker is { clicked: true }) chosen = clicker;
            yield return Wait.NextFrame;
        }
        EndArrow();
        foreach (var glow in iceCreamGlowObjects) glow?.Stop();
        SetCanClick(false);
        yield return Wait.Seconds(0.2f);

        CameraFitStory(false);
        yield return Wait.Seconds(0.5f);
        if (sofiaHandPoint is not null) chosen.Transform.TweenPosition(sofiaHandPoint.Position, FlyDuration);
        yield return Wait.Seconds(1.2f);

        yield return Wait.For(Pair(3, 4));
        yield return Wait.For(WaitForPopupComplete());
    }

    private void SetCanClick(bool canClick)
    {
        foreach (var clicker in iceCreamClickers)
            if (clicker is not null) clicker.canClick = canClick;
    }
}
