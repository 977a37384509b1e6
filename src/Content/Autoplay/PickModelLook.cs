using WardrobeTales.Engine;
using WardrobeTales.Game;

namespace WardrobeTales.Content;

/// <summary>
/// Picks a look in the model-selection step: once the picker has slid in and the carousel rests, it
/// taps the page in view (or the pick button, when the picker has one).
/// </summary>
public sealed class PickModelLook : IBotMove
{
    public string LastMove { get; private set; } = "";

    public bool TryPlay(LevelStep? step)
    {
        if (step is not LevelStepSelectModel { selectView: { } view } select) return false;
        if (ControlInstanceManager.GetModel(select.modelType) is not null) return false; // picked already
        if (!view.IsActiveAndEnabled || view.canvasGroup is { Alpha: < 0.99f }) return false;
        if (view.selectButton is { } pick && TapThroughViews.TryTap(pick))
        {
            LastMove = "tapped the pick button";
            return true;
        }
        if (view.scrolSnap is not { isSnapping: false } carousel) return false;
        if (BotFinger.ScreenPointOf(carousel.Transform) is not { } point || !BotFinger.Reaches<IPointerUpHandler>(point, carousel)) return false;
        BotFinger.Tap(point);
        LastMove = $"tapped look page {carousel.currentPage}";
        return true;
    }
}
