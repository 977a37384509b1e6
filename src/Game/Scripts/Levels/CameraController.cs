using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Levels;

/// <summary>
/// The single perspective camera rig: instant placements and smooth moves of its local position and
/// field of view. Each smooth move is an independent tween of a progress value from 0 to 1; its
/// update writes start + (target − start) × progress, with the progress clamped to [0, 1] so an
/// overshooting ease never carries the camera past its target (the update callback gets it raw).
/// </summary>
public class CameraController : Component
{
    /// <summary>The transform that is moved (scene data).</summary>
    public Transform? cachedTransform;

    /// <summary>The camera whose field of view changes (scene data).</summary>
    public Camera? camera;

    private Transform Rig => cachedTransform ?? Transform;

    public void SetTransform(CameraPreset preset) => SetTransform(preset.Position, preset.fov);

    public void SetTransform(Vector3 position, float fov)
    {
        Rig.LocalPosition = position;
        if (camera is not null) camera.FieldOfView = fov;
    }

    public TweenHandle DoTransform(CameraPreset preset, float duration, Action<float>? OnUpdate = null) =>
        DoTransform(preset.Position, preset.fov, duration, OnUpdate);

    public TweenHandle DoTransform(Vector3 position, float fov, float duration, Action<float>? OnUpdate = null) =>
        Move(position, fov, duration, OnUpdate);

    public TweenHandle DoPosition(Vector3 position, float duration, Action<float>? OnUpdate = null) =>
        Move(position, null, duration, OnUpdate);

    public void DoPositionZ(float z, float duration, Action<float>? OnUpdate = null)
    {
        var p = Rig.LocalPosition;
        Move(new Vector3(p.X, p.Y, z), null, duration, OnUpdate);
    }

    public TweenHandle DoFOV(float fov, float duration, Action<float>? OnUpdate = null) =>
        Move(null, fov, duration, OnUpdate);

    public void SetAsDefault() => SetTransform(new Vector3(0f, 0f, -165.3f), 50f);

    public CameraPreset GetPreset()
    {
        var p = Rig.LocalPosition;
        return new CameraPreset(p.X, p.Y, p.Z, camera?.FieldOfView ?? 0f);
    }

    private TweenHandle Move(Vector3? targetPosition, float? targetFov, float duration, Action<float>? onUpdate)
    {
        var rig = Rig;
        var startPosition = rig.LocalPosition;
        float startFov = camera?.FieldOfView ?? 0f;
        float t = 0f;
        return Tween.To(() => t, value =>
        {
            t = value;
            float u = Mathx.Clamp01(t);
            if (targetPosition is { } target) rig.LocalPosition = startPosition + (target - startPosition) * u;
            if (targetFov is { } fov && camera is not null) camera.FieldOfView = startFov + (fov - startFov) * u;
            onUpdate?.Invoke(t);
        }, 1f, duration).SetTarget(rig);
    }
}
