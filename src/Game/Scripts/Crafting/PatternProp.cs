using WardrobeTales.Engine;

namespace WardrobeTales.Game.Crafting;

/// <summary>One pattern of the craft palette: its picture, its tiling, the tint of its pencil and button, and its lock.</summary>
public class PatternProp
{
    public string id = "";
    /// <summary>Tiling divisor of the pattern when painted.</summary>
    public float scale = 1f;
    /// <summary>Tint of the pencil and of the pattern button.</summary>
    public Color backColor = Color.White;
    [NonSerialized] public Sprite? sprite;
    /// <summary>Coins to unlock; 0 is free.</summary>
    public int price;
    /// <summary>Unlocked by a rewarded advert (before any price).</summary>
    public bool ads;
}
