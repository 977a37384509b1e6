using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A fish (or anything else that swims) crossing back and forth between two points, turning round at
/// each end. It starts at a random point of its path; every frame it moves on by frame time ÷
/// <see cref="duration"/> of the path, and may overshoot an end by one frame's step before it turns,
/// though it is never drawn beyond the ends.
/// </summary>
public class FishMovement : Component
{
    public enum Direction { Left = 0, Right = 1 }

    public Transform? point1;
    public Transform? point2;

    /// <summary>Seconds for one crossing.</summary>
    public float duration = 5f;

    /// <summary>Which way it swims now: <see cref="Direction.Right"/> goes towards <see cref="point2"/>.</summary>
    public Direction direction = Direction.Right;

    /// <summary>The horizontal flip its pictures start with.</summary>
    public bool flip;

    /// <summary>Progress along the path, 0 at <see cref="point1"/> and 1 at <see cref="point2"/>; not clamped.</summary>
    public float t;

    private Vector3 p1;
    private Vector3 p2;
    private List<SpriteRenderer> spriteRenderers = new();

    protected override void Start()
    {
        if (point1 is null || point2 is null)
        {
            Log.Warning($"Fish '{Name}' has no path (a point is missing); it stays where it is.");
            Enabled = false;
            return;
        }
        p1 = point1.Position;
        p2 = point2.Position;
        t = GameRandom.Shared.Range(0f, 1f);
        spriteRenderers = GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        foreach (var renderer in spriteRenderers) renderer.FlipX = flip;
    }

    protected override void Update()
    {
        float step = Time.DeltaTime / duration;
        if (direction == Direction.Right)
        {
            t += step;
            if (t > 1f) Turn(Direction.Left);
        }
        else
        {
            t -= step;
            if (t < 0f) Turn(Direction.Right);
        }
        Transform.Position = p1 + (p2 - p1) * Math.Clamp(t, 0f, 1f);
    }

    private void Turn(Direction to)
    {
        direction = to;
        foreach (var renderer in spriteRenderers) renderer.FlipX = !renderer.FlipX;
    }
}
