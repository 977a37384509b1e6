using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// A scene holding just a makeup step and what it plays on: the camera rig, the wardrobe, the
/// screens, the makeup kit and its screen, and the first woman in her default look. For looking at
/// the kit in a window and for the makeup benchmark.
/// </summary>
public static class MakeupScene
{
    public const string Name = "Makeup";

    /// <summary>Builds the scene and returns its step, not started.</summary>
    public static LevelStepMakeup Build(Scene scene)
    {
        // The makeup art (kit and face) shares atlas pages of its own, as in the dress-up scene.
        foreach (var group in DressUpScene.AtlasGroups) Pictures.LoadFolder(group);
        Pictures.LoadAll();
        SoundLibrary.Prepare();
        AudioRig.Build();
        if (!UserData.IsLoaded) UserData.Load(false);
        ControlInstanceManager.cameraController = CameraRig.Build();
        var wardrobe = WardrobeTables.Load(WardrobeCatalogue.DataFolder, Pictures.Has);
        wardrobe.LogProblems();
        WardrobeCatalogue.Build(wardrobe).Initialize();
        var screens = GameScreens.Build();
        screens.LoadingView.GameObject.SetActive(false);

        ControlInstanceManager.makeupController = MakeupKitTemplate.Build(DressItemCollection.Instance);
        var view = MakeupScreen.Build(screens.Canvas.Transform);
        if (GameUtility.GetDefaultModel(ModelType.Female, 1) is { } model) ControlInstanceManager.AddModel(model);
        var step = MakeupStepTemplate.Build(new GameObject("Level").Transform, "makeup", ModelType.Female, view);
        step.GameObject.SetActive(false);
        return step;
    }
}
