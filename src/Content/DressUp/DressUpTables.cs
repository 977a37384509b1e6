/*
 * Loads the dress books and the dress-up steps from two JSON tables into plain row objects and
 * filters them before anything is built from them. Load reads and checks the books first, since a
 * step is accepted only if the book it names is already in Books and dresses the same kind of
 * character. Faults gather in Problems while loading and reach the log only when LogProblems is
 * called. Condition then turns an accepted step's category names into enum values; it parses
 * without checking, so it relies on the names having passed CheckSteps.
 */
using System.Text.Json;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>One garment's place on a page: its slot centre (world units from the page centre) and the size it is fitted into.</summary>
public sealed class BookSlotRow
{
    public string id = "";
    public float x;
    public float y;
    /// <summary>
    /// Used when the JSON gives a slot no size; an explicit zero or negative size is refused by
    /// CheckBooks.
    /// </summary>
    public float size = 16f;
}

/// <summary>A themed page of the dress book: its paper, its decoration and its garments.</summary>
public sealed class DressBookPageRow
{
    public string theme = "";
    public string paper = "";
    public string decoration = "";
    /// <summary>
    /// Entries may be null as read from JSON; CheckBooks replaces the list with one holding only
    /// the slots that passed.
    /// </summary>
    public List<BookSlotRow?> items = new();
}

/// <summary>A dress book: its pages in the order they are turned to.</summary>
public sealed class DressBookRow
{
    public string name = "";
    /// <summary>
    /// Has no usable default: an empty kind fails the enum parse, so each book must name its own,
    /// whereas a step falls back to Female.
    /// </summary>
    public string model = "";
    public List<DressBookPageRow?> pages = new();
}

/// <summary>A line a chat bubble says before dressing begins.</summary>
public sealed class ChatLineRow
{
    public string side = nameof(ChatBubble.BubbleSide.Left);
    public string text = "";
}

/// <summary>A dress-up step: whom it dresses, from which book, what is said first, the theme and when it may end.</summary>
public sealed class DressUpStepRow
{
    public string name = "";
    public string model = nameof(ModelType.Female);
    public string book = "";
    public string status = "";
    /// <summary>
    /// A null or textless line here costs the whole step, so the rows kept in Steps hold no null
    /// lines.
    /// </summary>
    public List<ChatLineRow?> chats = new();

    /// <summary>Lists of category names: the step may end when every category of one list is worn.</summary>
    public List<List<string>?> finish = new();
}

/// <summary>
/// Mirrors the root object of the books file, whose "books" property holds the array.
/// </summary>
internal sealed class DressBookTable
{
    public List<DressBookRow?> books = new();
}

internal sealed class DressUpStepTable
{
    public List<DressUpStepRow?> steps = new();
}

/// <summary>
/// The dress books and the dress-up steps, read and checked. A page, slot, line or step at fault is
/// left out with its fault recorded (file, entry, what is wrong); nothing here throws on bad data.
/// </summary>
public sealed class DressUpTables
{
    public const string BooksFile = "dress_book.json";
    public const string StepsFile = "dress_up_steps.json";

    /// <summary>
    /// The row types expose public fields, which System.Text.Json ignores by default; without
    /// IncludeFields every row would keep its initial values.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public List<DressBookRow> Books { get; } = new();
    public List<DressUpStepRow> Steps { get; } = new();
    public List<TableProblem> Problems { get; } = new();

    /// <param name="garmentModel">The kind of character a garment id belongs to, or null when there is no such garment.</param>
    public static DressUpTables Load(string dataFolder, Func<string, string?> garmentModel, Func<string, bool> pictureExists)
    {
        var tables = new DressUpTables();
        // Must run before CheckSteps, which looks books up in the list filled here.
        tables.CheckBooks(Read<DressBookTable>(tables, dataFolder, BooksFile)?.books, garmentModel, pictureExists);
        tables.CheckSteps(Read<DressUpStepTable>(tables, dataFolder, StepsFile)?.steps);
        return tables;
    }

    public void LogProblems()
    {
        foreach (var problem in Problems) Log.Error($"Dress-up table {problem}; the entry is left out.");
    }

    /// <summary>
    /// Matches the exact, case-sensitive name and gives null when there is none; CheckBooks lets no
    /// two books share a name, so at most one can match.
    /// </summary>
    public DressBookRow? Book(string name) => Books.Find(b => b.name == name);

    private void Fault(string file, string entry, string message) => Problems.Add(new TableProblem(file, entry, message));

    /// <summary>
    /// Returns null both for a file that cannot be read or parsed and for one holding the JSON
    /// literal null. Each case records a fault, and the checks then treat null rows as nothing to
    /// do.
    /// </summary>
    private static T? Read<T>(DressUpTables tables, string folder, string file) where T : class
    {
        string path = Path.Combine(folder, file);
        try
        {
            var table = JsonSerializer.Deserialize<T>(File.ReadAllText(path), Options);
            if (table is null) tables.Fault(file, "(file)", "the file holds no table");
            return table;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            tables.Fault(file, "(file)", $"cannot be read ({e.Message})");
            return null;
        }
    }

    private void CheckBooks(List<DressBookRow?>? rows, Func<string, string?> garmentModel, Func<string, bool> pictureExists)
    {
        if (rows is null) return;
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int b = 0; b < rows.Count; b++)
        {
            var row = rows[b];
            // Falls back to the zero-based position, so a nameless first book is reported as "book
            // #0".
            string entry = string.IsNullOrWhiteSpace(row?.name) ? $"book #{b}" : $"book '{row.name}'";
            if (row is null) { Fault(BooksFile, entry, "the entry is empty"); continue; }
            // The name is claimed here, before the kind is checked, so a later book repeating it
            // is refused even if this one is then dropped.
            if (string.IsNullOrWhiteSpace(row.name) || !names.Add(row.name)) { Fault(BooksFile, entry, "it needs a name of its own"); continue; }
            // TryParse also accepts numeric text, so IsDefined is needed to reject a number that
            // no member has.
            if (!Enum.TryParse<ModelType>(row.model, out var kind) || kind == ModelType.None || !Enum.IsDefined(kind))
            {
                Fault(BooksFile, entry, $"'{row.model}' is not a character kind");
                continue;
            }
            var pages = new List<DressBookPageRow?>();
            for (int p = 0; p < row.pages.Count; p++)
            {
                var page = row.pages[p];
                string pageEntry = $"{entry}, page {p}";
                if (page is null) { Fault(BooksFile, pageEntry, "the page is empty"); continue; }
                // Collected rather than reported at once, so a page missing both pictures gets two
                // lines. The decoration may be blank; the paper may not.
                var faults = new List<string>();
                if (!pictureExists(page.paper)) faults.Add($"paper picture '{page.paper}' does not exist");
                if (!string.IsNullOrEmpty(page.decoration) && !pictureExists(page.decoration)) faults.Add($"decoration picture '{page.decoration}' does not exist");
                if (faults.Count > 0)
                {
                    foreach (var fault in faults) Fault(BooksFile, pageEntry, fault);
                    continue;
                }
                var slots = new List<BookSlotRow?>();
                foreach (var slot in page.items)
                {
                    // An empty slot is not looked up. It leaves model null just as an unknown
                    // garment does, which is why the slot itself is tested first below.
                    string? model = slot is null ? null : garmentModel(slot.id);
                    if (slot is null) Fault(BooksFile, pageEntry, "a garment slot is empty");
                    else if (model is null) Fault(BooksFile, pageEntry, $"'{slot.id}' is not a garment");
                    else if (model != row.model) Fault(BooksFile, pageEntry, $"'{slot.id}' is a {model} garment, not a {row.model} one");
                    else if (!(slot.size > 0) || !float.IsFinite(slot.x) || !float.IsFinite(slot.y)) Fault(BooksFile, pageEntry, $"'{slot.id}' needs a finite place and a positive size");
                    else slots.Add(slot);
                }
                // Bad slots are dropped singly; the page stays, even if no slot is left.
                page.items = slots;
                pages.Add(page);
            }
            row.pages = pages;
            // Counts the pages that survived, not those listed: seven listed with one faulty
            // leaves six, which raises neither fault.
            if (pages.Count < 6) Fault(BooksFile, entry, $"it has {pages.Count} usable pages; a book needs at least 6 (three sheets)");
            else if (pages.Count % 2 != 0) Fault(BooksFile, entry, $"it has {pages.Count} usable pages; a sheet holds two, so the last page is never shown");
            Books.Add(row);
        }
    }

    private void CheckSteps(List<DressUpStepRow?>? rows)
    {
        if (rows is null) return;
        for (int s = 0; s < rows.Count; s++)
        {
            var row = rows[s];
            string entry = string.IsNullOrWhiteSpace(row?.name) ? $"step #{s}" : $"step '{row.name}'";
            if (row is null) { Fault(StepsFile, entry, "the entry is empty"); continue; }
            // A step is accepted whole or not at all: one bad line or category drops it, unlike a
            // book, which loses only the page or slot at fault.
            var faults = new List<string>();
            if (!Enum.TryParse<ModelType>(row.model, out var kind) || kind == ModelType.None || !Enum.IsDefined(kind)) faults.Add($"'{row.model}' is not a character kind");
            if (Book(row.book) is not { } book) faults.Add($"there is no book '{row.book}'");
            else if (book.model != row.model) faults.Add($"book '{row.book}' dresses a {book.model}, not a {row.model}");
            foreach (var chat in row.chats)
                if (chat is null || !Enum.TryParse<ChatBubble.BubbleSide>(chat.side, out _) || string.IsNullOrWhiteSpace(chat.text))
                    faults.Add("a chat line needs a side (Left or Right) and some text");
            foreach (var list in row.finish)
                foreach (var type in list ?? [])
                    if (!Enum.TryParse<DressType>(type, out var t) || !Enum.IsDefined(t) || int.TryParse(type, out _))
                        faults.Add($"'{type}' in the finish condition is not a garment category");
            if (row.finish.Count == 0) faults.Add("the finish condition has no lists, so the step could never end");
            if (faults.Count == 0) Steps.Add(row);
            else foreach (var fault in faults) Fault(StepsFile, entry, fault);
        }
    }

    /// <summary>The finish condition of a checked step row.</summary>
    public static FinishDressTypeCondition Condition(DressUpStepRow row) => new()
    {
        list = row.finish.Select(types => new FinishDressTypeList
        {
            types = (types ?? []).Select(t => Enum.Parse<DressType>(t)).ToList(),
        }).ToList(),
    };
}
