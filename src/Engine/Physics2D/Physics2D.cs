using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Queries over the enabled 2D colliders of the scene, and the fixed-step simulation of rigid bodies
/// (the "physics-2d" system, early in the frame so Update sees the bodies moved). Bodies fall, spin
/// and slow down; colliders are not pushed apart (nothing in the game needs collisions).
/// </summary>
public static class Physics2D
{
    private static readonly List<Collider2D> Colliders = new();
    private static readonly List<Rigidbody2D> Bodies = new();
    private static float accumulator;

    /// <summary>Acceleration of every dynamic body with gravity scale 1, in world units per second squared.</summary>
    public static Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>Seconds of game time per simulation step.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>At most this many steps are taken in one frame; time beyond is dropped (a long hitch does not stall the game).</summary>
    public const int MaxStepsPerFrame = 8;

    internal static void Register(Collider2D c)
    {
        EnsureRegistered();
        if (!Colliders.Contains(c)) Colliders.Add(c);
    }

    internal static void Unregister(Collider2D c) => Colliders.Remove(c);

    internal static void Register(Rigidbody2D b)
    {
        EnsureRegistered();
        if (!Bodies.Contains(b)) Bodies.Add(b);
    }

    internal static void Unregister(Rigidbody2D b) => Bodies.Remove(b);

    /// <summary>The enabled colliders, in the order they were enabled.</summary>
    public static IReadOnlyList<Collider2D> AllColliders => Colliders;

    private static void EnsureRegistered()
    {
        Input.EnsureRegistered();
        EventSystem.EnsureRegistered();
        Runtime.AddSystem(FramePhase.EarlyUpdate, "physics-2d", Tick, Reset);
    }

    /// <summary>The first enabled collider (in enable order) containing the world point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point)
    {
        foreach (var c in Colliders)
            if (c.OverlapPoint(point)) return c;
        return null;
    }

    /// <summary>Every enabled collider containing the world point.</summary>
    public static List<Collider2D> OverlapPointAll(Vector2 point)
    {
        var list = new List<Collider2D>();
        foreach (var c in Colliders)
            if (c.OverlapPoint(point)) list.Add(c);
        return list;
    }

    /// <summary>The nearest collider along a ray in x and y within <paramref name="distance"/>; null when nothing is hit.</summary>
    public static RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        if (direction.LengthSquared() < 1e-12f || !float.IsFinite(direction.X) || !float.IsFinite(direction.Y)) return null;
        direction = Vector2.Normalize(direction);
        RaycastHit2D? best = null;
        foreach (var c in Colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.Raycast(origin, direction, distance, out var d, out var n) && (best is null || d < best.Value.Distance))
                best = new RaycastHit2D(c, origin + direction * d, n, d);
        }
        return best;
    }

    private static void Tick()
    {
        if (Bodies.Count == 0) { accumulator = 0; return; }
        float step = FixedDeltaTime > 0 ? FixedDeltaTime : 0.02f;
        accumulator += Time.DeltaTime;
        int steps = 0;
        while (accumulator >= step && steps < MaxStepsPerFrame)
        {
            for (int i = 0; i < Bodies.Count; i++) Bodies[i].Step(step);
            accumulator -= step;
            steps++;
        }
        if (steps == MaxStepsPerFrame) accumulator = MathF.Min(accumulator, step);
    }

    private static void Reset()
    {
        Colliders.Clear();
        Bodies.Clear();
        accumulator = 0;
        Gravity = new Vector2(0f, -9.81f);
        FixedDeltaTime = 0.02f;
    }
}
