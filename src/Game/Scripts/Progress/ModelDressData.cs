using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Progress;

/// <summary>The chosen look (1-based variant) of one model type.</summary>
public class ModelDressData
{
    public ModelType type;
    public int variant;

    public ModelDressData() { }

    public ModelDressData(ModelType type, int variant)
    {
        this.type = type;
        this.variant = variant;
    }

    public void Clear() { }
}
