using WardrobeTales.Engine;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.DressUp;

/// <summary>One page of the dress book: its paper, decoration and page dots, the garments on it, and the silhouettes and lock buttons made for them.</summary>
public class DressPage : Component
{
    public SpriteRenderer? paperRenderer;
    public SpriteRenderer? styleRenderer;
    public SpriteRenderer? dotRenderer;

    /// <summary>The garments on the page (scene data).</summary>
    public List<DressItemData> dressItems = new();

    public List<DressItemData> itemBackgrounds = new();
    public List<DressCraftTrigger> craftTriggers = new();
    public List<DressAdsUnlockTrigger> adsUnlockTriggers = new();
    public List<DressCoinUnlockTrigger> coinUnlockTriggers = new();

    /// <summary>Moves the page's pictures, silhouettes, buttons and every garment that is not worn into the layer; worn garments stay with the character.</summary>
    public void SetRenderLayer(int layerId)
    {
        if (paperRenderer is not null) paperRenderer.SortingLayerID = layerId;
        if (styleRenderer is not null) styleRenderer.SortingLayerID = layerId;
        if (dotRenderer is not null) dotRenderer.SortingLayerID = layerId;
        foreach (var background in itemBackgrounds) background?.SetRenderLayer(layerId);
        foreach (var item in dressItems)
            if (item is { worn: false }) item.SetRenderLayer(layerId);
        foreach (var trigger in craftTriggers) trigger?.SetRenderLayer(layerId);
        foreach (var trigger in adsUnlockTriggers) trigger?.SetRenderLayer(layerId);
        foreach (var trigger in coinUnlockTriggers) trigger?.SetRenderLayer(layerId);
    }
}
