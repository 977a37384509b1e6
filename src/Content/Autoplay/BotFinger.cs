using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Content;

/// <summary>
/// The bot's finger: where things are on the screen, what a press there would reach, and the taps and
/// drags it makes through the injected pointer path, the same one a player's touches take.
/// </summary>
public static class BotFinger
{
    /// <summary>Frames a tap is held down (about 50 ms at 60 frames a second).</summary>
    public const int TapHoldFrames = 3;

    /// <summary>The screen point of a world position through the main camera; null when it lies behind it or off screen.</summary>
    public static Vector2? ScreenPointOf(Vector3 world) => ProjectedPointOf(world) is { } p ? OnScreen(p) : null;

    /// <summary>Where a world position falls in screen space through the main camera, on screen or not; null when it lies behind it.</summary>
    public static Vector2? ProjectedPointOf(Vector3 world)
    {
        if (Camera.Main is not { } camera) return null;
        var p = camera.WorldToScreenPoint(world);
        return p.Z > 0f && float.IsFinite(p.X) && float.IsFinite(p.Y) ? new Vector2(p.X, p.Y) : null;
    }

    /// <summary>The screen point at the centre of a screen control, or of a world object's position.</summary>
    public static Vector2? ScreenPointOf(Transform target)
    {
        if (target is not RectTransform rect) return ScreenPointOf(target.Position);
        if (rect.Canvas is not { } canvas) return null;
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return OnScreen(canvas.WorldToScreen(centre));
    }

    private static Vector2? OnScreen(Vector2 p) =>
        p.X >= 0f && p.Y >= 0f && p.X < Screen.Width && p.Y < Screen.Height && float.IsFinite(p.X) && float.IsFinite(p.Y) ? p : null;

    /// <summary>The object that would take a press at <paramref name="screenPoint"/> with a handler of type T, or null.</summary>
    public static GameObject? HandlerAt<T>(Vector2 screenPoint) where T : class =>
        EventSystem.Raycast(screenPoint) is { } hit ? EventSystem.GetHandler<T>(hit.GameObject) : null;

    /// <summary>True when a press at <paramref name="screenPoint"/> would reach <paramref name="target"/>'s handler of type T.</summary>
    public static bool Reaches<T>(Vector2 screenPoint, Component target) where T : class =>
        ReferenceEquals(HandlerAt<T>(screenPoint), target.GameObject);

    /// <summary>
    /// A point of <paramref name="area"/> (world x and y, at depth <paramref name="z"/>) where a press
    /// reaches <paramref name="target"/>: the centre first, then a widening grid.
    /// </summary>
    public static Vector2? FindPointReaching<T>(Rect area, float z, Component target) where T : class
    {
        const int Steps = 5;
        var centre = area.Center;
        if (ScreenPointOf(new Vector3(centre, z)) is { } c && Reaches<T>(c, target)) return c;
        for (int ring = 1; ring <= Steps; ring++)
            for (int i = -ring; i <= ring; i++)
                for (int j = -ring; j <= ring; j++)
                {
                    if (Math.Max(Math.Abs(i), Math.Abs(j)) != ring) continue;
                    var world = centre + new Vector2(area.Width * i / (2f * Steps + 1f), area.Height * j / (2f * Steps + 1f));
                    if (ScreenPointOf(new Vector3(world, z)) is { } p && Reaches<T>(p, target)) return p;
                }
        return null;
    }

    /// <summary>Presses at <paramref name="screenPoint"/>, holds a moment and lifts there.</summary>
    public static void Tap(Vector2 screenPoint) => InputInjector.Tap(screenPoint, holdFrames: TapHoldFrames);

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames and lifts there.</summary>
    public static void Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        InputInjector.Press(from);
        InputInjector.Hold(2);
        for (int i = 1; i <= frames; i++) InputInjector.Move(Vector2.Lerp(from, to, i / (float)frames));
        InputInjector.Hold(2);
        InputInjector.Release();
    }
}
