using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tutorial;

namespace WardrobeTales.Content;

/// <summary>
/// Taps what a story waits for: a tappable object the tutorial arrow points at, as a player would
/// follow the arrow. Objects nobody points at are left alone, so no wait is answered early.
/// </summary>
public sealed class TapPointedStoryItem : IBotMove
{
    public string LastMove { get; private set; } = "";

    /// <summary>How close (world units) the arrow must be to an object to count as pointing at it.</summary>
    public const float PointingReach = 12f;

    public bool TryPlay(LevelStep? step)
    {
        if (step is not LevelStepPlayStory) return false;
        if (ShownArrow() is not { } arrow) return false;
        ItemClickHandler? best = null;
        float bestDistance = PointingReach;
        foreach (var item in Scene.Current!.FindAll<ItemClickHandler>())
        {
            if (!item.canClick || item.clicked) continue;
            float d = Vector2.Distance(new Vector2(item.Transform.Position.X, item.Transform.Position.Y), arrow);
            if (d <= bestDistance) { best = item; bestDistance = d; }
        }
        if (best is null) return false;
        var area = best.GameObject.GetComponentInChildren<Collider2D>()?.Bounds ?? new Rect(best.Transform.Position.X - 1, best.Transform.Position.Y - 1, 2, 2);
        if (BotFinger.FindPointReaching<IPointerClickHandler>(area, best.Transform.Position.Z, best) is not { } point) return false;
        BotFinger.Tap(point);
        LastMove = $"tapped '{best.GameObject.Name}', where the arrow points";
        return true;
    }

    private static Vector2? ShownArrow()
    {
        if (TutorialManager.InstanceIfAny?.tutorialArrow is { IsShown: true } arrow)
            return new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Y);
        return null;
    }
}
