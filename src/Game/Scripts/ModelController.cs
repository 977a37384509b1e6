using WardrobeTales.Engine;

namespace WardrobeTales.Game;

/// <summary>
/// The dressable character on the root of a character's scene object. The level loop needs only its
/// kind and look; wearing and dropping items belong to the wardrobe code built on it.
/// </summary>
public class ModelController : Component
{
    /// <summary>Kind of character (scene data).</summary>
    public ModelType type;

    /// <summary>Which look of that kind, 1-based (scene data).</summary>
    public int variant = 1;
}
