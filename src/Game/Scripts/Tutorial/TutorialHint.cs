using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Tutorial;

/// <summary>
/// A world-space hint picture that fades in at a point, loops a motion on its anchor child while
/// shown, and fades out again. The three hints differ only in the motion they set up.
/// </summary>
public abstract class TutorialHint : Component
{
    /// <summary>Seconds of the fade in and of the fade out.</summary>
    public const float FadeDuration = 0.35f;

    public SpriteRenderer? spriteRenderer;
    /// <summary>The child that carries the looping motion.</summary>
    public Transform? anchor;
    /// <summary>The easing of one cycle of the motion.</summary>
    public AnimationCurve? curve;

    private TweenHandle tween;
    private TweenHandle fade;

    /// <summary>True from <c>Begin</c> until the fade of <see cref="End"/> has finished.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>True while the looping motion runs.</summary>
    public bool IsLooping => tween.IsActive;

    /// <summary>Shows the hint at <paramref name="position"/>, turned <paramref name="angle"/> degrees about z.</summary>
    protected void Show(Vector3 position, float angle)
    {
        // A hint begun again while it fades out stays: the old fade must not hide the new hint.
        fade.Kill();
        tween.Kill();
        GameObject.SetActive(true);
        Transform.LocalPosition = position;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        if (spriteRenderer is null)
        {
            Log.Warning($"{GetType().Name} '{Name}' has no sprite renderer; the hint moves unseen.");
            return;
        }
        spriteRenderer.Color = Color.White.WithAlpha(0f);
        fade = spriteRenderer.TweenAlpha(1f, FadeDuration);
    }

    /// <summary>Starts the endless motion, each cycle eased by the authored curve and restarted from its beginning.</summary>
    protected void Loop(TweenHandle motion)
    {
        tween = motion.SetEase(curve).SetLoops(-1, LoopType.Restart);
    }

    /// <summary>The anchor the motion runs on; the hint itself when none is set.</summary>
    protected Transform Anchor
    {
        get
        {
            if (anchor is not null) return anchor;
            Log.Warning($"{GetType().Name} '{Name}' has no anchor; the motion runs on the hint itself.");
            return anchor = Transform;
        }
    }

    /// <summary>Fades the hint out; once faded it is hidden and its motion stops.</summary>
    public void End()
    {
        if (!GameObject.ActiveSelf) return;
        fade.Kill();
        if (spriteRenderer is null)
        {
            Hide();
            return;
        }
        fade = spriteRenderer.TweenAlpha(0f, FadeDuration).OnComplete(Hide);
    }

    private void Hide()
    {
        GameObject.SetActive(false);
        tween.Kill();
        tween = default;
    }
}
