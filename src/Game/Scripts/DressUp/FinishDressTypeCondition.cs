using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.DressUp;

/// <summary>
/// When a dress-up step may be finished (a data asset): the character wears an item of every
/// category of at least one of the lists. An empty list is met at once; no lists are never met.
/// </summary>
[Serializable]
public class FinishDressTypeCondition
{
    public List<FinishDressTypeList> list = new();

    public bool IsSatisfied(ModelController model)
    {
        foreach (var entry in list)
        {
            if (entry is null) continue;
            bool all = true;
            foreach (var type in entry.types)
                if (!model.HasDressUpType(type)) { all = false; break; }
            if (all) return true;
        }
        return false;
    }
}
