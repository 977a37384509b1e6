using WardrobeTales.Engine;
using WardrobeTales.Game;

namespace WardrobeTales.Content;

/// <summary>
/// Assembles the main scene: the sounds, the camera rig, the services the game talks to, the save handler, the screens
/// around play and the game controller. Each area of the game adds its own part through a builder of its own, called
/// from here in the order the start-up needs them.
/// </summary>
public static class MainScene
{
    public const string Name = "Main";

    public static void Build(Scene scene)
    {
        SoundLibrary.Prepare();
        AudioRig.Build();
        var rig = CameraRig.Build();
        var services = new GameObject("Services");
        services.AddComponent<FirebaseController>();
        services.AddComponent<RemoteConfigController>();
        services.AddComponent<AdMobAdsManager>();
        services.AddComponent<MAXAdsManager>();
        services.AddComponent<IAPManager>();
        new GameObject("SaveHandler").AddComponent<SerializeEventHandler>();
        WardrobeCatalogue.Build();

        var screens = GameScreens.Build();

        var controller = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        controller.cameraController = rig;
        controller.startLoadingView = screens.LoadingView;
        controller.storyCompleteView = screens.StoryCompleteView;
        controller.diaryCompleteView = DiaryCompleteScreen.Build();
        controller.diary = DiaryBook.Build(controller.diaryCompleteView, rig);
    }
}
