using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>The characters' gentle swing in story scenes, tuned by scene data.</summary>
public class AnimationUtility : SceneSingleton<AnimationUtility>
{
    /// <summary>Eases each swing cycle (scene data); the default ease when missing.</summary>
    public AnimationCurve? modelSwingCurve;

    public float modelSwingDuration = 0.5f;

    /// <summary>Starts and returns an endless tween of the local rotation to (0, 0, 2) degrees.</summary>
    public static TweenHandle PlayModelSwing(Transform target)
    {
        var settings = Instance;
        var tween = target.TweenLocalRotation(new Vector3(0f, 0f, 2f), settings.modelSwingDuration).SetLoops(-1);
        if (settings.modelSwingCurve is not null) tween.SetEase(settings.modelSwingCurve);
        return tween;
    }
}
