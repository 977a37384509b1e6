namespace WardrobeTales.Game.Wardrobe;

/// <summary>A makeup piece put on the face by the makeup step, placed under the character's makeup anchor.</summary>
public class MakeupItemData : ItemData;
