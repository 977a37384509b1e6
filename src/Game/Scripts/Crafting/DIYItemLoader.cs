using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Painting;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// Gives every craft item its layers when the dress book builds its page, and keeps the player's
/// painting in two PNG files per element in the data folder ("SEED_ID_INDEX_cl.png", the colour
/// layer, opaque white where unpainted; "…_pt.png", the pattern layer, transparent where
/// unpainted). A missing file is a blank layer. A file that cannot be used (not a PNG, cut short,
/// the wrong size) is moved aside under a new name with a log line, and a blank layer is shown.
/// Files are written atomically; a write that fails is logged and told to the player, and the
/// files written before stay as they were. Headless, nothing is painted, so nothing is written.
/// </summary>
public class DIYItemLoader : Singleton<DIYItemLoader>
{
    /// <summary>Width and height of every element layer and of its files.</summary>
    public const int LayerSize = 256;

    /// <summary>What the player is told when the painting could not be stored.</summary>
    public const string SaveFailedMessage = "Your design could not be saved; it stays for now.";

    private const int StartOrder = 10;

    /// <summary>Prepares an item for display: bounds, material, both layers of every element, its stickers.</summary>
    public void Load(CraftItemData item)
    {
        item.CalculateBounds();
        item.SetMaterial(DIYPaintingAssets.Instance.dressMaterial);
        var record = UserData.current?.GetDIYItemData(item.id);
        for (int idx = 0; idx < item.elements.Length; idx++)
        {
            var element = item.elements[idx];
            element.ReleaseColorTexture();
            element.SetColorTexture(LoadLayer(GetColorTexturePath(item.id, idx), Color.White, premultiply: false));
            element.SetPatternTex(LoadLayer(GetPatternTexturePath(item.id, idx), Color.Clear, premultiply: true));
        }
        if (record is not null) BuildSticker(item, record);
        item.SetRenderOrder(StartOrder);
    }

    /// <summary>Writes both files of every element; false (logged, and told to the player) when any could not be written.</summary>
    public bool SaveTexture(CraftItemData itemDiy)
    {
        if (!Platform.Graphics.Rasterizes) return true;
        bool saved = true;
        for (int idx = 0; idx < itemDiy.elements.Length; idx++)
        {
            var element = itemDiy.elements[idx];
            if (element.colorTexture is { } color)
                saved &= Platform.Images.SavePng(GetColorTexturePath(itemDiy.id, idx), RenderTextureSerializer.toTexture2D(color).ToImage());
            if (element.patternTexture is { } pattern)
                saved &= Platform.Images.SavePng(GetPatternTexturePath(itemDiy.id, idx), Straight(RenderTextureSerializer.toTexture2D(pattern).ToImage()));
        }
        if (!saved) MessageManager.ShowMessage(SaveFailedMessage);
        return saved;
    }

    public string GetColorTexturePath(string id, int idx) => DataFolder.Combine($"{Seed}_{id}_{idx}_cl.png");

    public string GetPatternTexturePath(string id, int idx) => DataFolder.Combine($"{Seed}_{id}_{idx}_pt.png");

    /// <summary>Recreates the stored stickers in the item's plain local space; ids no longer in the palette are dropped.</summary>
    public void BuildSticker(CraftItemData item, DIYCraftItemData diyItemData)
    {
        if (diyItemData.stickerDatas.Count == 0) return;
        var assets = DIYPaintingAssets.Instance;
        if (assets.stickerPrefab is null)
        {
            Log.Warning($"Craft item '{item.id}' has stored stickers but the palette has no sticker template; they are not shown.");
            return;
        }
        var t = item.Transform;
        var parent = t.Parent;
        var (position, rotation, scale) = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        t.SetParent(null, false);
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        foreach (var data in diyItemData.stickerDatas)
        {
            if (assets.GetStickerProp(data.id) is not { } prop) continue;
            var sticker = GameObject.Instantiate(assets.stickerPrefab, t);
            sticker.SetProp(prop);
            sticker.SetMask(item.GetMask());
            sticker.SetAngle(data.angle);
            sticker.SetScale(data.scale);
            sticker.Transform.LocalPosition = new Vector3(data.pos, 0f);
            sticker.UpdateMaskScaleOffset();
            item.stickers.Add(sticker);
        }
        t.SetParent(parent, false);
        t.LocalPosition = position;
        t.LocalRotation = rotation;
        t.LocalScale = scale;
    }

    private static int Seed => UserData.current?.seed ?? 0;

    /// <summary>A layer from its file, or blank (<paramref name="blank"/>) when there is none or it cannot be used.</summary>
    private static RenderTexture LoadLayer(string path, Color blank, bool premultiply)
    {
        var layer = new RenderTexture(LayerSize, LayerSize, 0, RenderTextureFormat.ARGB32, Path.GetFileName(path));
        Graphics.ClearTarget(layer, blank);
        if (!File.Exists(path)) return layer;
        var image = Platform.Images.LoadPng(path);
        if (image is null)
        {
            AtomicFile.SetAside(path, "not a readable PNG");
            return layer;
        }
        if (image.Width != LayerSize || image.Height != LayerSize)
        {
            AtomicFile.SetAside(path, $"{image.Width}×{image.Height}, not {LayerSize}×{LayerSize}");
            return layer;
        }
        var texture = Texture2D.FromImage(premultiply ? Premultiplied(image) : image, layer.Name);
        Graphics.CopyTexture(texture, layer);
        texture.Release();
        return layer;
    }

    // Pattern layers are painted premultiplied; their files hold straight alpha, as PNG does.
    private static PixelImage Premultiplied(PixelImage image)
    {
        var rgba = image.Rgba;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            for (int k = 0; k < 3; k++) rgba[i + k] = (byte)((rgba[i + k] * a + 127) / 255);
        }
        return image;
    }

    private static PixelImage Straight(PixelImage image)
    {
        var rgba = image.Rgba;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 0) { rgba[i] = rgba[i + 1] = rgba[i + 2] = 0; continue; }
            for (int k = 0; k < 3; k++) rgba[i + k] = (byte)Math.Min(255, (rgba[i + k] * 255 + a / 2) / a);
        }
        return image;
    }
}
