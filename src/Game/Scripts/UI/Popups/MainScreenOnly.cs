using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.Game.UI.Popups;

/// <summary>
/// Shows the popup buttons only on the level's first screen, the look picker, where nothing of play
/// lies under them; during the other steps they fade out and take no presses. Checked every frame.
/// </summary>
public sealed class MainScreenOnly : Component
{
    public const float FadeSeconds = 0.2f;

    public CanvasGroup? canvasGroup;

    private GamePlayController? controller;

    /// <summary>True while the buttons are meant to be seen and pressed.</summary>
    public bool IsShown { get; private set; } = true;

    protected override void Update()
    {
        controller ??= Scene.Current?.FindFirst<GamePlayController>();
        bool shown = controller?.CurrentLevel is not { } level || RunningStep(level) is null or LevelStepSelectModel;
        if (shown == IsShown || canvasGroup is null) return;
        IsShown = shown;
        canvasGroup.BlocksRaycasts = shown;
        Tween.KillAll(canvasGroup);
        canvasGroup.TweenAlpha(shown ? 1f : 0f, FadeSeconds);
    }

    private static LevelStep? RunningStep(Level level)
    {
        if (!level.GameObject.ActiveInHierarchy) return null;
        foreach (var step in level.GetSteps())
            if (step.GameObject.ActiveSelf) return step;
        return null;
    }
}
