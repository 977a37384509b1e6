using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Makeup;

/// <summary>
/// A sticker-like tool of the kit (a pair of lenses, brows or lashes) that becomes its makeup item:
/// pressed, it grows to the size it will have on the face and follows the finger closely; brought to
/// its spot it reports itself, and the makeup controller flies it onto the face, where the item takes
/// its place and the tool hides. Brought back where it lay it is put down (keeping its on-face size).
/// Its scene object is named after the makeup item it applies.
/// </summary>
public class MakeupLens : MakeupTool
{
    public const float FollowRate = 30f;
    public const float BeginThreshold = 1f;
    public const float Reach = 1f;

    /// <summary>The makeup item this tool becomes: the scene object's name.</summary>
    [RuntimeOnly] public string id = "eye_shadow_";
    /// <summary>The uniform world scale of the item on the face (set by the makeup controller).</summary>
    [RuntimeOnly] public float worldScale = 1f;
    [RuntimeOnly] public Vector3 beginPosition;
    [RuntimeOnly] public float startScale;
    [RuntimeOnly] public Vector3 startLocalPosition;
    [RuntimeOnly] public Quaternion startLocalRotation;
    [RuntimeOnly] public Vector3 startLocalScale;
    [RuntimeOnly] public Action<MakeupLens>? OnReplaceItem;

    public void Initiate()
    {
        id = Name;
        RecordParts();
        beginPosition = startLocalPosition = Transform.LocalPosition;
        startScale = Transform.LocalScale.X;
        startLocalRotation = Transform.LocalRotation;
        startLocalScale = Transform.LocalScale;
    }

    public void ResetState()
    {
        Tween.KillAll(Transform);
        Transform.LocalPosition = startLocalPosition;
        Transform.LocalRotation = startLocalRotation;
        Transform.LocalScale = startLocalScale;
        isHold = false;
    }

    /// <summary>Shows or hides the tool: its picture and its hit area together.</summary>
    public void SetRenderingEnabled(bool flag)
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        boxCollider2D ??= GetComponent<BoxCollider2D>();
        if (spriteRenderer is not null) spriteRenderer.Enabled = flag;
        if (boxCollider2D is not null) boxCollider2D.Enabled = flag;
    }

    public bool IsShown => spriteRenderer is { Enabled: true };

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (isHold) return;
        isHold = true;
        EnlargeCollider();
        SetSortingOrder(sortingOrder + HeldOrderRaise);
        targetPosition = Transform.Position + touchOffset;
        float parentScale = Transform.Parent?.LossyScale.X ?? 1f;
        Transform.TweenScale(worldScale / (parentScale == 0f ? 1f : parentScale), 0.2f);
        StartRoutine(FollowFinger());
    }

    private IEnumerator<Wait> FollowFinger()
    {
        while (isHold)
        {
            Transform.Position = Follow(Transform.Position, targetPosition, FollowRate);
            if (Vector3.Distance(Transform.LocalPosition, beginPosition) > BeginThreshold)
            {
                isOutOfBeginPosition = true;
                if (Within(Transform.Position, triggerWorldPos, Reach))
                {
                    OnReplaceItem?.Invoke(this);
                    yield break;
                }
            }
            else if (isOutOfBeginPosition)
            {
                Putdown(0.2f);
                yield break;
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Raises <see cref="OnReplaceItem"/>, as reaching the face does.</summary>
    public void Drop() => OnReplaceItem?.Invoke(this);

    /// <summary>The item has taken the tool's place on the face: the tool hides, back at its kit size.</summary>
    public void OnReplaceCompleted()
    {
        RestoreColliderAndOrder();
        isHold = false;
        Transform.LocalScale = new Vector3(startScale);
        SetRenderingEnabled(false);
    }

    public void Putdown(float moveDuration)
    {
        SetRenderingEnabled(true);
        RestoreColliderAndOrder();
        isHold = isOutOfBeginPosition = false;
        Transform.TweenLocalPosition(beginPosition, moveDuration);
    }

    public override void PutAway()
    {
        StopAllRoutines();
        RestoreColliderAndOrder();
        isOutOfBeginPosition = false;
        ResetState();
    }
}
