using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// Puts the garment being crafted on the character for the preview bubble, with its stickers and
/// its working layers (so she wears the painting as it stands), hiding what she wears that it would
/// replace; <see cref="Undress"/> puts everything back exactly as it was on the stage. The garment
/// is not worn: the character's worn list and its listeners are left alone.
/// </summary>
public sealed class DIYPreviewDressing
{
    private readonly CraftItemData item;
    private readonly List<GameObject> hidden = new();
    private readonly Vector3 stagePosition, stageScale;
    private readonly Quaternion stageRotation;
    private readonly Transform? stageParent;
    private readonly int stageOrder, stageLayer;

    private DIYPreviewDressing(CraftItemData item)
    {
        this.item = item;
        var t = item.Transform;
        (stageParent, stagePosition, stageRotation, stageScale) = (t.Parent, t.LocalPosition, t.LocalRotation, t.LocalScale);
        stageOrder = item.rendererOrder;
        stageLayer = item.spriteRenderers.Length > 0 && item.spriteRenderers[0] is { } first ? first.SortingLayerID : SortingLayers.NameToId(SortingLayers.Default);
    }

    /// <summary>Dresses <paramref name="model"/> in <paramref name="item"/>, drawn in the layer <paramref name="layerId"/>.</summary>
    public static DIYPreviewDressing Dress(CraftItemData item, ModelController model, int layerId)
    {
        var dressing = new DIYPreviewDressing(item);
        // Stickers stand free in the world while crafting; for the preview they ride on the garment.
        foreach (var sticker in item.stickers) sticker.Transform.SetParent(item.Transform, true);
        foreach (var worn in model.dressItems)
        {
            if (worn == item || !worn.GameObject.ActiveSelf || !Displaces(model, item, worn)) continue;
            worn.GameObject.SetActive(false);
            dressing.hidden.Add(worn.GameObject);
        }
        model.SetItemToDressTransformation(item);
        if (model.itemRenderOrders.TryGetValue(item.dressSubType, out int order)) item.SetRenderOrder(order);
        item.SetRenderLayer(layerId);
        foreach (var sticker in item.stickers) sticker.UpdateMaskScaleOffset();
        return dressing;
    }

    /// <summary>The garment back on the stage where it stood, its stickers free again, the hidden garments shown.</summary>
    public void Undress()
    {
        var t = item.Transform;
        t.SetParent(stageParent, false);
        t.LocalPosition = stagePosition;
        t.LocalRotation = stageRotation;
        t.LocalScale = stageScale;
        item.SetRenderOrder(stageOrder);
        item.SetRenderLayer(stageLayer);
        foreach (var sticker in item.stickers)
        {
            sticker.Transform.SetParent(null, true);
            sticker.UpdateMaskScaleOffset();
        }
        foreach (var go in hidden)
            if (!go.IsDestroyed) go.SetActive(true);
        hidden.Clear();
    }

    // The same category, or one that cannot be worn with it (a dress hides a shirt and trousers).
    private static bool Displaces(ModelController model, DressItemData item, DressItemData worn) =>
        worn.dressType == item.dressType
        || (model.exceptDressTypes.TryGetValue(item.dressType, out var excluded) && excluded.Contains(worn.dressType));
}
