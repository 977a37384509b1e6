using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Content;

/// <summary>A scene that shows the screens around play one after another (see <see cref="ScreensTour"/>).</summary>
public static class ScreensTourScene
{
    public const string Name = "Screens Tour";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -145);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.IsMain = true;
        camera.BackgroundColor = Color.Hex("#F3E9F7");
        camera.FarClipPlane = 2000f;

        // Something for the hints to point at: the wardrobe picture standing in the world.
        var stage = new GameObject("Stage");
        WorldPictures.Add(stage, "ui/loading_wardrobe", 0);
        stage.Transform.LocalPosition = new Vector3(-27, 34, 0);
        stage.Transform.LocalScale = new Vector3(8f);

        AudioRig.Build();
        var screens = GameScreens.Build();
        var tour = new GameObject("Tour").AddComponent<ScreensTour>();
        tour.loadingView = screens.LoadingView;
        tour.storyCompleteView = screens.StoryCompleteView;
    }
}
