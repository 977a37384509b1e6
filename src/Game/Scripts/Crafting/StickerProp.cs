using WardrobeTales.Engine;

namespace WardrobeTales.Game.Crafting;

/// <summary>One sticker of the craft palette: its picture and its lock.</summary>
public class StickerProp
{
    public string id = "";
    [NonSerialized] public Sprite? sprite;
    public int price;
    public bool ads;
}
