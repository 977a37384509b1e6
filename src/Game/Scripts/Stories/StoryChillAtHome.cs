using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A rainy day at home. Piece 0: the house in the rain; the player taps the door and the camera
/// goes up to it. Piece 1: she comes in through the door frame (her body and shoes drawn with the
/// masked material, so the frame stands in front of her) and the cat greets her. Piece 2: she cooks
/// (spices, oil, beef, vegetables into the pan). Piece 3: on the sofa a friend's message comes in
/// and she answers it. Pieces 0 and 1 end at full white; 2 and 3 with the reward.
/// </summary>
public class StoryChillAtHome : Story
{
    public const float HouseCameraZ = -118.5f;
    public const float PourDuration = 0.7f;

    public Transform? houseCenter;

    /// <summary>Where she stands on the path before the door, at the cottage's scale.</summary>
    public Transform? doorStepPoint;
    public ItemClickHandler? doorlClickHandler;
    public AudioSource? rainAudioSource;
    public AudioClip? audioClipMeow;
    public SpriteRenderer? textMeow;

    /// <summary>The masked-sprite material her base and shoe wear while she stands in the door frame.</summary>
    public Material? materialMask;

    public ItemClickHandler? spiceClickHandler;
    public ItemClickHandler? oilClickHandler;
    public ItemClickHandler? beefClickHandler;
    public ItemClickHandler? vegClickHandler;
    public Transform? spiceBottle1;
    public Transform? spiceBottle2;
    public Transform? oilBottle;
    public Transform? oilBottleLid;
    public Transform? beef;
    public Transform? veg1;
    public Transform? veg2;
    public Transform? veg3;
    public Transform? veg4;
    public Transform? veg5;
    public AudioClip? spiceAudioClip;
    public AudioClip? oilAudioClip;
    public AudioClip? sizzleAudioClip;
    public Transform? panPoint;
    public PFXGroup? sizzleVfx;

    /// <summary>Where she sits on the sofa with her phone.</summary>
    public Transform? modelPoint1;

    public AudioClip? audioClipMeow1;
    public SpriteRenderer? textMeow1;
    public AudioSource? rainAudioSource1;
    public AudioSource? notiAudioSource;
    public ItemClickHandler? phoneClickHandler;
    public Transform? phoneTransform;
    public GameObject? msg1;
    public GameObject? msg2;
    public GameObject? msg3;
    public ItemClickHandler? sendClickHandler;

    public override IEnumerator<Wait> PlayCoroutine(int index)
    {
        var shoe = FindShoe();
        return index switch
        {
            0 => Outside(),
            1 => ComingIn(shoe),
            2 => Cooking(),
            3 => PhoneChat(),
            _ => Nothing(),
        };
    }

    private static IEnumerator<Wait> Nothing()
    {
        yield break;
    }

    private IEnumerator<Wait> Outside()
    {
        ShowStep(0);
        CameraFitStory(true);
        doorlClickHandler!.canClick = false;
        StandAt(doorStepPoint);
        rainAudioSource!.Volume = 0f;
        rainAudioSource.Play();
        FadeVolume(rainAudioSource, 1f, 1f);
        var door = doorlClickHandler.Transform.Position;
        var house = houseCenter!.Position;

        ArrowAt(door, -45f, duration: 1.05f);
        yield return Wait.For(AwaitClick(doorlClickHandler));
        yield return Wait.Seconds(0.35f);

        cameraController?.DoPosition(new Vector3(house.X, house.Y, HouseCameraZ), 1.5f);
        yield return Wait.Seconds(1f);

        FadeVolume(rainAudioSource, 0f, 0.5f);
        yield return Wait.For(Flash(1f, 1f));
        // At full white she is back at the dress-up spot and size, where the hallway piece walks her in from.
        if (model is not null && !model.IsDestroyed)
        {
            model.Transform.LocalPosition = ConstantVariables.GetModelDressUpPosition(model.type);
            model.Transform.LocalScale = ConstantVariables.GetModelDressUpScale(model.type);
            model.Transform.LocalRotation = Quaternion.Identity;
        }
    }

    private IEnumerator<Wait> ComingIn(DressItemData? shoe)
    {
        isCompleted = false;
        ShowStep(1);
        WearMaskMaterial(materialMask, shoe);
        textMeow!.Enabled = false;

        yield return Wait.For(SwingModelToTargetAndFitStory(1f));
        yield return Wait.Seconds(2f);

        Meow(textMeow, audioClipMeow);
        yield return Wait.Seconds(2.7f);

        yield return Wait.For(PlaySingleChat(chats[0], 0.5f));
        yield return Wait.Seconds(1f);

        yield return Wait.For(Flash(1f, 1f));
    }

    private IEnumerator<Wait> Cooking()
    {
        isCompleted = false;
        ShowStep(2);
        model?.GameObject.SetActive(false);
        CameraFitStory(true);
        var pan = panPoint!.Position;
        ItemClickHandler spice = spiceClickHandler!, oil = oilClickHandler!, meat = beefClickHandler!, veg = vegClickHandler!;
        foreach (var handler in (ItemClickHandler[])[spice, oil, meat, veg]) handler.canClick = false;
        var beefAt = meat.Transform.Position;

        yield return Wait.For(WaitForItemClicked(spice, -45f, 6f));
        yield return Wait.Seconds(0.5f);

        var bottleHome = spiceBottle1!.Position;
        yield return Wait.For(Pour(spiceBottle1, beefAt + new Vector3(2f, 9f, 0f), 96f));
        PlayClip(spiceAudioClip);
        yield return Wait.Seconds(0.25f);
        PourBack(spiceBottle1, bottleHome);
        yield return Wait.Seconds(1f);

        bottleHome = spiceBottle2!.Position;
        yield return Wait.For(Pour(spiceBottle2, beefAt + new Vector3(3f, 9f, 0f), 96f));
        PlayClip(spiceAudioClip);
        yield return Wait.Seconds(0.25f);
        PourBack(spiceBottle2, bottleHome);
        yield return Wait.Seconds(0.5f);

        yield return Wait.For(WaitForItemClicked(oil, 45f, 6f));
        yield return Wait.Seconds(0.5f);

        bottleHome = oilBottle!.Position;
        yield return Wait.For(Pour(oilBottle, beefAt + new Vector3(12f, 9f, 0f), 93f));
        var lidAt = oilBottleLid!.LocalPosition;
        oilBottleLid.TweenLocalPosition(lidAt + new Vector3(0f, 0.7f, 0f), 0.4f).SetEase(Ease.OutQuad);
        PlayClip(oilAudioClip);
        yield return Wait.Seconds(1f);
        oilBottleLid.TweenLocalPosition(lidAt, 0.6f).SetEase(Ease.OutQuad);
        yield return Wait.Seconds(1f);
        PourBack(oilBottle, bottleHome);
        yield return Wait.Seconds(0.5f);

        yield return Wait.For(WaitForItemClicked(meat, 45f, 6f));
        yield return Wait.Seconds(0.5f);
        beef!.TweenPosition(pan, PourDuration);
        yield return Wait.Seconds(0.95f);
        PlayClip(sizzleAudioClip);
        sizzleVfx?.Play();
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(0.5f);

        yield return Wait.For(WaitForItemClicked(veg, -45f, 6f));
        yield return Wait.Seconds(0.5f);
        veg1!.Parent?.TweenPosition(pan, PourDuration);
        yield return Wait.Seconds(0.95f);
        PlayClip(sizzleAudioClip);
        sizzleVfx?.Play();
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(1.25f);

        yield return Wait.For(WaitForPopupComplete());
    }

    private IEnumerator<Wait> PhoneChat()
    {
        isCompleted = false;
        yield return Wait.For(Flash(1f, 1f));

        CameraFitStory(true);
        ShowStep(3);
        model?.GameObject.SetActive(true);
        textMeow1!.Enabled = false;
        phoneClickHandler!.canClick = false;
        sendClickHandler!.canClick = false;
        StandAt(modelPoint1);
        rainAudioSource1!.Volume = 0f;
        rainAudioSource1.Play();
        FadeVolume(rainAudioSource1, 0.2f, 0.5f);
        yield return Wait.Seconds(2f);

        yield return Wait.For(PlaySingleChat(chats[1], 0.5f));
        yield return Wait.Seconds(1f);

        Meow(textMeow1, audioClipMeow1);
        yield return Wait.Seconds(1.25f);

        notiAudioSource?.Play();
        yield return Wait.Seconds(0.75f);

        yield return Wait.For(WaitForItemClicked(phoneClickHandler, 135f, 5f));
        yield return Wait.Seconds(0.5f);

        phoneTransform!.LocalPosition = new Vector3(7.54f, 0f, 0f);
        phoneTransform.TweenLocalPosition(new Vector3(2.61f, 0f, 0f), 0.8f).SetEase(Ease.OutBack);
        msg2!.SetActive(false);
        msg3!.SetActive(false);
        yield return Wait.Seconds(3f);

        notiAudioSource?.Play();
        yield return Wait.Seconds(0.25f);
        msg2.SetActive(true);
        yield return Wait.Seconds(2f);

        yield return Wait.For(WaitForItemClicked(sendClickHandler, -45f, 5f));
        msg3.SetActive(true);
        yield return Wait.Seconds(2f);

        yield return Wait.For(WaitForPopupComplete());

        // She leaves the story in her own look (nothing to give back when piece 1 did not run).
        RestoreModelMaterials();
    }

    /// <summary>Puts her at <paramref name="point"/> at once: its position, turn and scale.</summary>
    private void StandAt(Transform? point)
    {
        if (model is null || model.IsDestroyed || point is null) return;
        var t = model.Transform;
        t.LocalPosition = point.Position;
        t.LocalRotation = point.Rotation;
        t.LocalScale = point.LocalScale;
    }

    /// <summary>Tips a bottle over the pan: to <paramref name="over"/> (world) and turned to <paramref name="angle"/> degrees, then holds it there a moment.</summary>
    private static IEnumerator<Wait> Pour(Transform bottle, Vector3 over, float angle)
    {
        bottle.TweenPosition(over, PourDuration);
        bottle.TweenLocalRotation(new Vector3(0f, 0f, angle), PourDuration);
        yield return Wait.Seconds(PourDuration + 0.25f);
    }

    private static void PourBack(Transform bottle, Vector3 home)
    {
        bottle.TweenPosition(home, PourDuration);
        bottle.TweenLocalRotation(Vector3.Zero, PourDuration);
    }

    private static void PlayClip(AudioClip? clip) => Audio.OneShotAudioPlayer.InstanceIfAny?.PlaySFX(clip, 1f, 1f);
}
