using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Game.Stories;

/// <summary>The vet's nail scissors: two blades that open wide and snap shut with a snip.</summary>
public class NailTrimScissor : Component
{
    public const float OpenAngle = 20f;
    public const float OpenDuration = 0.7f;
    public const float CutDuration = 0.2f;

    public Transform? transformLeft;
    public Transform? transformRight;
    public AudioClip? cutClip;

    /// <summary>Turns the blades apart.</summary>
    public void Open()
    {
        transformLeft?.TweenLocalRotation(new Vector3(0f, 0f, -OpenAngle), OpenDuration);
        transformRight?.TweenLocalRotation(new Vector3(0f, 0f, OpenAngle), OpenDuration);
    }

    /// <summary>Snaps the blades shut with the snip.</summary>
    public void Cut()
    {
        transformLeft?.TweenLocalRotation(Vector3.Zero, CutDuration);
        transformRight?.TweenLocalRotation(Vector3.Zero, CutDuration);
        OneShotAudioPlayer.InstanceIfAny?.PlaySFX(cutClip, 1f, 1f);
    }
}
