using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// A garment the player can paint and decorate. Its pictures are split into elements, each showing
/// a colour and a pattern layer; stickers sit above the pictures, clipped by the mask picture, and
/// the decoration pictures (outline and folds) above the stickers, all in the same layer. The
/// element layers are released with the item.
/// </summary>
public class CraftItemData : DressItemData
{
    /// <summary>The picture whose shape clips stickers; the first picture when unset.</summary>
    public SpriteRenderer? stickerMask;

    /// <summary>Decoration pictures drawn above the stickers.</summary>
    public SpriteRenderer[] decorRenderers = [];

    /// <summary>The paintable parts.</summary>
    public CraftElement[] elements = [];

    /// <summary>Where the craft button sits, in the item's local space.</summary>
    public Vector2 craftPos;

    /// <summary>The stickers on the item, in drawing order.</summary>
    [RuntimeOnly] public List<Sticker> stickers = new();

    /// <summary>Union of the elements' bounds in the item's local space, and its width and height.</summary>
    [RuntimeOnly] public Vector2 lowerPoint;
    [RuntimeOnly] public Vector2 upperPoint;
    [RuntimeOnly] public Vector2 size;

    private bool boundsCalculated;

    public SpriteRenderer? GetMask() => stickerMask ?? (spriteRenderers.Length > 0 ? spriteRenderers[0] : null);

    public override void SetRenderOrder(int order)
    {
        base.SetRenderOrder(order);
        // One order above the pictures is skipped; stickers take the orders after it, then the decoration.
        int next = order + spriteRenderers.Length + 1;
        foreach (var sticker in stickers)
            if (sticker?.spriteRenderer is { } renderer) renderer.SortingOrder = next++;
        foreach (var renderer in decorRenderers)
            if (renderer is not null) renderer.SortingOrder = next++;
    }

    /// <summary>The orders again, after stickers were added or removed.</summary>
    public void UpdateRenderingOrder() => SetRenderOrder(rendererOrder);

    // The decoration and stickers travel with the garment from the book to the character and the dragging layer.
    public override void SetRenderLayer(int layerId)
    {
        base.SetRenderLayer(layerId);
        foreach (var sticker in stickers) sticker?.SetRenderingLayyer(layerId);
        foreach (var renderer in decorRenderers)
            if (renderer is not null) renderer.SortingLayerID = layerId;
    }

    /// <summary>Every picture of every element draws with <paramref name="material"/>.</summary>
    public override void SetMaterial(Material? material)
    {
        foreach (var element in elements)
            foreach (var renderer in element.spriteRenderers)
                if (renderer is not null) renderer.SharedMaterial = material;
    }

    public override void SetOpacity(float opacity)
    {
        base.SetOpacity(opacity);
        foreach (var sticker in stickers)
            if (sticker?.spriteRenderer is { } renderer) renderer.Color = Color.White.WithAlpha(opacity);
        foreach (var renderer in decorRenderers)
            if (renderer is not null) renderer.Color = Color.White.WithAlpha(opacity);
    }

    /// <summary>Every element's bounds, and their union; once.</summary>
    public void CalculateBounds()
    {
        if (boundsCalculated) return;
        lowerPoint = new Vector2(float.MaxValue);
        upperPoint = new Vector2(-float.MaxValue);
        foreach (var element in elements)
        {
            element.CalculateBounds();
            if (element.size == Vector2.Zero) continue;
            lowerPoint = Vector2.Min(lowerPoint, element.lowerPoint);
            upperPoint = Vector2.Max(upperPoint, element.upperPoint);
        }
        if (lowerPoint.X > upperPoint.X) lowerPoint = upperPoint = Vector2.Zero;
        size = upperPoint - lowerPoint;
        boundsCalculated = true;
    }

    protected override void OnDestroy()
    {
        foreach (var element in elements) element.ReleaseColorTexture();
    }
}
