using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tutorial;

namespace WardrobeTales.Content;

/// <summary>
/// Builds the hiking sandwich as a player would: the pile the arrow points at while it shows; with no
/// arrow and every pile open, each pile not yet tapped that still has pieces, then a pile that still
/// has some (the second slice of bread, which closes the sandwich).
/// </summary>
public sealed class TapSandwichPile : IBotMove
{
    public string LastMove { get; private set; } = "";

    public bool TryPlay(LevelStep? step)
    {
        if (step is not LevelStepPlayStory) return false;
        var piles = Scene.Current!.FindAll<SandwichIngredientHandler>().Where(p => p.canClick && p.IsActiveAndEnabled).ToList();
        if (piles.Count == 0) return false;
        SandwichIngredientHandler? pile;
        string why;
        if (TutorialManager.InstanceIfAny?.tutorialArrow is { IsShown: true } arrow)
        {
            var at = new Vector2(arrow.Transform.Position.X, arrow.Transform.Position.Y);
            pile = piles.MinBy(p => Vector2.Distance(new Vector2(p.Transform.Position.X, p.Transform.Position.Y), at));
            why = "where the arrow points";
        }
        else
        {
            pile = piles.FirstOrDefault(p => p.clickedCount == 0 && p.PiecesLeft > 0) ?? piles.FirstOrDefault(p => p.PiecesLeft > 0);
            why = "with no arrow";
        }
        if (pile?.GameObject.GetComponent<Collider2D>() is not { } area) return false;
        if (BotFinger.FindPointReaching<IPointerClickHandler>(area.Bounds, pile.Transform.Position.Z, pile) is not { } point) return false;
        BotFinger.Tap(point);
        LastMove = $"tapped the sandwich pile '{pile.GameObject.Name}' {why}";
        return true;
    }
}
