using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.DressUp;

/// <summary>Garment categories as a player says them, for the messages of the dress-up step ("a dress and shoes").</summary>
public static class DressTypeWords
{
    /// <summary>One category: "shoes", "a top"; a category without a word of its own is named in lower case.</summary>
    public static string Of(DressType type) => type switch
    {
        DressType.Shirt => "a top",
        DressType.Pant => "a skirt or trousers",
        DressType.Shoe => "shoes",
        DressType.Dress => "a dress",
        DressType.Jumpsuit => "a jumpsuit",
        DressType.Jacket => "a jacket",
        DressType.Bag => "a bag",
        DressType.Glass => "glasses",
        DressType.Hat => "a hat",
        DressType.Belt => "a belt",
        DressType.Bracelet => "a bracelet",
        DressType.Earrings => "earrings",
        DressType.Gloves => "gloves",
        DressType.Necklace => "a necklace",
        DressType.Scarf => "a scarf",
        DressType.Sock => "socks",
        DressType.Hair => "a hairstyle",
        _ => type.ToString().ToLowerInvariant(),
    };

    /// <summary>A list read as a sentence part: "a dress", "a dress and shoes", "a top, a skirt or trousers and shoes".</summary>
    public static string Of(IReadOnlyList<DressType> types) => types.Count switch
    {
        0 => "",
        1 => Of(types[0]),
        _ => string.Join(", ", types.Take(types.Count - 1).Select(Of)) + " and " + Of(types[^1]),
    };
}
