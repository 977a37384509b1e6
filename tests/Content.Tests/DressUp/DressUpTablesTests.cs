/*
 * Checks the dress-up tables from two sides. ShippedDressUpTests loads the game's own tables,
 * builds the first step with its book and draws the pictures, failing on any error logged
 * meanwhile. DressUpTableFaultTests writes small books and steps files to a scratch folder and
 * checks which problem the loader reports. Its garments and pictures come from two fixed sets
 * handed to the loader as lookups, so those tests do not depend on the shipped content.
 */
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;

namespace WardrobeTales.Content.Tests.DressUp;

/// <summary>The dress books and dress-up steps that ship with the game, loaded and built headless.</summary>
public sealed class ShippedDressUpTests : IDisposable
{
    /// <summary>
    /// Filled by OnLog through the static log event; each test asserts at its end that it is empty.
    /// </summary>
    private readonly List<string> errors = new();

    public ShippedDressUpTests()
    {
        Runtime.Reset();
        SkiaArt.Install();
        Pictures.Configure(ContentFolder.Combine("Art"));
        // Subscribed last, so messages logged during the set-up above are not counted.
        Log.MessageLogged += OnLog;
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) errors.Add(text);
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // collecting errors from later tests.
        Log.MessageLogged -= OnLog;
        Pictures.Clear();
        Runtime.Reset();
    }

    [Fact]
    public void TheBookAndTheFirstStepAreWholeAndBuildThreeSheets()
    {
        // The wardrobe comes first because the dress-up tables are loaded against it, and the
        // catalogue below is built from the same tables.
        var wardrobe = WardrobeTables.Load(WardrobeCatalogue.DataFolder, Pictures.Has);
        var tables = DressUpScene.LoadTables(wardrobe);
        Assert.True(tables.Problems.Count == 0, "Faults in the dress-up tables:\n" + string.Join("\n", tables.Problems));
        var row = Assert.Single(tables.Steps, s => s.name == DressUpScene.FirstStep);
        var book = tables.Book(row.book)!;
        Assert.True(book.pages.Count >= 6);
        Assert.All(book.pages, p => Assert.NotEmpty(p!.items));

        var catalogue = WardrobeCatalogue.Build(wardrobe);
        catalogue.Initialize();
        var screen = GameObject.CreateRect("screen").AddComponent<Canvas>();
        var step = DressUpStepTemplate.Build(new GameObject("level").Transform, screen.Transform, row, book, catalogue);
        step.dressBook!.GameObject.SetActive(true);
        step.dressBook.Initiate();
        // A sheet carries two pages, front and back, so six pages make three sheets. The division
        // rounds down: with seven, the last page would have no sheet.
        Assert.Equal(book.pages.Count / 2, step.dressBook.sheets.Length);
        var garments = step.dressBook.sheets.SelectMany(s => new[] { s.frontPage!, s.backPage! }).SelectMany(p => p.dressItems).ToList();
        // Counting garments over both faces of the sheets shows that no table entry was lost in
        // the build.
        Assert.Equal(book.pages.Sum(p => p!.items.Count), garments.Count);
        Assert.All(garments, g => Assert.NotEmpty(g.GetComponent<DressItemDragger>()!.colliders));
        Assert.Equal(row.chats.Count, step.chatBubbles.Length);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void EveryBookAndScreenPictureDraws()
    {
        var root = Pictures.ArtRoot;
        // Turns file paths into picture names: the path relative to the art root, without the four
        // characters of ".svg" and with forward slashes, as in "ui/dressup/panel". Subfolders are
        // not searched.
        var names = Directory.GetFiles(Path.Combine(root, "book"), "*.svg")
            .Concat(Directory.GetFiles(Path.Combine(root, "ui", "dressup"), "*.svg"))
            .Select(p => Path.GetRelativePath(root, p)[..^4].Replace(Path.DirectorySeparatorChar, '/'))
            .ToList();
        // Without this, an empty folder listing would let the loop below pass with nothing
        // checked.
        Assert.NotEmpty(names);
        // Compares by reference: a name that yields the very object StandIn returns has no picture
        // of its own.
        foreach (var name in names) Assert.NotSame(Pictures.StandIn(), Pictures.Get(name));
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}

/// <summary>Faulty dress-up tables in a scratch folder: every fault is named by file and entry, and the entry is left out.</summary>
public sealed class DressUpTableFaultTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-dressup-tables", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The pictures that exist as far as the loader can tell; "p/none" is missing on purpose.
    /// </summary>
    private static readonly HashSet<string> Drawn = ["p/paper", "p/deco"];
    /// <summary>
    /// Garment id to the model it fits. An id not listed, such as "hat_9", looks up as null, which
    /// the loader reports as not a garment.
    /// </summary>
    private static readonly Dictionary<string, string> Garments = new() { ["shirt_0"] = "Female", ["male_shirt_0"] = "Male" };

    public DressUpTableFaultTests()
    {
        Runtime.Reset();
        Directory.CreateDirectory(folder);
    }

    public void Dispose()
    {
        Runtime.Reset();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// With two dollar signs only double braces are filled in, so the single braces stay as JSON.
    /// </summary>
    private static string Page(string items, string paper = "p/paper") => $$"""{ "theme": "t", "paper": "{{paper}}", "decoration": "p/deco", "items": [ {{items}} ] }""";
    private static readonly string Good = Page("""{ "id": "shirt_0", "x": 1, "y": 2, "size": 10 }""");

    /// <summary>
    /// Wraps the pages in one Female book named "b" and writes both files, so a problem can come
    /// only from the page or step text passed in.
    /// </summary>
    private DressUpTables Load(string pages, string step)
    {
        File.WriteAllText(Path.Combine(folder, DressUpTables.BooksFile), $$"""{ "books": [ { "name": "b", "model": "Female", "pages": [ {{pages}} ] } ] }""");
        File.WriteAllText(Path.Combine(folder, DressUpTables.StepsFile), $$"""{ "steps": [ {{step}} ] }""");
        return DressUpTables.Load(folder, id => Garments.GetValueOrDefault(id), Drawn.Contains);
    }

    /// <summary>
    /// A step with no faults that fits the book Load writes; the rows that test a page use it to
    /// keep the step side quiet.
    /// </summary>
    private const string GoodStep = """{ "name": "s", "model": "Female", "book": "b", "chats": [ { "side": "Left", "text": "Hi" } ], "finish": [ [ "Dress" ] ] }""";

    /// <summary>
    /// Columns: first page, step, the entry expected in the problem, and part of its message. Each
    /// row has a single fault. The last row's finish holds one empty group, which the loader
    /// accepts, whereas a finish with no groups is reported as never ending.
    /// </summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        { Page("""{ "id": "hat_9", "x": 0, "y": 0, "size": 5 }"""), GoodStep, "book 'b', page 0", "'hat_9' is not a garment" },
        { Page("""{ "id": "male_shirt_0", "x": 0, "y": 0, "size": 5 }"""), GoodStep, "book 'b', page 0", "is a Male garment, not a Female one" },
        { Page("""{ "id": "shirt_0", "x": 0, "y": 0, "size": 0 }"""), GoodStep, "book 'b', page 0", "needs a finite place and a positive size" },
        { Page("", paper: "p/none"), GoodStep, "book 'b', page 0", "paper picture 'p/none' does not exist" },
        { Good, """{ "name": "s", "model": "Female", "book": "nope", "finish": [ [ "Dress" ] ] }""", "step 's'", "there is no book 'nope'" },
        { Good, """{ "name": "s", "model": "Female", "book": "b", "finish": [ [ "Frock" ] ] }""", "step 's'", "'Frock' in the finish condition is not a garment category" },
        { Good, """{ "name": "s", "model": "Female", "book": "b", "finish": [] }""", "step 's'", "could never end" },
        { Good, """{ "name": "s", "model": "Female", "book": "b", "chats": [ { "side": "Up", "text": "Hi" } ], "finish": [ [] ] }""", "step 's'", "a chat line needs a side" },
    };

    [Theory, MemberData(nameof(Faults))]
    public void AFaultIsNamedByFileAndEntry(string page, string step, string entry, string message)
    {
        // Six usable pages in all: a page whose picture is missing is left out; one with a faulty slot stays.
        int good = message.Contains("picture", StringComparison.Ordinal) ? 6 : 5;
        // The page under test goes first, hence "page 0" in the rows. With a missing picture,
        // seven pages are written and six remain; otherwise one plus five makes six. Fewer than
        // six, or an odd number, would add a second problem and fail the Single check below.
        var tables = Load(string.Join(", ", Enumerable.Repeat(page, 1).Concat(Enumerable.Repeat(Good, good))), step);
        var problem = Assert.Single(tables.Problems);
        Assert.Equal(entry, problem.Entry);
        Assert.Contains(message, problem.Message);
        Assert.Contains(problem.File, new[] { DressUpTables.BooksFile, DressUpTables.StepsFile });
    }

    [Fact]
    public void AnUnreadableFileLeavesItsTableEmpty()
    {
        // Only the books file is written. The steps file is absent, and the last check shows that
        // a missing file is reported under "(file)" just like one that cannot be parsed.
        File.WriteAllText(Path.Combine(folder, DressUpTables.BooksFile), "{ not json");
        var tables = DressUpTables.Load(folder, _ => null, _ => true);
        Assert.Empty(tables.Books);
        Assert.Contains(tables.Problems, p => p.File == DressUpTables.BooksFile && p.Entry == "(file)");
        Assert.Contains(tables.Problems, p => p.File == DressUpTables.StepsFile && p.Entry == "(file)");
    }

    /// <summary>
    /// One page is below the minimum of six. Seven meets it, but sheets take pages in pairs, so the
    /// seventh is left over.
    /// </summary>
    [Theory]
    [InlineData(1, "at least 6")]
    [InlineData(7, "the last page is never shown")]
    public void ABookThatCannotShowEveryPageIsReported(int pages, string message)
    {
        var tables = Load(string.Join(", ", Enumerable.Repeat(Good, pages)), GoodStep);
        // Looks for the expected problem among possibly several, since a single page is both too
        // few and an odd number.
        Assert.Contains(tables.Problems, p => p.Entry == "book 'b'" && p.Message.Contains(message));
    }
}
