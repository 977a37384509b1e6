/*
 * Hands a click on the badge to the dress book, which fills in the garment, the craft button and
 * the callback after instantiating it, and shows the rewarded advert from that callback.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.DressUp;

/// <summary>The button over a garment locked until a rewarded advert is watched.</summary>
public class DressAdsUnlockTrigger : Component, IPointerClickHandler
{
    public SpriteRenderer? spriteRenderer;
    public DressItemData? itemData;
    public DressCraftTrigger? craftTrigger;
    [RuntimeOnly] public Action<DressAdsUnlockTrigger, DressCraftTrigger?, DressItemData>? OnClicked;

    public void SetRenderLayer(int layerId)
    {
        if (spriteRenderer is not null) spriteRenderer.SortingLayerID = layerId;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // Until the book has set both itemData and OnClicked, a click does nothing.
        if (itemData is not null) OnClicked?.Invoke(this, craftTrigger, itemData);
    }
}
