using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// Assembles the main scene: the sounds, the camera rig, the services the game talks to, the save
/// handler, the wardrobe, the screens, the makeup kit, the diary, the levels and the game controller. Each area of the
/// game adds its own part through a builder of its own, called from here in the order the start-up
/// needs them. <see cref="Build"/> puts up only what the first frame shows — the camera and the
/// screens with the loading view, from the screens' own pictures — and leaves the rest to
/// <see cref="MainSceneAssembly"/>, which builds it behind the loading view over the next frames.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        Pictures.LoadFolder("ui");
        var rig = CameraRig.Build();
        var screens = GameScreens.Build();
        var assembly = new GameObject(nameof(MainSceneAssembly)).AddComponent<MainSceneAssembly>();
        assembly.rig = rig;
        assembly.screens = screens;
    }

    /// <summary>The rest of the scene, once every picture and sound is loaded; the game controller comes last.</summary>
    internal static void BuildBehindLoadingView(CameraController rig, GameScreens screens)
    {
        AudioRig.Build();
        var services = new GameObject("Services");
        services.AddComponent<FirebaseController>();
        services.AddComponent<RemoteConfigController>();
        services.AddComponent<AdMobAdsManager>();
        services.AddComponent<MAXAdsManager>();
        services.AddComponent<IAPManager>();
        new GameObject("SaveHandler").AddComponent<SerializeEventHandler>();
        new GameObject(nameof(AnimationUtility)).AddComponent<AnimationUtility>();

        var wardrobe = WardrobeTables.Load(WardrobeCatalogue.DataFolder, Pictures.Has);
        wardrobe.LogProblems();
        var catalogue = WardrobeCatalogue.Build(wardrobe);
        catalogue.Initialize(); // the dress books are laid out from it below, before start-up indexes it again
        var dressUp = DressUpScene.LoadTables(wardrobe);

        var diaryCompleteView = DiaryCompleteScreen.Build();
        var diary = DiaryBook.Build(diaryCompleteView, rig);
        diary.popupRate = screens.Popups.Rate;

        var canvas = (RectTransform)screens.Canvas.Transform;
        var makeup = MakeupKitTemplate.Build(catalogue);
        var makeupView = MakeupScreen.Build(canvas);
        var levels = LevelAssembly.Build(LevelTable(dressUp), new LevelParts
        {
            StoryTemplate = StoryCatalogue.Build,
            SelectModel = (level, name, modelType) => ModelSelectionContent.Build(level, canvas, catalogue, modelType, name),
            DressUp = (level, name, settings) => DressUpStep(level, canvas, name, settings, dressUp, catalogue),
            Makeup = (level, name, modelType) => MakeupStepTemplate.Build(level, name, modelType, makeupView),
        });

        screens.BringToFront();

        var controller = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        controller.cameraController = rig;
        controller.makeupController = makeup;
        controller.startLoadingView = screens.LoadingView;
        controller.storyCompleteView = screens.StoryCompleteView;
        controller.diaryCompleteView = diaryCompleteView;
        controller.diary = diary;
        controller.allLevels = levels;
        controller.diyController = CraftingStage.Build(rig, canvas);
        ShortcutsScreen.Build(controller.GameObject);
        SoundCaptionsScreen.Build();
    }

    private static LevelTable LevelTable(DressUpTables dressUp)
    {
        var table = Content.LevelTable.Load(WardrobeCatalogue.DataFolder, StoryCatalogue.Has, name => dressUp.Steps.Exists(s => s.name == name));
        table.LogProblems();
        return table;
    }

    // The dress-up settings name the book; the step object takes the level's own name for it.
    private static LevelStepDressUp? DressUpStep(Transform level, Transform screen, string name, string settings, DressUpTables tables, DressItemCollection catalogue)
    {
        if (tables.Steps.Find(s => s.name == settings) is not { } row || tables.Book(row.book) is not { } book) return null;
        var step = DressUpStepTemplate.Build(level, screen, row, book, catalogue);
        step.GameObject.Name = name;
        return step;
    }
}
