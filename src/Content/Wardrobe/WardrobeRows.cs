namespace WardrobeTales.Content;

// Rows of the wardrobe's data tables, field for field as the files write them (see Data/README.md).
// Positions are [x, y, z] (or [x, y]) in world units; categories and layers are their numbers.

/// <summary>One picture of an item: its name under Art/ and its authored sorting order.</summary>
public sealed class PictureRow
{
    public string name = "";
    public int sortingOrder;
    public int? subType;
}

/// <summary>A paintable part of a craftable garment.</summary>
public sealed class CraftElementRow
{
    public List<string> pictures = new();
}

/// <summary>What makes a garment craftable: its paint masks, decoration, sticker mask and button place.</summary>
public sealed class CraftRow
{
    public List<CraftElementRow> elements = new();
    public List<string> decorPictures = new();
    public string? stickerMask;
    public float[]? craftPos;
}

/// <summary>One wearable item (a garment, hair, or a makeup piece).</summary>
public sealed class ItemRow
{
    public string id = "";
    public string kind = "";
    public string? model;
    public string? category;
    public int dressType;
    public int dressSubType;
    public float[]? dressPosition;
    public float[]? dressAngles;
    public float[]? dressScale;
    public bool unlockByAds;
    public int price;
    public List<PictureRow> pictures = new();
    public int backFaceIndex = -1;
    public float[]? bounds;
    public CraftRow? craft;
    public string? swatch;
}

/// <summary>One picture of a character (its body or its head).</summary>
public sealed class CharacterLayerRow
{
    public string role = "";
    public string picture = "";
    public int sortingOrder;
}

/// <summary>A default makeup piece of a character.</summary>
public sealed class DefaultMakeupRow
{
    public int dressType;
    public string id = "";
}

/// <summary>One character template: a kind and variant, its pictures and its makeup points.</summary>
public sealed class CharacterRow
{
    public string id = "";
    public int type;
    public string? typeName;
    public int variant;
    public List<CharacterLayerRow> layers = new();
    public string baseLayer = "body";
    public float[]? makeupAnchor;
    public float[]? lipstickTriggerPosition;
    public float[]? eyeShadowTriggerPosition;
    public float[]? blushPaletteTriggerPosition;
    public float[]? blockBoardTriggerPosition;
    public float[]? lensTriggerPosition;
    public float[]? eyeBrowTriggerPosition;
    public float[]? mascaraTriggerPosition;
    public List<DefaultMakeupRow> defaultMakeup = new();
    public string? defaultHair;
    public float[]? bounds;
}

/// <summary>The garments shown together on one page of the dress book.</summary>
public sealed class BookPageRow
{
    public List<string> items = new();
}

/// <summary>The dress book of one kind of character.</summary>
public sealed class BookRow
{
    public string model = "";
    public List<BookPageRow> pages = new();
}

internal sealed class ItemTable
{
    public List<ItemRow?> items = new();
}

internal sealed class CharacterTable
{
    public List<CharacterRow?> characters = new();
}

internal sealed class BookTable
{
    public List<BookRow?> books = new();
}
