using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Content;

/// <summary>
/// A scene holding just the first level's dress-up step, played over and over as a level would play
/// it: the camera rig, the wardrobe, the screens and the step. For looking at the book in a window,
/// for screenshots and for the dress-up benchmark.
/// </summary>
public static class DressUpScene
{
    public const string Name = "Dress Up";
    public const string FirstStep = "level_1_dress_up";

    /// <summary>The tables of the dress books and steps in the installed content, checked against the wardrobe's items.</summary>
    public static DressUpTables LoadTables(WardrobeTables wardrobe)
    {
        var models = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var row in wardrobe.DressItems) models.TryAdd(row.id, row.model);
        var tables = DressUpTables.Load(WardrobeCatalogue.DataFolder, id => models.GetValueOrDefault(id), Pictures.Has);
        tables.LogProblems();
        return tables;
    }

    /// <summary>Folders loaded one after another, each packed into atlas pages of its own.</summary>
    public static readonly string[] AtlasGroups = ["book", "wardrobe/female", "characters", "makeup", "ui"];

    public static void Build(Scene scene) => Build(scene, playAutomatically: true);

    /// <summary>Builds the scene; the step is started by its player unless <paramref name="playAutomatically"/> is off.</summary>
    public static DressUpStepPlayer Build(Scene scene, bool playAutomatically)
    {
        // Pictures seen together share atlas pages (every change of page ends a draw batch): the
        // book's art, then each wardrobe, then the characters with their makeup, then the rest.
        foreach (var group in AtlasGroups) Pictures.LoadFolder(group);
        Pictures.LoadAll();
        SoundLibrary.Prepare();
        AudioRig.Build();
        if (!UserData.IsLoaded) UserData.Load(false);
        var rig = CameraRig.Build();
        ControlInstanceManager.cameraController = rig;
        var wardrobe = WardrobeTables.Load(WardrobeCatalogue.DataFolder, Pictures.Has);
        wardrobe.LogProblems();
        var catalogue = WardrobeCatalogue.Build(wardrobe);
        catalogue.Initialize();
        var screens = GameScreens.Build();
        screens.LoadingView.GameObject.SetActive(false);

        var tables = LoadTables(wardrobe);
        var level = new GameObject("Level 1");
        var player = level.AddComponent<DressUpStepPlayer>();
        if (tables.Steps.Find(s => s.name == FirstStep) is { } row && tables.Book(row.book) is { } book)
            player.step = DressUpStepTemplate.Build(level.Transform, screens.Canvas.Transform, row, book, catalogue);
        else Log.Error($"The dress-up step '{FirstStep}' or its book is missing from the tables; the scene is empty.");
        player.Enabled = playAutomatically;
        return player;
    }
}
