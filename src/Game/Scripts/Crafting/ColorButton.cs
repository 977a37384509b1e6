using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Crafting;

/// <summary>A colour of the palette: a swatch (with its glitter picture), its lock badges and price.</summary>
public class ColorButton : Component
{
    public Button? button;
    public Image? image;
    public RectTransform? rectTransform;
    [RuntimeOnly] public ColorProp? colorProp;
    [RuntimeOnly] public GameObject? lockAds;
    [RuntimeOnly] public GameObject? lockCoin;
    /// <summary>Price still to pay; 0 when free or bought.</summary>
    [RuntimeOnly] public int coin;
    /// <summary>Still locked by a rewarded advert.</summary>
    [RuntimeOnly] public bool ads;

    public void SetColotProp(ColorProp prop)
    {
        colorProp = prop;
        if (image is null) return;
        image.Color = prop.value;
        if (prop.sprite is not null) image.Sprite = prop.sprite;
    }
}
