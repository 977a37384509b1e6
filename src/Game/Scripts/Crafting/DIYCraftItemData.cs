namespace WardrobeTales.Game.Crafting;

/// <summary>The decoration of one crafted item: the last pattern applied and its stickers.</summary>
public class DIYCraftItemData
{
    public string id = "";
    public string patternId = "";
    public List<StickerData> stickerDatas = new();
}
