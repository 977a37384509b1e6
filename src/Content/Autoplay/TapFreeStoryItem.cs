using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tutorial;

namespace WardrobeTales.Content;

/// <summary>
/// Taps what a story lets the player tap with no arrow shown (the nails left to trim, in any
/// order): a shown tappable object that can be tapped and has not been yet, one at a time. While
/// the arrow is up, the arrowed tap comes first (<see cref="TapPointedStoryItem"/>).
/// </summary>
public sealed class TapFreeStoryItem : IBotMove
{
    public string LastMove { get; private set; } = "";

    public bool TryPlay(LevelStep? step)
    {
        if (step is not LevelStepPlayStory) return false;
        if (TutorialManager.InstanceIfAny?.tutorialArrow is { IsShown: true }) return false;
        foreach (var item in Scene.Current!.FindAll<ItemClickHandler>())
        {
            if (!item.canClick || item.clicked || !item.Enabled || !item.GameObject.ActiveInHierarchy) continue;
            var area = item.GameObject.GetComponentInChildren<Collider2D>()?.Bounds ?? new Rect(item.Transform.Position.X - 1, item.Transform.Position.Y - 1, 2, 2);
            if (BotFinger.FindPointReaching<IPointerClickHandler>(area, item.Transform.Position.Z, item) is not { } point) continue;
            BotFinger.Tap(point);
            LastMove = $"tapped '{item.GameObject.Name}', which the story lets be tapped";
            return true;
        }
        return false;
    }
}
