using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// Makes the cut after the look is picked: once the ribbon can be touched, it drags the finger along
/// the band from its right end across the knot to its left end, as the scissors invite a player to.
/// </summary>
public sealed class CutRibbon : IBotMove
{
    public string LastMove { get; private set; } = "";

    public bool TryPlay(LevelStep? step)
    {
        if (step is not LevelStepSelectModel { IsScissorCutPlaying: false }) return false;
        var ribbon = Scene.Current?.FindFirst<RibbonCut>();
        if (ribbon is not { isCut: false, IsActiveAndEnabled: true }) return false;
        var collider = ribbon.GetComponent<Collider2D>();
        if (collider is not { IsActiveAndEnabled: true }) return false;
        if (ribbon.knot is { } knot && knot.Color.A < 0.99f) return false; // still fading in

        var bounds = collider.Bounds;
        float y = ribbon.Transform.TransformPoint(new Vector3(0f, ribbon.bandY, 0f)).Y;
        float z = ribbon.Transform.Position.Z;
        // From the right end inwards, the first point of the band that takes the press.
        Vector2? from = null;
        for (float t = 0.9f; t > 0.55f && from is null; t -= 0.05f)
            if (BotFinger.ScreenPointOf(new Vector3(bounds.X + bounds.Width * t, y, z)) is { } p && BotFinger.Reaches<IPointerDownHandler>(p, ribbon))
                from = p;
        if (from is null || BotFinger.ScreenPointOf(new Vector3(bounds.X + bounds.Width * 0.1f, y, z)) is not { } to) return false;
        BotFinger.Drag(from.Value, to, frames: 24);
        LastMove = "dragged the scissors across the ribbon";
        return true;
    }
}
