using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Levels;

/// <summary>
/// Static registry of the scene's controllers (set by the game controller at start-up) and of the
/// character models built during the current level, at most one per <see cref="ModelType"/>.
/// </summary>
public static class ControlInstanceManager
{
    public static CameraController? cameraController;
    public static DIYController? diyController;
    public static StoryCompleteView? storyCompleteView;
    public static MakeupController? makeupController;
    public static DiaryController? diaryController;
    public static DiaryCompleteView? diaryCompleteView;

    public static readonly Dictionary<ModelType, ModelController> modelControllers = new();

    static ControlInstanceManager() => RunReset.Register(static () =>
    {
        cameraController = null;
        diyController = null;
        storyCompleteView = null;
        makeupController = null;
        diaryController = null;
        diaryCompleteView = null;
        modelControllers.Clear();
    });

    /// <summary>Registers <paramref name="model"/> unless a model of its type is registered (the first one stays).</summary>
    public static void AddModel(ModelController model) => modelControllers.TryAdd(model.type, model);

    public static ModelController? GetModel(ModelType type) => modelControllers.GetValueOrDefault(type);

    /// <summary>Destroys every registered model's scene object and empties the registry.</summary>
    public static void ClearModel()
    {
        foreach (var model in modelControllers.Values)
            if (!model.IsDestroyed) GameObject.Destroy(model.GameObject);
        modelControllers.Clear();
    }
}
