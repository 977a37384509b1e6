namespace WardrobeTales.Content;

// Rows of Data/crafting_palette.json, field for field as the file writes them (see Data/README.md).

/// <summary>A colour of the craft palette; a glitter colour names its glitter picture.</summary>
public sealed class PaletteColorRow
{
    public string id = "";
    public string color = "#FFFFFF";
    public string? glitter;
    public int price;
    public bool ads;
}

/// <summary>A pattern of the craft palette: its tile picture, the tint of its pencil and button, its tiling divisor.</summary>
public sealed class PalettePatternRow
{
    public string id = "";
    public string picture = "";
    public string backColor = "#FFFFFF";
    public float scale = 1f;
    public int price;
    public bool ads;
}

/// <summary>A sticker of the craft palette.</summary>
public sealed class PaletteStickerRow
{
    public string id = "";
    public string picture = "";
    public int price;
    public bool ads;
}

/// <summary>The whole file.</summary>
public sealed class PaletteFile
{
    public List<PaletteColorRow> colors = new();
    public List<PalettePatternRow> patterns = new();
    public List<PaletteStickerRow> stickers = new();
}
