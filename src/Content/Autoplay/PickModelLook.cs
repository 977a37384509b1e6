using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Content;

/// <summary>
/// Picks a look in the model-selection step: once the picker has slid in, it chooses one of the
/// looks at random (repeatably with <c>--seed</c>), steps the carousel forward to it with the
/// picker's forward button and picks it (with the pick button, or by tapping the page in view).
/// </summary>
public sealed class PickModelLook : IBotMove
{
    private readonly GameRandom random = GameRandom.SharedSeed is { } seed ? new GameRandom(seed) : new GameRandom();
    private LevelStepSelectModel? choosingFor;
    private int targetPage;
    private bool picked;

    public string LastMove { get; private set; } = "";

    public bool TryPlay(LevelStep? step)
    {
        if (step is not LevelStepSelectModel { selectView: { } view } select)
        {
            choosingFor = null;
            return false;
        }
        if (ControlInstanceManager.GetModel(select.modelType) is { } model)
        {
            if (picked) Log.Info($"Autoplay picked {model.type} variant {model.variant}.");
            picked = false;
            return false;
        }
        if (!view.IsActiveAndEnabled || view.canvasGroup is { Alpha: < 0.99f }) return false;
        if (view.scrolSnap is not { isSnapping: false, pageCount: > 0 } carousel) return false;
        if (!ReferenceEquals(choosingFor, select))
        {
            choosingFor = select;
            targetPage = random.Range(0, carousel.pageCount);
        }

        int inView = SelectModelView.PageIndex(carousel.currentPage, carousel.pageCount);
        if (inView != targetPage && view.nextButton is { } forward && TapThroughViews.TryTap(forward))
        {
            LastMove = $"stepped the looks forward (page {inView} in view, page {targetPage} wanted)";
            return true;
        }
        if (view.selectButton is { } pick && TapThroughViews.TryTap(pick))
        {
            LastMove = $"tapped the pick button on page {inView}";
            picked = true;
            return true;
        }
        if (BotFinger.ScreenPointOf(carousel.Transform) is not { } point || !BotFinger.Reaches<IPointerUpHandler>(point, carousel)) return false;
        BotFinger.Tap(point);
        LastMove = $"tapped look page {inView}";
        picked = true;
        return true;
    }
}
