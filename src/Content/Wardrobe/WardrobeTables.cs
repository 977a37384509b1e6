/*
 * Turns four JSON data files into lists of rows that passed their checks, plus a list of faults.
 * Load reads the files into raw rows and then checks them in a fixed order: dress items, makeup
 * items, characters, books. The order matters because characters and books look up the items
 * already kept, so an item left out also brings faults on the rows that name it. Each check
 * gathers the faults of a row before deciding, and keeps the row only when there are none. Faults
 * collect in Problems and reach the log only through LogProblems.
 */
using System.Text.Json;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// The wardrobe's data tables, read and checked: body items, makeup pieces, character templates and
/// dress-book pages. A row that is at fault is left out and its fault recorded (file, entry, what is
/// wrong); a file that cannot be read leaves its table empty. Nothing here throws on bad data.
/// </summary>
public sealed class WardrobeTables
{
    public const string DressItemsFile = "dress_items.json";
    public const string MakeupItemsFile = "makeup_items.json";
    public const string CharactersFile = "characters.json";
    public const string BooksFile = "dress_book_pages.json";

    /// <summary>
    /// The row classes hold public fields, which System.Text.Json skips by default. Without
    /// IncludeFields a file would read as an empty table and no fault would be recorded.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The accepted kind texts are the class names themselves, so renaming one of these classes
    /// changes what the data files must say.
    /// </summary>
    private static readonly string[] DressKinds = [nameof(DressItemData), nameof(HairItemData), nameof(CraftItemData)];

    public List<ItemRow> DressItems { get; } = new();
    public List<ItemRow> MakeupItems { get; } = new();
    public List<CharacterRow> Characters { get; } = new();
    public List<BookRow> Books { get; } = new();
    /// <summary>
    /// Holds one entry per fault, not per row: a row with three faults adds three.
    /// </summary>
    public List<TableProblem> Problems { get; } = new();

    /// <summary>Reads the tables in <paramref name="dataFolder"/>; <paramref name="pictureExists"/> tells whether a picture name has a file.</summary>
    public static WardrobeTables Load(string dataFolder, Func<string, bool> pictureExists)
    {
        var tables = new WardrobeTables();
        // Shared by both item checkers, so an id in the makeup file clashes with the same id in
        // the dress file. Ordinal comparison makes ids that differ only in case distinct.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        // Null here means the file gave no list; the checks return at once on null and leave the
        // table empty.
        var dress = Read<ItemTable>(tables, dataFolder, DressItemsFile)?.items;
        var makeup = Read<ItemTable>(tables, dataFolder, MakeupItemsFile)?.items;
        var characters = Read<CharacterTable>(tables, dataFolder, CharactersFile)?.characters;
        var books = Read<BookTable>(tables, dataFolder, BooksFile)?.books;

        new ItemChecker(tables, DressItemsFile, pictureExists, ids, body: true).CheckAll(dress, tables.DressItems);
        new ItemChecker(tables, MakeupItemsFile, pictureExists, ids, body: false).CheckAll(makeup, tables.MakeupItems);
        tables.CheckCharacters(characters, pictureExists);
        tables.CheckBooks(books);
        return tables;
    }

    /// <summary>Logs every fault as an error, one line each.</summary>
    public void LogProblems()
    {
        foreach (var problem in Problems) Log.Error($"Wardrobe table {problem}; the entry is left out.");
    }

    internal void Fault(string file, string entry, string message) => Problems.Add(new TableProblem(file, entry, message));

    /// <summary>
    /// Gives null after recording a fault under "(file)" instead of a row. A file that parses but
    /// lacks the list property is no fault: the table keeps its initial empty list.
    /// </summary>
    private static T? Read<T>(WardrobeTables tables, string folder, string file) where T : class
    {
        string path = Path.Combine(folder, file);
        try
        {
            var table = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options);
            if (table is null) tables.Fault(file, "(file)", "the file holds no table");
            return table;
        }
        catch (JsonException e)
        {
            // A value of the wrong type, such as text where price needs a number, also ends up
            // here, so it costs the whole file and not just its row.
            tables.Fault(file, "(file)", $"not a readable table ({e.Message})");
        }
        catch (IOException e)
        {
            // A missing file or folder arrives here too, since both exceptions derive from
            // IOException.
            tables.Fault(file, "(file)", $"cannot be read ({e.Message})");
        }
        catch (UnauthorizedAccessException e)
        {
            tables.Fault(file, "(file)", $"cannot be read ({e.Message})");
        }
        return null;
    }

    private void CheckCharacters(List<CharacterRow?>? rows, Func<string, bool> pictureExists)
    {
        if (rows is null) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        // Pairs of type and variant already taken; two characters may share a type only if their
        // variants differ.
        var looks = new HashSet<(int, int)>();
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Rows without a usable id are named by their zero-based place, so "character #0" is
            // the first in the file.
            string entry = string.IsNullOrWhiteSpace(row?.id) ? $"character #{i}" : row.id;
            var faults = new List<string>();
            if (row is null) { Fault(CharactersFile, entry, "the entry is empty"); continue; }
            if (string.IsNullOrWhiteSpace(row.id)) faults.Add("it has no id");
            else if (!names.Add(row.id)) faults.Add("the id is used twice");
            // Casting an int to an enum succeeds for any number, hence the IsDefined test. Only a
            // valid type goes on to claim its type and variant pair.
            if (!Enum.IsDefined((ModelType)row.type) || row.type == (int)ModelType.None) faults.Add($"type {row.type} is not a character kind");
            else if (!looks.Add((row.type, row.variant))) faults.Add($"{(ModelType)row.type} variant {row.variant} is defined twice");
            if (row.variant < 1) faults.Add($"variant {row.variant} is below 1");
            // All is true for an empty list, so a character without layers gets this fault as
            // well.
            if (row.layers.All(l => l?.role != row.baseLayer)) faults.Add($"there is no '{row.baseLayer}' layer (the body picture)");
            foreach (var layer in row.layers)
            {
                if (layer is null) faults.Add("a layer is empty");
                else if (!pictureExists(layer.picture)) faults.Add($"picture '{layer.picture}' does not exist");
            }
            // A point may be left out (null), but an empty array has length 0 and is a fault.
            foreach (var (field, value) in CharacterPoints(row))
                if (value is not null && value.Length != 3) faults.Add($"{field} needs 3 numbers");
            foreach (var piece in row.defaultMakeup)
                if (piece is null || !MakeupItems.Any(m => m.id == piece.id)) faults.Add($"default makeup '{piece?.id}' is not a makeup item");
            // Null or empty means no default hair. Otherwise the id must belong to a kept dress
            // item whose dressType is Hair; its kind is not consulted.
            if (!string.IsNullOrEmpty(row.defaultHair) && !DressItems.Any(d => d.id == row.defaultHair && d.dressType == (int)DressType.Hair))
                faults.Add($"default hair '{row.defaultHair}' is not a hair item");
            if (faults.Count == 0) Characters.Add(row);
            else foreach (var fault in faults) Fault(CharactersFile, entry, fault);
        }
    }

    /// <summary>
    /// Pairs each point with its field name for the fault text. A point field added to CharacterRow
    /// is checked only once it is listed here.
    /// </summary>
    private static IEnumerable<(string, float[]?)> CharacterPoints(CharacterRow row) =>
    [
        (nameof(row.makeupAnchor), row.makeupAnchor),
        (nameof(row.lipstickTriggerPosition), row.lipstickTriggerPosition),
        (nameof(row.eyeShadowTriggerPosition), row.eyeShadowTriggerPosition),
        (nameof(row.blushPaletteTriggerPosition), row.blushPaletteTriggerPosition),
        (nameof(row.blockBoardTriggerPosition), row.blockBoardTriggerPosition),
        (nameof(row.lensTriggerPosition), row.lensTriggerPosition),
        (nameof(row.eyeBrowTriggerPosition), row.eyeBrowTriggerPosition),
        (nameof(row.mascaraTriggerPosition), row.mascaraTriggerPosition),
    ];

    private void CheckBooks(List<BookRow?>? rows)
    {
        if (rows is null) return;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string entry = string.IsNullOrWhiteSpace(row?.model) ? $"book #{i}" : $"book of {row.model}";
            var faults = new List<string>();
            if (row is null) { Fault(BooksFile, entry, "the entry is empty"); continue; }
            // Enum.TryParse also accepts number text that matches no member, so IsDefined is
            // needed after it.
            if (!Enum.TryParse<ModelType>(row.model, out var kind) || kind == ModelType.None || !Enum.IsDefined(kind)) faults.Add($"'{row.model}' is not a character kind");
            // Garments must match both the id and the exact model text. One wrong id leaves out
            // the whole book, while a null page or item list counts as empty. Page numbers in
            // faults start at 0.
            for (int p = 0; p < row.pages.Count; p++)
                foreach (var id in row.pages[p]?.items ?? [])
                    if (!DressItems.Any(d => d.id == id && d.model == row.model)) faults.Add($"page {p}: '{id}' is not a {row.model} garment");
            if (faults.Count == 0) Books.Add(row);
            else foreach (var fault in faults) Fault(BooksFile, entry, fault);
        }
    }

    /// <summary>Checks the rows of one item table, keeping those without fault.</summary>
    private sealed class ItemChecker(WardrobeTables tables, string file, Func<string, bool> pictureExists, HashSet<string> ids, bool body)
    {
        public void CheckAll(List<ItemRow?>? rows, List<ItemRow> kept)
        {
            if (rows is null) return;
            for (int i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                string entry = string.IsNullOrWhiteSpace(row?.id) ? $"item #{i}" : row.id;
                if (row is null) { tables.Fault(file, entry, "the entry is empty"); continue; }
                var faults = Check(row);
                if (faults.Count == 0) kept.Add(row);
                else foreach (var fault in faults) tables.Fault(file, entry, fault);
            }
        }

        private List<string> Check(ItemRow row)
        {
            var faults = new List<string>();
            // The id is claimed before the other checks, so a row left out for another reason
            // still blocks later rows with the same id.
            if (string.IsNullOrWhiteSpace(row.id)) faults.Add("it has no id");
            else if (!ids.Add(row.id)) faults.Add("the id is used twice (ids are unique across the item tables)");

            if (body ? !DressKinds.Contains(row.kind) : row.kind != nameof(MakeupItemData))
                faults.Add($"kind '{row.kind}' is not one of {(body ? string.Join(", ", DressKinds) : nameof(MakeupItemData))}");
            if (body && (!Enum.TryParse<ModelType>(row.model, out var kind) || kind == ModelType.None || !Enum.IsDefined(kind)))
                faults.Add($"model '{row.model}' is not a character kind");
            // Numbers from 100 up are body items, lower ones makeup. A defined dressType below 100
            // in the dress file gives true != false, and the fault points to the makeup table.
            if (!Enum.IsDefined((DressType)row.dressType)) faults.Add($"dressType {row.dressType} is not a defined number");
            else if (body != (row.dressType >= 100)) faults.Add($"dressType {row.dressType} belongs in the {(body ? "makeup" : "body item")} table");
            if (!Enum.IsDefined((DressSubType)row.dressSubType)) faults.Add($"dressSubType {row.dressSubType} is not a defined number");

            foreach (var (field, value) in new[] { ("dressPosition", row.dressPosition), ("dressAngles", row.dressAngles), ("dressScale", row.dressScale) })
                if (value is not null && value.Length != 3) faults.Add($"{field} needs 3 numbers");
            if (row.price < 0) faults.Add($"price {row.price} is below 0");

            if (row.pictures.Count == 0) faults.Add("it has no pictures");
            foreach (var picture in row.pictures)
            {
                if (picture is null) faults.Add("a picture entry is empty");
                else if (picture.subType is { } sub && !Enum.IsDefined((DressSubType)sub)) faults.Add($"picture '{picture.name}': subType {sub} is not a defined number");
                if (picture is not null) Picture(picture.name, faults);
            }
            // With 3 pictures the allowed values are -1 to 2; with none, only -1 passes.
            if (row.backFaceIndex < -1 || row.backFaceIndex >= row.pictures.Count)
                faults.Add($"backFaceIndex {row.backFaceIndex} is not -1 or the index of one of its {row.pictures.Count} pictures");

            // Craft data and the CraftItemData kind must come together: either one without the
            // other is a fault.
            if (row.craft is { } craft)
            {
                if (row.kind != nameof(CraftItemData)) faults.Add($"craft data on a {row.kind}");
                if (craft.elements.Count == 0) faults.Add("a craftable garment needs at least one element");
                foreach (var element in craft.elements)
                    foreach (var name in element?.pictures ?? [])
                    {
                        Picture(name, faults);
                        // An element picture must also be listed among the item's own pictures, so
                        // a name that is neither on disk nor listed yields two faults. Decoration
                        // pictures and the sticker mask only need to exist.
                        if (!row.pictures.Any(p => p?.name == name)) faults.Add($"element picture '{name}' is not one of the item's pictures");
                    }
                foreach (var name in craft.decorPictures) Picture(name, faults);
                if (craft.stickerMask is { } mask) Picture(mask, faults);
                // The pattern matches only a non-null array whose length is not 2, so leaving
                // craftPos out is allowed.
                if (craft.craftPos is { Length: not 2 }) faults.Add("craftPos needs 2 numbers");
            }
            else if (row.kind == nameof(CraftItemData)) faults.Add("a CraftItemData row needs its craft data");
            return faults;
        }

        /// <summary>
        /// Tests for a blank name first, so pictureExists is not asked about one.
        /// </summary>
        private void Picture(string? name, List<string> faults)
        {
            if (string.IsNullOrWhiteSpace(name)) faults.Add("a picture has no name");
            else if (!pictureExists(name)) faults.Add($"picture '{name}' does not exist");
        }
    }
}
