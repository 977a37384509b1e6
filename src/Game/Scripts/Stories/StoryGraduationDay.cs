using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.DressUp;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// Graduation day: the character steps into the photo booth on the lawn, her friends Emma and Ryan
/// walk up beside it and the three talk; a tap on the booth flashes to the booth's backdrop, where
/// the three stand close for the picture, and a tap on the camera takes it; the story ends with the
/// reward.
/// </summary>
public class StoryGraduationDay : Story
{
    public const float ModelScale = 0.74f;
    public const float WalkDuration = 2.5f;
    public const float CaptureScale = 1.7f;

    public Transform? emmaPoint;
    public Transform? ryanPoint;
    public Transform? emma;
    public Transform? ryan;

    /// <summary>The booth; a tap on it takes the three inside.</summary>
    public ItemClickHandler? photoBootClicker;

    /// <summary>What the character wears in the booth, so she shows only through its opening.</summary>
    public Material? materialMask;

    /// <summary>The booth's mask, shown once she is inside.</summary>
    public GameObject? mask;

    public AudioClip? cameraShootSfx;

    /// <summary>The lawn with the booth, hidden at the flash.</summary>
    public GameObject? obj1;

    /// <summary>The booth's backdrop, shown at the flash.</summary>
    public GameObject? obj2;

    public Transform? emmaPointCapture;
    public Transform? ryanPointCapture;
    public Transform? sofiaPointCapture;

    /// <summary>The camera; a tap on it takes the picture.</summary>
    public ItemClickHandler? cameraClicker;

    public override IEnumerator<Wait> PlayCoroutine(int index)
    {
        var shoe = FindShoe();
        if (index != 0) yield break;
        emma?.GameObject.SetActive(false);
        WearMaskMaterial(materialMask, shoe);
        Setup();
        ShowStep(0);
        yield return Wait.For(SwingModelToTargetAndFitStory(ModelScale));

        emma?.GameObject.SetActive(true);
        mask?.SetActive(true);
        yield return Wait.Seconds(1f);

        if (emma is not null && emmaPoint is not null) StartRoutine(SwingModel(emma, emmaPoint, WalkDuration));
        if (ryan is not null && ryanPoint is not null) StartRoutine(SwingModel(ryan, ryanPoint, WalkDuration));
        yield return Wait.Seconds(WalkDuration);

        for (int k = 0; k < 4; k++) yield return Wait.For(Single(k));

        if (photoBootClicker is not null) yield return Wait.For(WaitForItemClicked(photoBootClicker, 21f, 3f));
        yield return Wait.For(Flash(0.5f, 0.5f));

        obj1?.SetActive(false);
        obj2?.SetActive(true);
        StandAt(emma, emmaPointCapture, CaptureScale);
        StandAt(ryan, ryanPointCapture, CaptureScale);
        if (model is not null && !model.IsDestroyed && sofiaPointCapture is not null)
            StandAt(model.Transform, sofiaPointCapture, sofiaPointCapture.LocalScale.X);

        if (cameraClicker is not null) yield return Wait.For(WaitForItemClicked(cameraClicker, 21f, 3f));
        OneShotAudioPlayer.Instance.PlaySFX(cameraShootSfx, 1f, 1f);
        yield return Wait.For(WaitForPopupComplete());
    }

    private static void StandAt(Transform? who, Transform? point, float scale)
    {
        if (who is null || point is null) return;
        who.Position = point.Position;
        who.Rotation = point.Rotation;
        who.LocalScale = new Vector3(scale);
    }
}
