using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Makeup;

/// <summary>
/// What every makeup tool of the kit has in common: a picture and a hit area on the tool, grabbed on
/// pointer down and then steered by the finger through a routine that follows it smoothly. While held
/// the hit area is a thousand times its size and the tool draws above the kit, so every later touch
/// anywhere on the screen keeps steering it until it reaches the face or comes home; there is no
/// pointer-up handling. The tools record their start values once, when initiated, and reuse them in
/// every makeup step.
/// </summary>
public abstract class MakeupTool : Component, IPointerDownHandler, IDragHandler
{
    public const float HeldColliderScale = 1000f;
    public const int HeldOrderRaise = 10;

    /// <summary>Added to the finger's world point to give the target, so the tool stays visible above the finger.</summary>
    public Vector3 touchOffset;

    [RuntimeOnly] public SpriteRenderer? spriteRenderer;
    [RuntimeOnly] public BoxCollider2D? boxCollider2D;
    [RuntimeOnly] public int sortingOrder;
    [RuntimeOnly] public Vector2 colliderSize;
    /// <summary>The point on the face the tool must reach (set by the makeup controller).</summary>
    [RuntimeOnly] public Vector3 triggerWorldPos;
    /// <summary>Where the tool is heading: the finger's point plus <see cref="touchOffset"/>.</summary>
    [RuntimeOnly] public Vector3 targetPosition;
    [RuntimeOnly] public bool isOutOfBeginPosition;
    [RuntimeOnly] public bool isHold;

    private bool recorded;

    /// <summary>What moves when the tool is steered: the tool itself, or a palette's brush.</summary>
    public virtual Transform Mover => Transform;

    /// <summary>Records the tool's picture, sorting order, hit area and its size, once.</summary>
    protected void RecordParts()
    {
        if (recorded) return;
        recorded = true;
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        boxCollider2D ??= GetComponent<BoxCollider2D>();
        if (spriteRenderer is not null) sortingOrder = spriteRenderer.SortingOrder;
        if (boxCollider2D is not null) colliderSize = boxCollider2D.Size;
        if (spriteRenderer is null || boxCollider2D is null)
            Log.Warning($"Makeup tool '{Name}' lacks its picture or its hit area; it cannot be seen or grabbed.");
    }

    /// <summary>Makes the hit area cover the whole screen, so later touches anywhere keep steering the tool.</summary>
    protected void EnlargeCollider()
    {
        if (boxCollider2D is not null) boxCollider2D.Size = colliderSize * HeldColliderScale;
    }

    /// <summary>The hit area and sorting order as they were recorded.</summary>
    protected void RestoreColliderAndOrder()
    {
        RecordParts(); // a tool never woken is still as it was built
        if (boxCollider2D is not null) boxCollider2D.Size = colliderSize;
        SetSortingOrder(sortingOrder);
    }

    protected virtual void SetSortingOrder(int order)
    {
        if (spriteRenderer is not null) spriteRenderer.SortingOrder = order;
    }

    public abstract void OnPointerDown(PointerEventData eventData);

    public virtual void OnDrag(PointerEventData eventData) => targetPosition = FingerPoint(eventData) + touchOffset;

    /// <summary>
    /// Puts the tool home at once, whatever it was doing: routines and tweens stopped, hit area,
    /// order, flags and pose as at rest. A tool left held at the end of a step would otherwise keep its
    /// enlarged hit area into the next one and swallow every touch there.
    /// </summary>
    public abstract void PutAway();

    /// <summary>
    /// The rub of the palettes' brushes and the foundation: <paramref name="mover"/> tilts to −10°,
    /// goes to half a <paramref name="translation"/> left of <paramref name="target"/>, then sweeps one
    /// translation to the right and back, eased by <paramref name="curve"/>, three times;
    /// <paramref name="onSweep"/> runs as the sweep starts. It ends a little after the last sweep.
    /// </summary>
    protected IEnumerator<Wait> Rub(Transform mover, Vector3 target, float translation, float duration, AnimationCurve? curve, Action? onSweep = null)
    {
        target.X -= translation / 2f;
        mover.TweenLocalRotation(new Vector3(0f, 0f, -10f), 0.25f);
        mover.TweenPosition(target, 0.35f);
        yield return Wait.Seconds(0.36f);
        onSweep?.Invoke();
        OneShotPlay(RubSound);
        mover.TweenPosition(target with { X = target.X + translation }, duration).SetEase(curve).SetLoops(3, LoopType.Restart);
        yield return Wait.Seconds(duration * 3.2f);
    }

    /// <summary>Sends <paramref name="mover"/> home (turned back upright) and puts the tool at rest.</summary>
    protected void PutMoverHome(Transform mover, Vector3 home, float moveDuration)
    {
        RestoreColliderAndOrder();
        mover.TweenLocalRotation(Vector3.Zero, 0.2f);
        mover.TweenLocalPosition(home, moveDuration);
        isOutOfBeginPosition = false;
        isHold = false;
    }

    /// <summary>Stops every tween of <paramref name="mover"/> and sets it home at once.</summary>
    protected static void SetHome(Transform mover, Vector3 home)
    {
        Tween.KillAll(mover);
        mover.LocalPosition = home;
        mover.LocalEulerAngles = Vector3.Zero;
    }

    public const string RubSound = "makeup_rub";

    protected static void OneShotPlay(string key) => Audio.OneShotAudioPlayer.InstanceIfAny?.PlaySFX(key, 0.9f, 1.1f, 0.9f, 1.1f);

    /// <summary>The point of the play plane under the finger, through the camera that took the press.</summary>
    protected static Vector3 FingerPoint(PointerEventData eventData)
    {
        var camera = eventData.PressEventCamera ?? Camera.Main;
        return camera is null ? new Vector3(eventData.Position, 0f) : CameraUtility.GetWorldPositionOXYFromScreen(camera, eventData.Position);
    }

    /// <summary>One frame of following: <paramref name="from"/> moved by the fraction clamp(frame time × <paramref name="rate"/>, 0, 1) of the way to <paramref name="to"/>.</summary>
    public static Vector3 Follow(Vector3 from, Vector3 to, float rate) => from + (to - from) * Mathx.Clamp01(Time.DeltaTime * rate);

    /// <summary>True when <paramref name="point"/> lies strictly within <paramref name="reach"/> of <paramref name="target"/> in x and in y.</summary>
    public static bool Within(Vector3 point, Vector3 target, float reach) =>
        MathF.Abs(point.X - target.X) < reach && MathF.Abs(point.Y - target.Y) < reach;
}
