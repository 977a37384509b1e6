using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Game.Common;

/// <summary>
/// How the game's books turn a sheet, shared by the wardrobe book and the makeup kit: a sheet lies on
/// the right at −179.9° about its y axis (the spine) and swings over to the left; its right-hand face
/// shows while it is past −90°, its left-hand face otherwise, so a turned sprite never shows its
/// mirrored back. A swipe over a book turns it once the finger is more than nine world units from
/// where the drag began, at the swipe depth: forward when it went left.
/// </summary>
public static class SheetTurn
{
    public const float RightAngle = -179.9f;
    public const float FaceSwitchAngle = -90f;
    public const float SwipeDepth = 240f;
    public const float SwipeDistance = 9f;

    /// <summary>The world point (x, y) under a screen point at the swipe depth of the main camera.</summary>
    public static Vector2 SwipePoint(Vector2 screen)
    {
        if (Camera.Main is not { } camera) return screen;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, SwipeDepth));
        return new Vector2(world.X, world.Y);
    }

    /// <summary>Null while the finger is within the swipe distance of the start; otherwise true for a forward turn (the finger went left).</summary>
    public static bool? SwipeDirection(Vector2 begin, Vector2 point) =>
        Vector2.Distance(begin, point) > SwipeDistance ? point.X < begin.X : null;

    /// <summary>True when a sheet at <paramref name="angle"/> degrees about y shows its right-hand face.</summary>
    public static bool ShowsRightFace(float angle) => angle < FaceSwitchAngle;

    /// <summary>
    /// Swings <paramref name="sheet"/> from <paramref name="from"/> to <paramref name="to"/> degrees about
    /// its local y axis over <paramref name="seconds"/>, with the tweening library's default ease.
    /// Every update sets the angle and hands <paramref name="showFaces"/> whether the right-hand face
    /// shows, then <paramref name="progress"/> the eased fraction; <paramref name="done"/> runs at the end.
    /// </summary>
    public static TweenHandle Run(Transform sheet, float from, float to, float seconds, Action<bool> showFaces, Action<float>? progress, Action done)
    {
        return Tween.Value(0f, 1f, seconds, t =>
        {
            float angle = from + (to - from) * Mathx.Clamp01(t);
            sheet.LocalEulerAngles = new Vector3(0f, angle, 0f);
            showFaces(ShowsRightFace(angle));
            progress?.Invoke(t);
        }).SetTarget(sheet).OnComplete(done);
    }

    /// <summary>The page-turn sound, a little louder or softer and higher or lower each time.</summary>
    public static void PlaySound() => OneShotAudioPlayer.InstanceIfAny?.PlaySFX("page_turn", 0.8f, 1.2f, 0.8f, 1.2f);
}
