using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// The ribbon the player cuts after picking a look: a band with a knot in the middle (this object's
/// picture) and a pair of scissors resting at one end. Dragging from one side of the knot to the
/// other along the band moves the scissors with the finger; crossing the knot makes the cut: a snip,
/// the two halves of the band drop away, and the step is told (<see cref="LevelStepSelectModel.ScissorCut"/>).
/// A tap on the scissors makes them show the way (a short slide towards the knot and back). The
/// band's halves and the scissors follow the knot's opacity, so they fade with it.
/// </summary>
public class RibbonCut : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public LevelStepSelectModel? step;

    /// <summary>The knot: the picture whose opacity the other parts follow.</summary>
    public SpriteRenderer? knot;

    public SpriteRenderer? leftHalf;
    public SpriteRenderer? rightHalf;
    public SpriteRenderer? scissors;

    /// <summary>Height of the band's centre line, in this object's space.</summary>
    public float bandY;

    /// <summary>How far above or below the band the finger may cross the knot and still cut.</summary>
    public float reach = 6f;

    /// <summary>How far past the knot the finger must go.</summary>
    public float crossMargin = 1f;

    public AudioClip? snipClip;

    [RuntimeOnly] public bool isCut;

    private Vector3 scissorsRest;
    private Vector3 scissorsRestAngles;
    private Vector3 leftRest;
    private Vector3 rightRest;
    private float partsAlpha = 1f;
    private float startSide;
    private bool pressed;
    private bool dragged;
    private TweenHandle idle;

    protected override void Awake()
    {
        if (scissors is not null)
        {
            scissorsRest = scissors.Transform.LocalPosition;
            scissorsRestAngles = scissors.Transform.LocalEulerAngles;
        }
        if (leftHalf is not null) leftRest = leftHalf.Transform.LocalPosition;
        if (rightHalf is not null) rightRest = rightHalf.Transform.LocalPosition;
    }

    protected override void OnEnable()
    {
        isCut = false;
        pressed = false;
        partsAlpha = 1f;
        Restore(leftHalf, leftRest);
        Restore(rightHalf, rightRest);
        if (scissors is not null)
        {
            Tween.KillAll(scissors.Transform);
            scissors.Transform.LocalPosition = scissorsRest;
            scissors.Transform.LocalEulerAngles = scissorsRestAngles;
            scissors.Transform.LocalScale = Vector3.One;
            Wiggle();
        }
    }

    protected override void OnDisable() => idle.Kill();

    private static void Restore(SpriteRenderer? half, Vector3 rest)
    {
        if (half is null) return;
        Tween.KillAll(half.Transform);
        half.Transform.LocalPosition = rest;
        half.Transform.LocalEulerAngles = Vector3.Zero;
    }

    // The resting scissors rock gently, to be noticed.
    private void Wiggle()
    {
        if (scissors is null) return;
        idle.Kill();
        idle = scissors.Transform.TweenLocalRotation(scissorsRestAngles + new Vector3(0f, 0f, 12f), 0.45f)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void LateUpdate()
    {
        float alpha = (knot?.Color.A ?? 1f) * partsAlpha;
        foreach (var part in (ReadOnlySpan<SpriteRenderer?>)[leftHalf, rightHalf, scissors])
            if (part is not null) part.Color = part.Color.WithAlpha(alpha);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isCut) return;
        pressed = true;
        dragged = false;
        var local = ToLocal(eventData.WorldPosition);
        startSide = local.X >= 0f ? 1f : -1f;
        idle.Kill();
        scissors?.Transform.TweenScale(1.15f, 0.12f);
    }

    public void OnBeginDrag(PointerEventData eventData) => Follow(eventData);

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    public void OnEndDrag(PointerEventData eventData) => Release();

    public void OnPointerUp(PointerEventData eventData) => Release();

    private void Follow(PointerEventData eventData)
    {
        if (isCut || !pressed) return;
        dragged = true;
        var local = ToLocal(eventData.WorldPosition);
        if (scissors is not null)
        {
            Tween.KillAll(scissors.Transform);
            scissors.Transform.LocalPosition = new Vector3(local.X, Math.Clamp(local.Y, bandY - reach, bandY + reach), scissorsRest.Z);
            scissors.Transform.LocalEulerAngles = scissorsRestAngles;
            scissors.Transform.LocalScale = new Vector3(1.15f);
        }
        bool crossed = startSide > 0f ? local.X < -crossMargin : local.X > crossMargin;
        if (crossed && MathF.Abs(local.Y - bandY) <= reach) Cut();
    }

    private void Release()
    {
        if (isCut || !pressed) return;
        pressed = false;
        if (scissors is null) return;
        var t = scissors.Transform;
        Tween.KillAll(t);
        if (!dragged)
        {
            // A tap: the scissors show the way themselves, a short slide towards the knot and back.
            var towards = scissorsRest + new Vector3(-MathF.Sign(scissorsRest.X == 0f ? 1f : scissorsRest.X) * 4f, 0f, 0f);
            Tween.Sequence()
                .Append(t.TweenLocalPosition(towards, 0.25f).SetEase(Ease.OutQuad))
                .Append(t.TweenLocalPosition(scissorsRest, 0.25f).SetEase(Ease.InQuad))
                .Join(t.TweenScale(1f, 0.25f))
                .AppendCallback(Wiggle);
            return;
        }
        t.TweenLocalPosition(scissorsRest, 0.3f).SetEase(Ease.OutQuad);
        t.TweenScale(1f, 0.3f).OnComplete(Wiggle);
    }

    /// <summary>Makes the cut: snip, the halves drop away, the step is told. Later calls do nothing.</summary>
    public void Cut()
    {
        if (isCut) return;
        isCut = true;
        pressed = false;
        idle.Kill();
        if (snipClip is not null) OneShotAudioPlayer.InstanceIfAny?.PlaySFX(snipClip, 1f, 1f);
        step?.ScissorCut();

        Drop(leftHalf, 1f);
        Drop(rightHalf, -1f);
        Tween.To(() => partsAlpha, value => partsAlpha = value, 0f, 0.8f).SetEase(Ease.InQuad);
        if (scissors is not null)
        {
            var t = scissors.Transform;
            Tween.KillAll(t);
            Tween.Sequence()
                .Append(t.TweenLocalRotation(scissorsRestAngles + new Vector3(0f, 0f, -20f), 0.08f))
                .Append(t.TweenLocalRotation(scissorsRestAngles, 0.08f))
                .Append(t.TweenLocalPosition(t.LocalPosition + new Vector3(-startSide * 14f, 8f, 0f), 0.5f).SetEase(Ease.InQuad));
        }
    }

    // A half swings outward about the knot and falls.
    private static void Drop(SpriteRenderer? half, float outward)
    {
        if (half is null) return;
        var t = half.Transform;
        Tween.KillAll(t);
        t.TweenLocalPosition(t.LocalPosition + new Vector3(-outward * 3f, -9f, 0f), 0.8f).SetEase(Ease.InQuad);
        t.TweenLocalRotation(new Vector3(0f, 0f, outward * 35f), 0.8f).SetEase(Ease.OutQuad);
    }

    private Vector2 ToLocal(Vector3 world)
    {
        var local = Transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }
}
