using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>
/// One colour of the craft palette, a data asset: its colour, an optional pattern picture (glitter
/// colours), a price in coins and whether a rewarded advert unlocks it. Its id is the asset's name.
/// </summary>
public class ColorProp
{
    public Color value = new(0f, 1f, 0f, 1f);

    /// <summary>The picture shown for the colour; set by the content that builds the palette.</summary>
    [NonSerialized] public Sprite? sprite;

    public int price;
    public bool ads;

    [NonSerialized] private string name = "";

    public string id => name;

    /// <summary>The colour stored under <paramref name="assetName"/>, or null (logged) when there is none.</summary>
    public static ColorProp? Load(string assetName)
    {
        var prop = DataAssets.Load<ColorProp>(assetName);
        if (prop is not null) prop.name = assetName;
        return prop;
    }

    /// <summary>A colour made in code, named like an asset.</summary>
    public static ColorProp Create(string assetName, Color value, int price = 0, bool ads = false) =>
        new() { name = assetName, value = value, price = price, ads = ads };
}
