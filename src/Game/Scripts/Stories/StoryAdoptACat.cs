using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.DressUp;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// Three scenes with a stray cat. Piece 0: something rustles in a bush, a muddy kitten comes out
/// and she decides to take it home (ends with the reward). Piece 1: the bath: the player taps the
/// cat (the leaves in its fur fall away), then the shower; the cat jumps into the tub, is foamed and
/// washed clean and jumps out again. Piece 2: dinner: the player opens the food pouch, then picks
/// one of three foods, which is served in the bowl. Pieces 1 and 2 end with the reward view.
/// </summary>
public class StoryAdoptACat : Story
{
    public const float CatWalkScale = 0.85f;

    /// <summary>Where the cat stands in the bath scene before the jump.</summary>
    public static readonly Vector3 CatBathPosition = new(1.95f, -3.24f, 0f);

    public Transform? cat;
    public Transform? catPoint;
    public SpriteRenderer? textMeow;
    public AudioClip? audioClipMeow;
    public AudioClip? audioClipBush;
    public Transform? transformBathtub;

    /// <summary>Where the cat is showered (kept for the scene; the jump path holds the place).</summary>
    public Transform? catShowerPoint;

    public SpriteRenderer? bubbleSpriteRenderer;
    public ParticleSystem? bubbleParticleSystem;
    public ItemClickHandler? clickHandlerCat;
    public ItemClickHandler? clickHandlerShower;
    public AudioSource? audioSourceShower;
    public CubicBezierPathMove? jumpToBathTub;
    public Transform? catFeedPoint;
    public Transform? foodPoint;
    public SpriteRenderer? foodRenderer;
    public ItemClickHandler? clickHandlerPop;
    public ItemClickHandler? clickHandlerFood1;
    public ItemClickHandler? clickHandlerFood2;
    public ItemClickHandler? clickHandlerFood3;
    public HighlightGlowObject? highlightFood1;
    public HighlightGlowObject? highlightFood2;
    public HighlightGlowObject? highlightFood3;

    public override void Setup() => base.Setup();

    public override IEnumerator<Wait> PlayCoroutine(int index) => index switch
    {
        0 => Meeting(),
        1 => Bath(),
        2 => Dinner(),
        _ => Nothing(),
    };

    private static IEnumerator<Wait> Nothing()
    {
        yield break;
    }

    private IEnumerator<Wait> Meeting()
    {
        isCompleted = false;
        ShowStep(0);
        textMeow!.Enabled = false;
        yield return Wait.For(SwingModelToTargetAndFitStory(1f));
        yield return Wait.Seconds(0.4f);

        OneShotAudioPlayer.InstanceIfAny?.PlaySFX(audioClipBush, 1f, 1f);
        yield return Wait.Seconds(2f);

        yield return Wait.For(Say(0, 0.5f));

        var kitten = cat!;
        kitten.TweenScale(CatWalkScale, 2f);
        kitten.TweenLocalPosition(catPoint!.LocalPosition, 2f);
        yield return Wait.Seconds(2.5f);

        Meow(textMeow, audioClipMeow);
        yield return Wait.Seconds(2f);

        chats[0].Close();
        yield return Wait.Seconds(0.5f);

        yield return Wait.For(Say(1, 0.3f));
        yield return Wait.For(Say(2, 1f));
        chats[1].Close();
        chats[2].Close();

        yield return Wait.For(WaitForPopupComplete());
    }

    private IEnumerator<Wait> Bath()
    {
        isCompleted = false;
        var catTap = clickHandlerCat!;
        var shower = clickHandlerShower!;
        catTap.canClick = false;
        shower.canClick = false;
        bubbleSpriteRenderer!.Color = Color.White.WithAlpha(0f);
        yield return Wait.For(Flash(1f, 1f));

        model?.GameObject.SetActive(false);
        ShowStep(1);
        var fur = cat!.GetChild(0);
        cat.LocalScale = Vector3.One;
        cat.LocalPosition = CatBathPosition;
        fur.LocalScale = Vector3.One;
        yield return Wait.Seconds(2f);

        ArrowAt(cat.Position + new Vector3(3f, 3f, 0f), 135f);
        yield return Wait.For(AwaitClick(catTap, switchOff: true));
        FadeLayer(fur, 0);
        yield return Wait.Seconds(0.5f);

        ArrowAt(transformBathtub!.Position, -135f);
        yield return Wait.For(AwaitClick(shower, switchOff: true));
        yield return Wait.Seconds(0.5f);

        var jump = jumpToBathTub!;
        jump.CachedPositions();
        jump.Play(true);
        while (jump.IsPlaying()) yield return Wait.NextFrame;
        yield return Wait.Seconds(0.3f);

        audioSourceShower!.Play();
        yield return Wait.Seconds(0.3f);

        bubbleSpriteRenderer.TweenAlpha(1f, 0.5f);
        bubbleParticleSystem?.Play();
        yield return Wait.Seconds(0.5f);

        FadeLayer(fur, 1);
        yield return Wait.Seconds(3f);

        bubbleSpriteRenderer.TweenAlpha(0f, 0.5f);
        bubbleParticleSystem?.Stop();
        FadeVolume(audioSourceShower, 0f, 0.5f);
        jump.Play(false);
        while (jump.IsPlaying()) yield return Wait.NextFrame;
        yield return Wait.Seconds(2f);

        yield return Wait.For(CompleteEnding());
    }

    private IEnumerator<Wait> Dinner()
    {
        isCompleted = false;
        cat?.GameObject.SetActive(false);
        var pouch = clickHandlerPop!;
        ItemClickHandler[] foods = [clickHandlerFood1!, clickHandlerFood2!, clickHandlerFood3!];
        HighlightGlowObject[] glows = [highlightFood1!, highlightFood2!, highlightFood3!];
        pouch.canClick = false;
        foreach (var food in foods) food.canClick = false;
        foodRenderer!.Color = Color.White.WithAlpha(0f);
        yield return Wait.For(Flash(1f, 1f));

        CameraFitStory(true);
        if (model is not null && !model.IsDestroyed && catFeedPoint is not null)
        {
            model.GameObject.SetActive(true);
            model.Transform.LocalPosition = catFeedPoint.Position;
            model.Transform.LocalScale = catFeedPoint.LossyScale;
        }
        ShowStep(2);
        yield return Wait.Seconds(2f);

        ArrowAt(pouch.Transform.Position + new Vector3(3f, 3f, 0f), 135f);
        yield return Wait.For(AwaitClick(pouch, switchOff: true));
        pouch.GetComponent<SpriteRenderer>()?.TweenAlpha(0f, 0.4f);
        yield return Wait.Seconds(0.5f);

        ArrowAt(foods[1].Transform.Position + new Vector3(7f, 2f, 0f), 45f, offset: 6f, scale: 1.25f);
        foreach (var food in foods) food.canClick = true;
        foreach (var glow in glows) glow.Play();
        ItemClickHandler? chosen = null;
        while (chosen is null)
        {
            // Looked at in order, so taps in the same frame choose the lower-numbered food.
            chosen = Array.Find(foods, food => food.clicked);
            if (chosen is null) yield return Wait.NextFrame;
        }

        EndArrow();
        foreach (var glow in glows) glow.Stop();
        foreach (var food in foods) food.Enabled = false;
        var dish = chosen.Transform;
        var (home, angles, size) = (dish.LocalPosition, dish.LocalEulerAngles, dish.LocalScale);
        dish.TweenLocalPosition(foodPoint!.LocalPosition, 1f);
        dish.TweenLocalRotation(foodPoint.LocalEulerAngles, 1f);
        dish.TweenScale(foodPoint.LocalScale, 1f);
        yield return Wait.Seconds(1f);
        yield return Wait.Seconds(0.3f);

        foodRenderer.TweenAlpha(1f, 0.3f);
        yield return Wait.Seconds(0.6f);

        dish.TweenLocalPosition(home, 1f);
        dish.TweenLocalRotation(angles, 1f);
        dish.TweenScale(size, 1f);
        yield return Wait.Seconds(2f);

        yield return Wait.For(CompleteEnding());
    }

    // The cat's fur holds its dirt as layers: the first (leaves) goes when it is tapped, the second (mud) in the shower.
    private static void FadeLayer(Transform fur, int layer)
    {
        if (layer < fur.ChildCount && fur.GetChild(layer).GetComponent<SpriteRenderer>() is { } dirt) dirt.TweenAlpha(0f, 0.4f);
    }
}
