using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// A garment the player can paint and decorate. Its decoration pictures are drawn above its own
/// pictures (and above any stickers, which take the orders between), in the same layer.
/// </summary>
public class CraftItemData : DressItemData
{
    /// <summary>The picture whose shape clips stickers; the first picture when unset.</summary>
    public SpriteRenderer? stickerMask;

    /// <summary>Decoration pictures drawn above the stickers.</summary>
    public SpriteRenderer[] decorRenderers = [];

    /// <summary>Where the craft button sits, in the item's local space.</summary>
    public Vector2 craftPos;

    public SpriteRenderer? GetMask() => stickerMask ?? (spriteRenderers.Length > 0 ? spriteRenderers[0] : null);

    public override void SetRenderOrder(int order)
    {
        base.SetRenderOrder(order);
        // One order above the pictures is skipped; stickers take the orders after it, then the decoration.
        int next = order + spriteRenderers.Length + 1;
        foreach (var renderer in decorRenderers)
            if (renderer is not null) renderer.SortingOrder = next++;
    }

    // The decoration travels with the garment from the book to the character and the dragging layer.
    public override void SetRenderLayer(int layerId)
    {
        base.SetRenderLayer(layerId);
        foreach (var renderer in decorRenderers)
            if (renderer is not null) renderer.SortingLayerID = layerId;
    }

    public override void SetOpacity(float opacity)
    {
        base.SetOpacity(opacity);
        foreach (var renderer in decorRenderers)
            if (renderer is not null) renderer.Color = Color.White.WithAlpha(opacity);
    }
}
