namespace WardrobeTales.Game.Wardrobe;

/// <summary>Kind of character. The numbers are stored in the progress record and used as keys.</summary>
public enum ModelType
{
    None = 0,
    Female = 2919,
    Male = 5323,
    Pet = 9288,
}
