using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Makeup;

/// <summary>
/// The foundation sponge beside the face: grabbed, it follows the finger; brought near the cheek it
/// rubs the skin clear and reports it, then goes home. Unlike the kit's tools it is not put down when
/// brought back home: it stays in the hand until it has done its work. The makeup step reads
/// <see cref="clicked"/> (first grabbed) and <see cref="executed"/> (the rub has started).
/// </summary>
public class FaceFoundation : MakeupTool
{
    public const float FollowRate = 8f;
    public const float BeginThreshold = 1f;
    public const float Reach = 2f;

    public AnimationCurve? paintTranslationCurve;

    /// <summary>Home, local.</summary>
    [RuntimeOnly] public Vector3 beginPosition;
    [RuntimeOnly] public bool isPainting;
    [RuntimeOnly] public bool clicked;
    [RuntimeOnly] public bool executed;
    [RuntimeOnly] public Action? OnExecute;

    public void Initiate()
    {
        beginPosition = Transform.LocalPosition;
        RecordParts();
    }

    public void ResetState()
    {
        isHold = isPainting = clicked = executed = false;
        isOutOfBeginPosition = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (isHold) return;
        isHold = true;
        EnlargeCollider();
        SetSortingOrder(sortingOrder + HeldOrderRaise);
        targetPosition = Transform.Position + touchOffset;
        clicked = true;
        StartRoutine(FollowFinger());
    }

    private IEnumerator<Wait> FollowFinger()
    {
        while (isHold)
        {
            if (!isPainting)
            {
                Transform.Position = Follow(Transform.Position, targetPosition, FollowRate);
                if (Vector3.Distance(Transform.LocalPosition, beginPosition) > BeginThreshold)
                {
                    isOutOfBeginPosition = true;
                    if (Within(Transform.Position, triggerWorldPos, Reach))
                    {
                        OnExecute?.Invoke();
                        yield return Wait.For(Paint(triggerWorldPos, 3f, 0.7f, true));
                        yield break;
                    }
                }
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The sponge rubs around <paramref name="target"/>; <see cref="executed"/> is set as the rub starts.</summary>
    public IEnumerator<Wait> Paint(Vector3 target, float translation, float duration, bool putdown)
    {
        isPainting = true;
        yield return Wait.For(Rub(Transform, target, translation, duration, paintTranslationCurve, MarkExecuted));
        isPainting = false;
        if (putdown) Putdown(0.5f);
    }

    private void MarkExecuted() => executed = true;

    public void Putdown(float moveDuration)
    {
        PutMoverHome(Transform, beginPosition, moveDuration);
        isPainting = false;
    }

    public override void PutAway()
    {
        StopAllRoutines();
        SetHome(Transform, beginPosition);
        RestoreColliderAndOrder();
        isOutOfBeginPosition = isHold = isPainting = false;
    }
}
