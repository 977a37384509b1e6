using System.Numerics;

namespace WardrobeTales.Game.Crafting;

/// <summary>One sticker on a crafted item: its id and local placement on the item.</summary>
public class StickerData
{
    public string id = "";
    public Vector2 pos;
    public float angle;
    public float scale;
}
