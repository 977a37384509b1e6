using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.DressUp;

/// <summary>Categories that must all be worn together.</summary>
[Serializable]
public class FinishDressTypeList
{
    public List<DressType> types = new();
}
