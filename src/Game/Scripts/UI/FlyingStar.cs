using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.UI;

/// <summary>
/// A star that flies from one screen element to another along a curve on the play plane, leaving a
/// trail of particles, and plays a sound when it lands. It follows both ends every frame, so a
/// moving screen does not lose it.
/// </summary>
public sealed class FlyingStar : Component
{
    /// <summary>The star's size as a share of the height the camera sees.</summary>
    public const float SizeShare = 0.035f;

    /// <summary>The trail, emitted in bursts as the star moves.</summary>
    public ParticleSystem? pfx;
    public SpriteRenderer? spriteRenderer;
    /// <summary>Particles per unit of travel (a hundredth of the view's height).</summary>
    public float emitMultiplier = 3f;
    /// <summary>The sound played on arrival.</summary>
    public string sfxId = "";

    private Transform? sourcePoint;
    private Transform? targetPoint;
    private Vector3 previousPosition;
    private Camera? cam;
    private float duration;
    private float time;
    private float acc;
    private bool reachedTarget;
    private Routine? hiding;

    public bool ReachedTarget() => reachedTarget;

    /// <summary>Starts a flight of <paramref name="duration"/> seconds from <paramref name="sourcePoint"/> to <paramref name="targetPoint"/>.</summary>
    public void Set(Camera? cam, Transform? sourcePoint, Transform? targetPoint, float duration)
    {
        // A star sent off again soon after landing must not be hidden by the last flight's delayed hide.
        if (hiding is not null) StopRoutine(hiding);
        hiding = null;
        GameObject.SetActive(true);
        Enabled = true;
        if (spriteRenderer is not null) spriteRenderer.Enabled = true;
        this.cam = cam ?? Camera.Main;
        this.sourcePoint = sourcePoint;
        this.targetPoint = targetPoint;
        this.duration = duration;
        time = float.IsFinite(duration) ? duration : 0f;
        acc = 0f;
        reachedTarget = false;
        if (this.cam is null || sourcePoint is null || targetPoint is null)
        {
            // No flight is possible; the star lands at once so whoever waits for it goes on.
            Log.Warning($"FlyingStar '{Name}' has no camera or end point; it lands at once.");
            time = 0f;
            return;
        }
        Transform.Position = PlanePoint(sourcePoint);
        previousPosition = Transform.Position;
        Rescale();
    }

    protected override void Update()
    {
        if (time <= 0f)
        {
            Land();
            return;
        }
        time -= Time.DeltaTime;
        var s = PlanePoint(sourcePoint!);
        var tg = PlanePoint(targetPoint!);
        float v = Rescale();
        // The last frame reaches the target exactly rather than overshooting it.
        float t = Mathx.Clamp01(1f - time / duration);
        float u = 1f - t;
        var control = new Vector3(s.X, tg.Y, 0f);
        var position = u * u * s + 2f * u * t * control + t * t * tg;

        if (v > 0f) acc += Vector3.Distance(position, previousPosition) / v * 100f;
        int n = (int)(acc * emitMultiplier);
        if (n > 0)
        {
            pfx?.Emit(n);
            acc = 0f;
        }
        Transform.Position = position;
        previousPosition = position;
    }

    private void Land()
    {
        if (spriteRenderer is not null) spriteRenderer.Enabled = false;
        Enabled = false;
        reachedTarget = true;
        if (sfxId.Length > 0) OneShotAudioPlayer.Instance.PlaySFX(sfxId);
        hiding = StartRoutine(DeactiveDelayed(2f));
    }

    /// <summary>Hides the star's object after <paramref name="delayed"/> seconds (the trail fades meanwhile).</summary>
    public IEnumerator<Wait> DeactiveDelayed(float delayed)
    {
        yield return Wait.Seconds(delayed);
        GameObject.SetActive(false);
    }

    /// <summary>Sizes the star to its share of the view; returns the view's height at the play plane.</summary>
    private float Rescale()
    {
        if (cam is null) return 0f;
        float v = CameraUtility.GetPerspectiveSize(cam, MathF.Abs(cam.Transform.LocalPosition.Z)).Y;
        Transform.LocalScale = new Vector3(SizeShare * v);
        return v;
    }

    /// <summary>The point of the play plane under a screen element (of an overlay canvas or in the world).</summary>
    private Vector3 PlanePoint(Transform point) => GameUtility.GetWorldPositonXOYFromTransform(cam!, point);
}
