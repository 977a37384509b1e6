using WardrobeTales.Engine;

namespace WardrobeTales.Game;

/// <summary>
/// Where steps get the arrow hint from. By default it is the scene's <see cref="BobbingArrow"/>;
/// the tutorial hints take over by setting <see cref="ArrowSource"/>.
/// </summary>
public static class PointingHints
{
    private static readonly Func<IPointingHint?> SceneArrow = static () => Scene.Current?.FindFirst<BobbingArrow>(includeInactive: true);

    static PointingHints() => RunReset.Register(static () => ArrowSource = SceneArrow);

    public static Func<IPointingHint?> ArrowSource { get; set; } = SceneArrow;

    /// <summary>The arrow hint of the scene, or null when there is none.</summary>
    public static IPointingHint? Arrow => ArrowSource();
}
