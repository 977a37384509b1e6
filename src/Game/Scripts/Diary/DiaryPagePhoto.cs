using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Diary;

/// <summary>
/// A picture of the level's written diary page (the photo in its frame, the number, the text, the
/// badge) as a square of <see cref="DiaryController.PhotoSize"/> pixels, for the player to keep. It is
/// taken on demand, with the diary's capture camera: the page, turned away by then, is laid flat for
/// the one render and put back as it was within the call, so nothing of it shows on screen.
/// </summary>
public static class DiaryPagePhoto
{
    // Room around the page, so its edge and the spiral's shadow are in the picture.
    private const float Margin = 1.06f;
    // The camera stands this far in front of the page, clear of the spiral.
    private const float CameraDistance = 50f;

    /// <summary>The page's picture, or null without a drawing back end (headless), a page or a camera (logged).</summary>
    public static PixelImage? Take(DiaryController diary)
    {
        if (!Platform.Graphics.Rasterizes) return null;
        if (diary.sheetFront is not { } page || diary.captureCamera is not { } camera)
        {
            Log.Warning("The diary has no page or no capture camera; there is no page to photograph.");
            return null;
        }

        var pageTransform = page.Transform;
        var cameraObject = camera.GameObject;
        var turned = pageTransform.LocalRotation;
        var (cameraActive, cameraAt, cameraSize, cameraTarget) =
            (cameraObject.ActiveSelf, cameraObject.Transform.Position, camera.OrthographicSize, camera.TargetTexture);
        bool faceShown = page.face?.ActiveSelf ?? false;
        var picture = RenderTexture.GetTemporary(DiaryController.PhotoSize, DiaryController.PhotoSize, DiaryController.PhotoDepthBits);
        try
        {
            pageTransform.LocalRotation = Quaternion.Identity;
            page.face?.SetActive(true);
            page.UpdateFacing(camera);
            if (PageBounds(page) is not { } bounds) return null;

            cameraObject.SetActive(true);
            cameraObject.Transform.Position = bounds.Center - new Vector3(0f, 0f, CameraDistance);
            camera.OrthographicSize = MathF.Max(bounds.Extents.X, bounds.Extents.Y) * Margin;
            camera.TargetTexture = picture;
            RenderSystem.RenderCamera(camera);
            return Graphics.ReadPixels(picture);
        }
        finally
        {
            camera.TargetTexture = cameraTarget;
            camera.OrthographicSize = cameraSize;
            cameraObject.Transform.Position = cameraAt;
            cameraObject.SetActive(cameraActive);
            pageTransform.LocalRotation = turned;
            page.UpdateFacing(Camera.Main);
            page.face?.SetActive(faceShown);
            RenderTexture.ReleaseTemporary(picture);
        }
    }

    private static Bounds? PageBounds(DiarySheet page)
    {
        Bounds? all = null;
        foreach (var r in page.renderers)
        {
            if (r is null || !r.IsActiveAndEnabled || !r.HasSomethingToDraw) continue;
            all = all is { } b ? b.Encapsulate(r.Bounds) : r.Bounds;
        }
        if (all is null) Log.Warning($"Diary page '{page.Name}' shows nothing; there is no page to photograph.");
        return all;
    }
}
