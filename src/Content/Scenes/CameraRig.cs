using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.Content;

/// <summary>The one perspective camera of the play world, at the dress-up start placement.</summary>
public static class CameraRig
{
    /// <summary>A soft lilac behind everything, until a step puts up its own background.</summary>
    public static readonly Color Backdrop = Color.Hex("#F3E9F7");

    public static CameraController Build()
    {
        var go = new GameObject("Main Camera");
        var camera = go.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = ConstantVariables.cameraDressUpStartPreset.fov;
        camera.FarClipPlane = 3000f; // the diary camera stands 1376 units back from the play plane
        camera.BackgroundColor = Backdrop;
        var controller = go.AddComponent<CameraController>();
        controller.camera = camera;
        controller.cachedTransform = go.Transform;
        controller.SetTransform(ConstantVariables.cameraDressUpStartPreset);
        return controller;
    }
}
