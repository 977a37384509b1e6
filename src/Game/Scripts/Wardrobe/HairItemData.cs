namespace WardrobeTales.Game.Wardrobe;

/// <summary>A hair item; it only marks the item's kind.</summary>
public class HairItemData : DressItemData;
