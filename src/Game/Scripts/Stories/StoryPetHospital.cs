using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.DressUp;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// The cat at the vet. Piece 0: she is weighed (she jumps onto the scale) and her temperature taken
/// with the clamp, and the story pays its reward. Piece 1: a close-up of her paw, where the player
/// trims the pointed nail first and then the other three in any order, one at a time; it ends on a
/// happy meow, straight to the diary.
/// </summary>
public class StoryPetHospital : Story
{
    public const string Weight = "02:50";
    public const string StartTemperature = "0";
    public const string Temperature = "38";

    /// <summary>Where the cat waits (kept for the scene; the script walks her with the jump).</summary>
    public Transform? catPoint;

    public AudioClip? audioClipMeow;
    public SpriteRenderer? textMeow;
    public SpriteRenderer? textMeow1;
    public SpriteRenderer? textMeow2;

    /// <summary>The scale's front face: behind the cat until she stands on it, then in front of her paws.</summary>
    public SpriteRenderer? weighFrontFaceRenderer;

    public SpriteRenderer? tempClampRenderer;
    public TextLabel? textTemp;
    public TextLabel? textWeight;
    public ItemClickHandler? weighClickHandler;
    public ItemClickHandler? tempClampClickHandler;
    public BezierPathMove? jumpToWeigh;

    /// <summary>Where the clamp sits on the cat's ear.</summary>
    public Transform? transformClamp;

    public NailTrimScissor? scissor;
    public Transform? scissorIdlePoint;

    /// <summary>The four nails; each has a 2D body (kinematic until cut) and a first child marking where it is cut.</summary>
    public ItemClickHandler? nail1;
    public ItemClickHandler? nail2;
    public ItemClickHandler? nail3;
    public ItemClickHandler? nail4;

    public override IEnumerator<Wait> PlayCoroutine(int index) => index switch
    {
        0 => Checkup(),
        1 => NailTrim(),
        _ => Nothing(),
    };

    private static IEnumerator<Wait> Nothing()
    {
        yield break;
    }

    private IEnumerator<Wait> Checkup()
    {
        isCompleted = false;
        ShowStep(0);
        weighClickHandler!.canClick = false;
        tempClampClickHandler!.canClick = false;
        weighFrontFaceRenderer!.SortingOrder = -5;
        tempClampRenderer!.SortingOrder = -5;
        textTemp!.SortingOrder = 2;
        textTemp.Text = StartTemperature;
        textMeow!.Enabled = false;
        textMeow1!.Enabled = false;
        var meowAt = textMeow.Transform.LocalPosition;
        var meow1At = textMeow1.Transform.LocalPosition;

        yield return Wait.For(SwingModelToTargetAndFitStory(0.97f));
        yield return Wait.Seconds(0.9f);

        yield return Wait.For(Say(0, 0.5f));
        chats[0].Close();
        yield return Wait.Seconds(0.5f);

        textMeow.Transform.LocalPosition = meowAt;
        Meow(textMeow, audioClipMeow);
        yield return Wait.Seconds(1f);

        yield return Wait.For(Say(1, 0.5f));
        yield return Wait.For(Say(2, 0.5f));
        chats[1].Close();
        chats[2].Close();

        ArrowAt(weighClickHandler.Transform.Position + new Vector3(1f, 1f, 0f), 45f);
        weighFrontFaceRenderer.SortingOrder = 10000;
        yield return Wait.For(AwaitClick(weighClickHandler));
        yield return Wait.Seconds(0.5f);

        if (model is not null && jumpToWeigh is not null)
        {
            jumpToWeigh.target = model.GameObject;
            jumpToWeigh.sourcePoint = model.GameObject;
            jumpToWeigh.CachedPositions();
            jumpToWeigh.Play(true);
            while (jumpToWeigh.IsPlaying()) yield return Wait.NextFrame;
        }
        yield return Wait.Seconds(1f);

        textWeight!.Text = Weight;
        ArrowAt(tempClampClickHandler.Transform.Position + new Vector3(7f, 3f, 0f), 135f);
        yield return Wait.For(AwaitClick(tempClampClickHandler));
        tempClampRenderer.SortingOrder = 10000;
        textTemp.SortingOrder = 10001;
        var clamp = tempClampClickHandler.Transform;
        clamp.TweenLocalPosition(transformClamp!.LocalPosition, 1f);
        clamp.TweenLocalRotation(transformClamp.LocalEulerAngles, 1f);
        yield return Wait.Seconds(1f);

        textTemp.Text = Temperature;
        yield return Wait.For(Say(3, 0.5f));
        yield return Wait.For(Say(4, 0.5f));
        chats[3].Close();
        chats[4].Close();
        yield return Wait.Seconds(0.25f);

        textMeow1.Transform.LocalPosition = meow1At;
        Meow(textMeow1, audioClipMeow);
        yield return Wait.Seconds(0.5f);

        yield return Wait.For(CompleteEnding());
    }

    private IEnumerator<Wait> NailTrim()
    {
        isCompleted = false;
        textMeow2!.Enabled = false;
        model?.GameObject.SetActive(false);
        yield return Wait.For(FlashWithFlag());

        CameraFitStory(true);
        ShowStep(1);
        ItemClickHandler[] free = [nail1!, nail2!, nail3!];
        foreach (var nail in free) nail.canClick = false;
        ArrowAt(nail4!.Transform.Position + new Vector3(3f, 3f, 0f), 135f);
        yield return Wait.For(AwaitClick(nail4));
        yield return Wait.For(ScissorPlay(nail4));

        // The other three, with no arrow: each pass looks at them in order and trims any tapped one.
        foreach (var nail in free) nail.canClick = true;
        int trimmed = 0;
        while (true)
        {
            foreach (var nail in free)
            {
                if (!nail.canClick || !nail.clicked) continue;
                nail.canClick = false;
                yield return Wait.For(ScissorPlay(nail));
                trimmed++;
            }
            yield return Wait.NextFrame;
            if (trimmed > 2) break;
        }
        yield return Wait.Seconds(1f);

        yield return Wait.For(Say(5, 0.5f));
        chats[5].Close();
        yield return Wait.Seconds(0.5f);

        Meow(textMeow2, audioClipMeow);
        yield return Wait.Seconds(2f);
    }

    /// <summary>Brings the open scissors to the nail's cut point, snips, and lets the nail fall spinning while the scissors go back.</summary>
    public IEnumerator<Wait> ScissorPlay(ItemClickHandler nail)
    {
        var cutPoint = nail.Transform.ChildCount > 0 ? nail.Transform.GetChild(0) : nail.Transform;
        var blades = scissor!.Transform;
        scissor.Open();
        Tween.KillAll(blades);
        blades.TweenPosition(cutPoint.Position, 1f);
        blades.TweenRotation(cutPoint.EulerAngles, 1f);
        yield return Wait.Seconds(1f);

        scissor.Cut();
        yield return Wait.Seconds(0.15f);

        if (nail.GetComponent<Rigidbody2D>() is { } body)
        {
            body.BodyType = RigidbodyType2D.Dynamic;
            body.AddForce(new Vector2(0f, -100f));
            body.AddTorque(250f);
        }
        if (scissorIdlePoint is not null)
        {
            blades.TweenPosition(scissorIdlePoint.Position, 1f);
            blades.TweenRotation(scissorIdlePoint.EulerAngles, 1f);
        }
    }
}
