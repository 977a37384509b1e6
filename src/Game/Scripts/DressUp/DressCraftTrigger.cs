/*
 * Passes its craftable garment to the dress book's crafting request when clicked; the book keeps
 * the button inactive while the garment is locked and activates it on unlocking.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;

namespace WardrobeTales.Game.DressUp;

/// <summary>The small button over a craftable garment that opens crafting.</summary>
public class DressCraftTrigger : Component, IPointerClickHandler
{
    public CraftItemData? itemDIY;
    public SpriteRenderer? spriteRenderer;
    [RuntimeOnly] public Action<CraftItemData>? OnClicked;

    public void SetRenderLayer(int layerId)
    {
        if (spriteRenderer is not null) spriteRenderer.SortingLayerID = layerId;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (itemDIY is not null) OnClicked?.Invoke(itemDIY);
    }
}
