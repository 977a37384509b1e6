using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Wardrobe;

/// <summary>
/// Base of every wearable thing: the record on an item's scene object of how it sits on a character,
/// with the item's pictures. Values are scene data; only <see cref="worn"/> and
/// <see cref="rendererOrder"/> change at run time, and only on copies, never on catalogue templates.
/// </summary>
public class ItemData : Component
{
    /// <summary>Catalogue key; the catalogue sets it to the object's name when it is built.</summary>
    public string id = "";
    public DressType dressType;
    public DressSubType dressSubType;

    /// <summary>Local placement when worn: under the character's root, or its makeup anchor for makeup.</summary>
    public Vector3 dressPosition;
    public Vector3 dressAngles;
    public Vector3 dressScale = Vector3.One;

    /// <summary>Locked until a rewarded advert is watched; takes precedence over <see cref="price"/>.</summary>
    public bool unlockByAds;

    /// <summary>Coin price; 0 is free.</summary>
    public int price;

    /// <summary>True while the item is on a character; set and cleared only by the character.</summary>
    public bool worn;

    /// <summary>The item's pictures, in the order sorting orders are handed out.</summary>
    public SpriteRenderer[] spriteRenderers = [];

    /// <summary>The base sorting order last given to the item.</summary>
    public int rendererOrder;

    /// <summary>Index of the one picture that keeps its authored order (a back part behind the body); −1 for none.</summary>
    public int backFaceIndex = -1;

    public virtual void SetMaterial(Material? material)
    {
        foreach (var renderer in spriteRenderers)
            if (renderer is not null) renderer.SharedMaterial = material;
    }

    /// <summary>Consecutive orders from <paramref name="order"/> to the pictures, skipping the back face (which uses none).</summary>
    public virtual void SetRenderOrder(int order)
    {
        rendererOrder = order;
        int next = order;
        for (int i = 0; i < spriteRenderers.Length; i++)
        {
            if (i == backFaceIndex || spriteRenderers[i] is not { } renderer) continue;
            renderer.SortingOrder = next++;
        }
    }

    public virtual void SetRenderLayer(int layerId)
    {
        foreach (var renderer in spriteRenderers)
            if (renderer is not null) renderer.SortingLayerID = layerId;
    }

    /// <summary>White at <paramref name="opacity"/> on every picture (any tint is replaced).</summary>
    public virtual void SetOpacity(float opacity)
    {
        foreach (var renderer in spriteRenderers)
            if (renderer is not null) renderer.Color = Color.White.WithAlpha(opacity);
    }

    /// <summary>The same order for every picture, the back face included (a flat silhouette).</summary>
    public void SetRenderOrderAsMask(int order)
    {
        rendererOrder = order;
        foreach (var renderer in spriteRenderers)
            if (renderer is not null) renderer.SortingOrder = order;
    }
}
