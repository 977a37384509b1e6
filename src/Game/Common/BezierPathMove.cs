using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>
/// Moves <see cref="target"/> along a curve between two markers over <see cref="duration"/> seconds,
/// forwards or backwards. Idle while disabled; <see cref="Play"/> enables it, and it disables itself
/// once the run has ended exactly on the start or end marker. Marker positions are re-read every
/// frame (so the path follows moving markers) until <see cref="CachedPositions"/> freezes them.
/// </summary>
public abstract class BezierPathMove : Component
{
    public GameObject? target;
    public float duration = 1f;
    public bool localSpace = true;
    public GameObject? sourcePoint;
    public GameObject? targetPoint;

    [RuntimeOnly] public bool isPlaying;
    [RuntimeOnly] public float t;
    [RuntimeOnly] public float di;
    [RuntimeOnly] public Vector3 start;
    [RuntimeOnly] public Vector3 end;
    [RuntimeOnly] public bool forward;
    [RuntimeOnly] public bool cachedPositions;

    public virtual void CachedPositions()
    {
        cachedPositions = true;
        ReadMarkers();
    }

    public virtual void Play(bool fw)
    {
        forward = fw;
        isPlaying = true;
        t = fw ? 0f : 1f;
        di = duration > 0f ? 1f / duration : 0f;
        Enabled = true;
    }

    public bool IsPlaying() => isPlaying;

    /// <summary>Places the target at the curve point for <see cref="t"/>.</summary>
    public virtual void CalculatePosition() { }

    protected override void Update()
    {
        if (!isPlaying) { Enabled = false; return; }
        bool ended;
        if (duration <= 0f)
        {
            // A path with no duration is a jump: straight to its end.
            Log.Warning($"Path '{Name}' has duration {duration}; the target jumps to the end.");
            t = forward ? 1f : 0f;
            ended = true;
        }
        else
        {
            float step = Time.DeltaTime / duration;
            if (forward) { t += step; ended = t >= 1f; if (ended) t = 1f; }
            else { t -= step; ended = t <= 0f; if (ended) t = 0f; }
        }
        CalculatePosition();
        if (ended)
        {
            Enabled = false;
            isPlaying = false;
        }
    }

    protected virtual void ReadMarkers()
    {
        start = MarkerPosition(sourcePoint);
        end = MarkerPosition(targetPoint);
    }

    protected Vector3 MarkerPosition(GameObject? marker) =>
        marker is null ? Vector3.Zero : localSpace ? marker.Transform.LocalPosition : marker.Transform.Position;

    protected void Place(Vector3 point)
    {
        if (target is null) return;
        if (localSpace) target.Transform.LocalPosition = point;
        else target.Transform.Position = point;
    }
}
