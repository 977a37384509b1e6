using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Makeup;

/// <summary>
/// A lipstick of the kit: pressed, its cap comes off and, after a short hold, it follows the finger,
/// tilted; brought to the lips it rubs them and reports its makeup item, then goes home; brought back
/// where it lay it is put down. Only one lipstick is open at a time (the makeup controller closes the
/// other). Its pivot is the tip of the bullet, which is what touches the lips.
/// </summary>
public class MakeupLipstick : MakeupTool
{
    public const float FollowRate = 20f;
    public const float BeginThreshold = 0.2f;
    public const float Reach = 1.7f;
    public const float HoldDelay = 0.25f;
    public const int HeldOrder = 10;
    public static readonly Vector3 LidOpenOffset = new(0f, 2.25f, 0f);
    public const string LidSound = "makeup_lid";

    /// <summary>The makeup item this lipstick applies.</summary>
    public string itemId = "lips_";
    /// <summary>The cap.</summary>
    public Transform? lid;
    public AnimationCurve? paintTranslationCurve;

    /// <summary>Position in the controller's list of lipsticks.</summary>
    [RuntimeOnly] public int index;
    [RuntimeOnly] public Vector3 lidStartPosition;
    /// <summary>Home, local.</summary>
    [RuntimeOnly] public Vector3 beginPosition;
    [RuntimeOnly] public bool isOpen;
    [RuntimeOnly] public bool isPainting;
    [RuntimeOnly] public Action<MakeupLipstick>? OnOpen;
    [RuntimeOnly] public Action<MakeupLipstick>? OnReplaceItem;

    private SpriteRenderer? lidRenderer;
    private Routine? application;

    /// <summary>True from the press until the lipstick is put down again.</summary>
    public bool IsApplying => application is { IsRunning: true };

    public void Initiate()
    {
        RecordParts();
        if (lid is not null)
        {
            lidStartPosition = lid.LocalPosition;
            lidRenderer = lid.GetComponent<SpriteRenderer>();
        }
        beginPosition = Transform.LocalPosition;
    }

    // The cap draws just above its lipstick wherever the lipstick goes.
    protected override void SetSortingOrder(int order)
    {
        base.SetSortingOrder(order);
        if (lidRenderer is not null) lidRenderer.SortingOrder = order + 1;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!isOpen) Open();
        targetPosition = FingerPoint(eventData) + touchOffset;
        EnlargeCollider();
        SetSortingOrder(HeldOrder);
        Transform.TweenRotation(new Vector3(0f, 0f, 20f), 0.2f);
        // One application at a time: a second press within the hold delay steers this one.
        if (!isHold && !IsApplying) application = StartRoutine(Apply());
    }

    private IEnumerator<Wait> Apply()
    {
        yield return Wait.Seconds(HoldDelay);
        isHold = true;
        while (isHold)
        {
            if (!isPainting)
            {
                Transform.Position = Follow(Transform.Position, targetPosition, FollowRate);
                if (Vector3.Distance(Transform.LocalPosition, beginPosition) > BeginThreshold)
                {
                    isOutOfBeginPosition = true;
                    if (Vector3.Distance(Transform.Position, triggerWorldPos) < Reach)
                    {
                        isPainting = true;
                        OnReplaceItem?.Invoke(this);
                        yield return Wait.For(Paint());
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

    /// <summary>Onto the lips, three strokes along them, a moment to admire, and home.</summary>
    private IEnumerator<Wait> Paint()
    {
        Transform.TweenPosition(triggerWorldPos, 0.1f);
        yield return Wait.Seconds(0.11f);
        OneShotPlay(RubSound);
        Transform.TweenPosition(triggerWorldPos with { X = triggerWorldPos.X - 2f }, 0.6f).SetEase(paintTranslationCurve).SetLoops(3, LoopType.Restart);
        yield return Wait.Seconds(1.92f);
        Putdown(0.5f);
    }

    public void Putdown(float moveDuration)
    {
        Transform.TweenRotation(Vector3.Zero, 0.2f);
        Transform.TweenLocalPosition(beginPosition, moveDuration);
        RestoreColliderAndOrder();
        isHold = isPainting = isOutOfBeginPosition = false;
    }

    public void Open()
    {
        if (lid is not null)
        {
            Tween.KillAll(lid);
            lid.TweenLocalPosition(lidStartPosition + LidOpenOffset, 0.2f);
        }
        isOpen = true;
        OneShotPlay(LidSound);
        OnOpen?.Invoke(this);
    }

    public void Close(bool instantly)
    {
        if (lid is not null)
        {
            Tween.KillAll(lid);
            if (instantly) lid.LocalPosition = lidStartPosition;
            else lid.TweenLocalPosition(lidStartPosition, 0.5f);
        }
        isOpen = false;
    }

    public override void PutAway()
    {
        StopAllRoutines();
        application = null;
        Tween.KillAll(Transform);
        Transform.LocalPosition = beginPosition;
        Transform.Rotation = Quaternion.Identity;
        RestoreColliderAndOrder();
        isHold = isPainting = isOutOfBeginPosition = false;
    }
}
