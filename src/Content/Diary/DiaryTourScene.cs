using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// A scene that plays the diary on its own: the camera rig, the screens, the sounds, the diary with
/// its complete view, and a finished story (the college courtyard, by default) with the player's
/// character standing at its place and the camera framing it, as the last story step leaves them.
/// </summary>
public static class DiaryTourScene
{
    public const string Name = "Diary Tour";

    /// <summary>What the scene is made of, for whoever drives it.</summary>
    public sealed record Parts(DiaryController Diary, DiaryCompleteView CompleteView, Story Story, CameraController Camera, FlashTransition Flash);

    public static Parts Build(Func<Story>? template = null)
    {
        SoundLibrary.Prepare();
        AudioRig.Build();
        var rig = CameraRig.Build();
        ControlInstanceManager.cameraController = rig;
        var screens = GameScreens.Build();
        screens.LoadingView.GameObject.SetActive(false); // play has long begun when a diary is written
        new GameObject("AnimationUtility").AddComponent<AnimationUtility>();
        UserData.Load(false);
        WardrobeCatalogue.Build().Initialize();

        var view = DiaryCompleteScreen.Build();
        var diary = DiaryBook.Build(view, rig);
        ControlInstanceManager.diaryController = diary;
        ControlInstanceManager.diaryCompleteView = view;

        var next = template ?? CollegeStoryTemplate.Build;
        var story = GameObject.Instantiate(next());
        story.nextStoryTexture = story.previewTexture;
        if (UserData.current is { } record && GameUtility.GetDefaultModel(record.GetModelData(ModelType.Female, 1)) is { } model)
        {
            var spot = story.modelPoint ?? story.Transform;
            model.Transform.Position = spot.Position;
            model.Transform.Rotation = spot.Rotation;
            ControlInstanceManager.AddModel(model);
        }
        story.cameraController = rig;
        story.CameraFitStory(true);
        TempVariables.currentLevel = "Diary Tour";
        return new Parts(diary, view, story, rig, screens.Flash);
    }
}
