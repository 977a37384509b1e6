/*
 * Prepares the shared painting assets and builds the crafting controller in one pass through
 * Build. The palette is loaded from the data folder and fills the same assets object that holds
 * the garment material, the clear texture and the sticker template, and that object is published
 * as the static instance before any controller component is created. The controller is then wired
 * on a template with its painter, pencil and screen, and a copy of it is what the caller receives.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Content;

/// <summary>
/// The crafting controller with its painter and pencil, the palette and sticker template put in
/// place for the game (<see cref="DIYPaintingAssets.Instance"/>), and its screen.
/// </summary>
public static class CraftingStage
{
    /// <summary>Over the garment and its stickers while crafting.</summary>
    private const int PencilOrder = 2000;
    public const string PreviewLayer = "DIY-Preview";

    public static DIYController Build(CameraController rig, Transform screen)
    {
        var palette = CraftingPalette.Load(WardrobeCatalogue.DataFolder, Pictures.Has);
        palette.LogProblems();
        var assets = new DIYPaintingAssets
        {
            dressMaterial = PaintShader.NewMaterial(PaintShader.Garment),
            clearTexture = Clear(),
            stickerPrefab = StickerTemplate(),
        };
        palette.Fill(assets);
        DIYPaintingAssets.Instance = assets;

        var go = GameObject.CreateTemplate("DIY");
        var controller = go.AddComponent<DIYController>();
        controller.cameraController = rig;
        controller.painter = go.AddComponent<DIYPainter>();
        controller.pencil = Pencil(go.Transform, assets.clearTexture);
        // The camera may be null: the screen is built regardless, and only the layer filter below
        // is skipped.
        controller.diyView = CraftingScreen.Build(screen, rig.camera);
        // The preview layer belongs to the preview bubble's own camera.
        if (rig.camera is { } main) main.CullingLayers = SortingLayers.Names.Where(n => n != PreviewLayer).ToList();
        // Callers must keep this returned copy; changes to the local template after this point
        // would not reach it.
        return GameObject.Instantiate(controller, null);
    }

    private static Sticker StickerTemplate()
    {
        var template = GameObject.CreateTemplate("Sticker");
        var sticker = template.AddComponent<Sticker>();
        var renderer = template.AddComponent<SpriteRenderer>();
        renderer.SharedMaterial = PaintShader.NewMaterial(PaintShader.Sticker);
        renderer.PassesSpriteRect = true;
        sticker.spriteRenderer = renderer;
        return sticker;
    }

    private static DIYPencil Pencil(Transform parent, Texture clear)
    {
        var go = GameObject.Create("Pencil", parent);
        var pencil = go.AddComponent<DIYPencil>();
        WorldPictures.Add(go, "crafting/pencil", PencilOrder, "Fore");
        // The tip sorts at 2001, one above the pencil's body at 2000 in the same layer, so it
        // stays on top.
        pencil.mainSpr = WorldPictures.Create("Tip", go.Transform, "crafting/pencil_tip", PencilOrder + 1, "Fore");
        pencil.clear = clear;
        // Mirrors the pencil left to right; the tip is its child, so it flips along with it.
        go.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        go.SetActive(false);
        return pencil;
    }

    private static Texture2D Clear()
    {
        // Every pixel is transparent, so a tiny size is enough. Build makes this texture once and
        // shares it between the assets and the pencil.
        var image = new PixelImage(2, 2);
        image.Fill(Color.Clear);
        return Texture2D.FromImage(image, "clear");
    }
}
