/*
 * Turns the craft palette's JSON into checked row lists, and those rows into the records the
 * crafting code paints with. Load is the way in: it deserializes the file, runs each row through
 * shared checks, keeps the rows without a fault and puts the faults into Problems. LogProblems and
 * Fill then work on the lists Load filled. Fill parses colours and fetches pictures without
 * checking again, so a row added to a list by other means skips the checks Fill relies on.
 */
using System.Text.Json;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Crafting;

namespace WardrobeTales.Content;

/// <summary>
/// The craft palette from Data/crafting_palette.json: colours (glitter ones with their picture),
/// patterns and stickers, each checked (a unique id across the palette, a readable colour, a picture
/// that exists, no negative price). A faulty entry is left out with a <see cref="TableProblem"/>.
/// </summary>
public sealed class CraftingPalette
{
    public const string FileName = "crafting_palette.json";

    /// <summary>
    /// The row types hold public fields, which System.Text.Json ignores by default; without
    /// IncludeFields the file would read as an empty palette and report no problem.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public List<PaletteColorRow> Colors { get; } = new();
    public List<PalettePatternRow> Patterns { get; } = new();
    public List<PaletteStickerRow> Stickers { get; } = new();
    public List<TableProblem> Problems { get; } = new();

    /// <summary>
    /// A missing, locked or malformed file does not throw: the caller gets an empty palette with
    /// one "(file)" problem. Other exception types pass through.
    /// </summary>
    public static CraftingPalette Load(string dataFolder, Func<string, bool> pictureExists)
    {
        var palette = new CraftingPalette();
        PaletteFile? file;
        try { file = JsonSerializer.Deserialize<PaletteFile>(File.ReadAllText(Path.Combine(dataFolder, FileName)), Options); }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            palette.Problems.Add(new TableProblem(FileName, "(file)", e.Message));
            return palette;
        }
        // A file holding just the JSON word null deserializes to null and gives an empty palette
        // with no problem.
        if (file is null) return palette;
        // One set serves all three kinds, so a sticker cannot reuse a colour's id. The first row
        // to use an id claims it, even when that row is dropped for another fault. Ordinal
        // comparison keeps "Red" and "red" apart.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Reports each fault of a row, not just the first, and returns true when there is none. A
        // row without an id is named by its place counted from one, so index 0 becomes "colour
        // #1".
        bool Check(string kind, int index, string id, int price, IEnumerable<string> faults)
        {
            var list = faults.ToList();
            if (id.Length == 0) list.Add("has no id");
            else if (!ids.Add(id)) list.Add($"id '{id}' is used twice");
            if (price < 0) list.Add($"price {price} is negative");
            foreach (var fault in list) palette.Problems.Add(new TableProblem(FileName, id.Length > 0 ? id : $"{kind} #{index + 1}", fault));
            return list.Count == 0;
        }
        // A null name passes, which lets a colour go without glitter.
        IEnumerable<string> Picture(string? name, string what)
        {
            if (name is not null && !pictureExists(name)) yield return $"{what} picture '{name}' does not exist";
        }
        IEnumerable<string> Colour(string text, string what)
        {
            if (!Color.TryParseHex(text, out _)) yield return $"{what} '{text}' is not a colour";
        }
        // A null entry in the array is skipped without a problem, here and in the two loops below.
        for (int i = 0; i < file.colors.Count; i++)
            if (file.colors[i] is { } row && Check("colour", i, row.id, row.price, Colour(row.color, "color").Concat(Picture(row.glitter, "glitter")))) palette.Colors.Add(row);
        for (int i = 0; i < file.patterns.Count; i++)
            if (file.patterns[i] is { } row && Check("pattern", i, row.id, row.price, Colour(row.backColor, "backColor").Concat(Picture(row.picture, "pattern")).Concat(row.scale > 0f ? [] : [$"scale {row.scale} is not positive"]))) palette.Patterns.Add(row);
        for (int i = 0; i < file.stickers.Count; i++)
            if (file.stickers[i] is { } row && Check("sticker", i, row.id, row.price, Picture(row.picture, "sticker"))) palette.Stickers.Add(row);
        return palette;
    }

    public void LogProblems()
    {
        foreach (var problem in Problems) Log.Error($"Craft palette: {problem}");
    }

    /// <summary>The palette records the game reads, with their pictures.</summary>
    public void Fill(DIYPaintingAssets assets)
    {
        // Replaces the lists in assets, keeping the order of the file.
        assets.colors = Colors.Select(r => Prop(r)).ToList();
        assets.patterns = Patterns.Select(r => new PatternProp { id = r.id, scale = r.scale, backColor = Color.Hex(r.backColor), sprite = Pictures.Get(r.picture), price = r.price, ads = r.ads }).ToList();
        assets.stickers = Stickers.Select(r => new StickerProp { id = r.id, sprite = Pictures.Get(r.picture), price = r.price, ads = r.ads }).ToList();
    }

    private static ColorProp Prop(PaletteColorRow row)
    {
        var prop = ColorProp.Create(row.id, Color.Hex(row.color), row.price, row.ads);
        // Without glitter the sprite stays as ColorProp.Create left it.
        if (row.glitter is not null) prop.sprite = Pictures.Get(row.glitter);
        return prop;
    }
}
