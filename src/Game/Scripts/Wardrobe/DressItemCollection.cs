using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Wardrobe;

/// <summary>
/// The catalogue: every body and makeup item by id, built once at start-up from the item pools, and
/// the character templates. The dictionaries hold the pool objects themselves (templates); whoever
/// puts an item on a character copies it first.
/// </summary>
public class DressItemCollection : SceneSingleton<DressItemCollection>
{
    [RuntimeOnly] public Dictionary<string, DressItemData> dressItemDict = new(StringComparer.Ordinal);
    [RuntimeOnly] public Dictionary<string, MakeupItemData> makeupItemDict = new(StringComparer.Ordinal);

    /// <summary>Pools of body items: each pool's direct children are items.</summary>
    public List<GameObject> diaryPrefabs = new();

    /// <summary>Pools of makeup items, the same shape.</summary>
    public List<GameObject> makeupPools = new();

    /// <summary>The character templates, one per model type and variant.</summary>
    public List<ModelController> models = new();

    /// <summary>
    /// Indexes every pool's direct children by name (inactive ones too; deeper objects are parts of
    /// items, not items); the first of a name wins. Building again starts from empty.
    /// </summary>
    public void Initialize()
    {
        dressItemDict.Clear();
        makeupItemDict.Clear();
        Index(diaryPrefabs, dressItemDict, "There are 2 or more diary items with the same id: ");
        Index(makeupPools, makeupItemDict, "There are 2 or more dress items with the same id: ");
    }

    private static void Index<T>(List<GameObject> pools, Dictionary<string, T> dict, string duplicateMessage) where T : ItemData
    {
        foreach (var pool in pools)
        {
            if (pool is null) continue;
            foreach (var child in pool.Transform.Children)
            {
                if (child.GameObject.GetComponent<T>() is not { } item) continue;
                item.id = child.GameObject.Name;
                if (!dict.TryAdd(item.id, item)) Log.Error(duplicateMessage + item.id);
            }
        }
    }

    public DressItemData? GetDressItemData(string? id) => id is null ? null : dressItemDict.GetValueOrDefault(id);

    public MakeupItemData? GetMakeupItemData(string? id) => id is null ? null : makeupItemDict.GetValueOrDefault(id);

    public ModelController? GetModel(ModelType type, int variant)
    {
        foreach (var model in models)
            if (model is not null && model.type == type && model.variant == variant) return model;
        return null;
    }

    public ModelController? GetModel(string id)
    {
        foreach (var model in models)
            if (model is not null && model.GameObject.Name == id) return model;
        return null;
    }
}
