using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// The crafting palette and what crafted garments draw with: the garment material, the sticker
/// template, the colours, patterns and stickers. The scene's content puts one in place
/// (<see cref="Instance"/>); without one an empty palette with the garment shader is used.
/// </summary>
public class DIYPaintingAssets
{
    private static DIYPaintingAssets? instance;

    static DIYPaintingAssets() => RunReset.Register(static () => instance = null);

    /// <summary>The material crafted garments' element pictures draw with.</summary>
    public Material? dressMaterial;
    public Texture? whiteTexture;
    public Texture? blackTexture;
    public Texture? clearTexture;
    /// <summary>The template stickers are copied from.</summary>
    public Sticker? stickerPrefab;
    public List<ColorProp> colors = new();
    public List<PatternProp> patterns = new();
    public List<StickerProp> stickers = new();

    /// <summary>The palette in use: the one put in place last, else an empty one.</summary>
    public static DIYPaintingAssets Instance
    {
        get => instance ??= new DIYPaintingAssets { dressMaterial = PaintShader.NewMaterial(PaintShader.Garment) };
        set => instance = value;
    }

    public PatternProp? GetPatternProp(string id) => patterns.FirstOrDefault(p => p.id == id);

    public StickerProp? GetStickerProp(string id) => stickers.FirstOrDefault(s => s.id == id);
}
