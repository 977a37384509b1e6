using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Makeup;

/// <summary>
/// A palette of the kit (eye shadow, blush or contour board) whose family shares one brush: pressed,
/// the brush dips into the palette's pan and then follows the finger; brought near the palette's spot
/// on the face it rubs there and reports the palette's makeup item, then flies home; brought back to
/// where it lay it is put down.
/// </summary>
public class MakeupEyeshadow : MakeupTool
{
    public const float FollowRate = 8f;
    public const float BeginThreshold = 1f;
    public const float Reach = 1.8f;

    /// <summary>The makeup item this palette applies.</summary>
    public string id = "eye_shadow_";
    /// <summary>The family's brush, which moves instead of the palette.</summary>
    public Transform? painterTransform;
    public AnimationCurve? paintTranslationCurve;

    /// <summary>The brush's home, local (set by the makeup controller).</summary>
    [RuntimeOnly] public Vector3 painterBeginPosition;
    [RuntimeOnly] public bool isPainting;
    [RuntimeOnly] public Action<MakeupEyeshadow>? OnReplaceItem;

    protected override void Awake() => RecordParts();

    public override Transform Mover => painterTransform ?? Transform;

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (isHold || painterTransform is null) return;
        isHold = true;
        EnlargeCollider();
        SetSortingOrder(sortingOrder + HeldOrderRaise);
        targetPosition = Transform.Position + touchOffset;
        StartRoutine(Paint(Transform.Position, 1f, 0.45f, false));
        StartRoutine(FollowFinger());
    }

    private IEnumerator<Wait> FollowFinger()
    {
        var brush = painterTransform!;
        while (isHold)
        {
            if (!isPainting)
            {
                brush.Position = Follow(brush.Position, targetPosition, FollowRate);
                if (Vector3.Distance(brush.LocalPosition, painterBeginPosition) > BeginThreshold)
                {
                    isOutOfBeginPosition = true;
                    if (Within(brush.Position, triggerWorldPos, Reach))
                    {
                        OnReplaceItem?.Invoke(this);
                        yield return Wait.For(Paint(triggerWorldPos, 3f, 0.7f, true));
                        yield break;
                    }
                }
                else if (isOutOfBeginPosition)
                {
                    Putdown(0.2f);
                    yield break;
                }
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>The brush rubs around <paramref name="target"/>; with <paramref name="putdown"/> it then goes home.</summary>
    public IEnumerator<Wait> Paint(Vector3 target, float translation, float duration, bool putdown)
    {
        if (painterTransform is not { } brush) yield break;
        isPainting = true;
        yield return Wait.For(Rub(brush, target, translation, duration, paintTranslationCurve));
        isPainting = false;
        if (putdown) Putdown(0.5f);
    }

    public void Putdown(float moveDuration)
    {
        if (painterTransform is not null) PutMoverHome(painterTransform, painterBeginPosition, moveDuration);
        else RestoreColliderAndOrder();
        isPainting = false;
    }

    public override void PutAway()
    {
        StopAllRoutines();
        if (painterTransform is not null) SetHome(painterTransform, painterBeginPosition);
        RestoreColliderAndOrder();
        isOutOfBeginPosition = isHold = isPainting = false;
    }
}
