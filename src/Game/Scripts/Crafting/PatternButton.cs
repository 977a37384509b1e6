using WardrobeTales.Engine;

namespace WardrobeTales.Game.Crafting;

/// <summary>A pattern of the palette: its picture tinted with its back colour, its lock badges and price.</summary>
public class PatternButton : Component
{
    public Button? button;
    public Image? image;
    public RectTransform? rectTransform;
    [RuntimeOnly] public PatternProp? patternProp;
    [RuntimeOnly] public GameObject? lockAds;
    [RuntimeOnly] public GameObject? lockCoin;
    [RuntimeOnly] public int coin;
    [RuntimeOnly] public bool ads;

    public void SetPattern(PatternProp prop)
    {
        patternProp = prop;
        if (image is null) return;
        if (prop.sprite is not null) image.Sprite = prop.sprite;
        image.Color = prop.backColor;
    }
}
