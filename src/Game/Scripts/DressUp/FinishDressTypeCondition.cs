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

    /// <summary>
    /// What the character still lacks for the list she is nearest to (fewest categories missing; the
    /// first of equals), in the list's order; empty when the condition is met or there is no list.
    /// </summary>
    public List<DressType> Missing(ModelController model)
    {
        List<DressType>? nearest = null;
        foreach (var entry in list)
        {
            if (entry is null) continue;
            var missing = entry.types.Where(type => !model.HasDressUpType(type)).ToList();
            if (missing.Count == 0) return missing;
            if (nearest is null || missing.Count < nearest.Count) nearest = missing;
        }
        return nearest ?? new();
    }
}
