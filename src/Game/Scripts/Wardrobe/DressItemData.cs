namespace WardrobeTales.Game.Wardrobe;

/// <summary>An item worn on the body and shown in the dress book.</summary>
public class DressItemData : ItemData;
