/*
 * Shows a garment's price and reports clicks to the dress book, which sets the item, price and
 * callback after instantiating the button. The book's callback checks and takes the coins, then
 * hides the button.
 */
using System.Globalization;
using WardrobeTales.Engine;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.DressUp;

/// <summary>The button over a garment bought with coins, with its price written on it.</summary>
public class DressCoinUnlockTrigger : Component, IPointerClickHandler
{
    public SpriteRenderer? spriteRenderer;
    public DressItemData? itemData;
    public DressCraftTrigger? craftTrigger;
    public TextLabel? textRenderer;
    public TextLabel? textPrice;
    [RuntimeOnly] public Action<DressCoinUnlockTrigger, DressCraftTrigger?, DressItemData>? OnClicked;

    protected override void Awake()
    {
        // One step above the sprite, so the badge does not cover the text.
        if (textRenderer is not null && spriteRenderer is not null)
            textRenderer.SortingOrder = spriteRenderer.SortingOrder + 1;
    }

    public void SetPrice(int price)
    {
        if (textPrice is not null) textPrice.Text = price.ToString(CultureInfo.InvariantCulture);
    }

    public void SetRenderLayer(int layerId)
    {
        if (spriteRenderer is not null) spriteRenderer.SortingLayerID = layerId;
        // Both renderers change layer together, because the order set in Awake only ranks them
        // within one layer.
        if (textRenderer is not null) textRenderer.SortingLayerID = layerId;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (itemData is not null) OnClicked?.Invoke(this, craftTrigger, itemData);
    }
}
