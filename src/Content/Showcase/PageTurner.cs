using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Content;

/// <summary>
/// Turns its object about its y axis from 0 to −179.9 degrees and back, forever, in a step routine,
/// with the page-turn sound at the start of each turn.
/// </summary>
public sealed class PageTurner : Component
{
    public float secondsPerTurn = 2.5f;

    protected override void Start() => StartRoutine(Turn());

    private IEnumerator<Wait> Turn()
    {
        while (true)
        {
            OneShotAudioPlayer.InstanceIfAny?.PlaySFX("page_turn");
            for (float t = 0f; t < 1f; t += Time.DeltaTime / secondsPerTurn)
            {
                Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, -179.9f * Smooth(t), 0f);
                yield return Wait.NextFrame;
            }
            yield return Wait.Seconds(0.5f);
            OneShotAudioPlayer.InstanceIfAny?.PlaySFX("page_turn");
            for (float t = 0f; t < 1f; t += Time.DeltaTime / secondsPerTurn)
            {
                Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, -179.9f * Smooth(1f - t), 0f);
                yield return Wait.NextFrame;
            }
            yield return Wait.Seconds(0.5f);
        }
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
