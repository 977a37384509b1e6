using System.Numerics;

namespace WardrobeTales.Game;

/// <summary>
/// A world-space hint that points at what to touch next: <see cref="Begin"/> shows it at a local
/// position and angle, bobbing <paramref name="offset"/> units along its own y axis and stopping
/// <paramref name="translation"/> short of the point; <see cref="End"/> fades it away.
/// </summary>
public interface IPointingHint
{
    void Begin(Vector3 position, float angle, float offset, float duration, float scale, float translation);
    void End();
}
