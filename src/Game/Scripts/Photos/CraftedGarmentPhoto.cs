using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;

namespace WardrobeTales.Game.Photos;

/// <summary>
/// A picture of the garment on the crafting stage as it is painted now, with its stickers, as a
/// square of <see cref="Size"/> pixels on the stage's backdrop colour, for the player to keep. A
/// camera of its own looks straight at the garment for the one render; the pencil is hidden meanwhile.
/// </summary>
public static class CraftedGarmentPhoto
{
    public const int Size = 1024;
    public static readonly Color Backdrop = Color.Hex("#FBF3FA");
    // Room around the garment.
    private const float Margin = 1.12f;
    private const float CameraDistance = 50f;

    /// <summary>The garment's picture, or null without a drawing back end (headless) or a garment on the stage (logged).</summary>
    public static PixelImage? Take(DIYController crafting)
    {
        if (!Platform.Graphics.Rasterizes) return null;
        if (crafting.targetDressItemDIY is not { } garment || GarmentBounds(garment) is not { } bounds)
        {
            Log.Warning("There is no garment on the crafting stage to photograph.");
            return null;
        }

        var cameraObject = GameObject.Create("Garment Photo Camera", null);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = MathF.Max(bounds.Extents.X, bounds.Extents.Y) * Margin;
        camera.BackgroundColor = Backdrop;
        cameraObject.Transform.Position = bounds.Center - new Vector3(0f, 0f, CameraDistance);
        var picture = RenderTexture.GetTemporary(Size, Size, 24);
        bool pencilShown = crafting.pencil is { GameObject.ActiveSelf: true };
        try
        {
            crafting.pencil?.GameObject.SetActive(false);
            camera.TargetTexture = picture;
            RenderSystem.RenderCamera(camera);
            return Graphics.ReadPixels(picture);
        }
        finally
        {
            if (pencilShown) crafting.pencil!.GameObject.SetActive(true);
            cameraObject.SetActive(false);
            GameObject.Destroy(cameraObject);
            RenderTexture.ReleaseTemporary(picture);
        }
    }

    private static Bounds? GarmentBounds(CraftItemData garment)
    {
        Bounds? all = null;
        foreach (var r in garment.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!r.IsActiveAndEnabled || !r.HasSomethingToDraw) continue;
            all = all is { } b ? b.Encapsulate(r.Bounds) : r.Bounds;
        }
        return all;
    }
}
