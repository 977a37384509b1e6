/*
 * Checks how WardrobeTables.Load treats bad JSON tables: a fault becomes an entry in Problems, and
 * the row, character or book that has it is kept out of the loaded tables. The constructor fills a
 * new folder with valid makeup, character and book tables, and each test then writes the garment
 * table and overwrites or deletes others before it calls Load. Since the starting tables raise no
 * problem, whatever Problems holds comes from the test's own change. No window or art is needed,
 * because picture names are checked against a fixed set.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Wardrobe;

/// <summary>Faulty tables in a scratch folder: every fault is named by file and entry, and the row is left out.</summary>
public sealed class WardrobeTableFaultTests : IDisposable
{
    /// <summary>
    /// The Guid gives each test its own folder, since xUnit builds a new instance for every test
    /// and every theory row.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-wardrobe-tables", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The picture names that Load is told exist. 'p/hat' and 'p/ghost' are absent on purpose, as
    /// tests below expect them to be reported; adding either here would break those tests.
    /// </summary>
    private static readonly HashSet<string> Drawn = ["p/shirt", "p/shirt_back", "p/lips", "p/body", "p/head"];

    /// <summary>
    /// Writes every table but the garments, which each test must write before Load. The makeup row
    /// has to stay valid and its picture has to stay in Drawn, or the tests that expect a single
    /// problem would see two.
    /// </summary>
    public WardrobeTableFaultTests()
    {
        Runtime.Reset();
        // Must come before the writes, as File.WriteAllText does not create a missing folder.
        Directory.CreateDirectory(folder);
        Write(WardrobeTables.MakeupItemsFile, """{ "items": [ { "id": "lips_0", "kind": "MakeupItemData", "dressType": 10, "dressSubType": 10, "pictures": [ { "name": "p/lips" } ] } ] }""");
        Write(WardrobeTables.CharactersFile, """{ "characters": [] }""");
        Write(WardrobeTables.BooksFile, """{ "books": [] }""");
    }

    public void Dispose()
    {
        Runtime.Reset();
        // A folder that can't be deleted, for instance because a file in it is still open, must
        // not fail a test that has passed.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private void Write(string file, string text) => File.WriteAllText(Path.Combine(folder, file), text);

    /// <summary>
    /// Reads the folder as it stands at the call, so a table written afterwards has no effect on
    /// the result.
    /// </summary>
    private WardrobeTables Load() => WardrobeTables.Load(folder, Drawn.Contains);

    /// <summary>
    /// A row with no fault: backFaceIndex 1 is the second of its two pictures. The text 'shirt_0'
    /// occurs only in the id, so the tests can rename the row with Replace and leave the picture
    /// names alone.
    /// </summary>
    private const string GoodShirt = """{ "id": "shirt_0", "kind": "DressItemData", "model": "Female", "dressType": 200, "dressSubType": 200, "pictures": [ { "name": "p/shirt" }, { "name": "p/shirt_back", "sortingOrder": 90 } ], "backFaceIndex": 1 }""";

    /// <summary>
    /// Each case is a garment row, the entry name the problem must carry, and a part of its
    /// message. A row should hold one fault only, because the test accepts just one problem. In
    /// 'hat_1', for example, one picture allows only -1 or 0, so backFaceIndex 1 is refused while
    /// the rest of the row is valid.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { """{ "id": "shirt_0", "kind": "DressItemData", "model": "Female", "dressType": 2000, "dressSubType": 200, "pictures": [ { "name": "p/shirt" } ] }""", "shirt_0", "dressType 2000 is not a defined number" },
        { """{ "id": "sock_0", "kind": "DressItemData", "model": "Female", "dressType": 2300, "dressSubType": 2300, "pictures": [ { "name": "p/shirt" } ] }""", "sock_0", "dressType 2300 is not a defined number" },
        { """{ "id": "shoe_0", "kind": "DressItemData", "model": "Female", "dressType": 400, "dressSubType": 2000, "pictures": [ { "name": "p/shirt" } ] }""", "shoe_0", "dressSubType 2000 is not a defined number" },
        { """{ "id": "hat_0", "kind": "DressItemData", "model": "Female", "dressType": 900, "dressSubType": 900, "pictures": [ { "name": "p/hat" } ] }""", "hat_0", "picture 'p/hat' does not exist" },
        { """{ "id": "hat_1", "kind": "DressItemData", "model": "Female", "dressType": 900, "dressSubType": 900, "pictures": [ { "name": "p/shirt" } ], "backFaceIndex": 1 }""", "hat_1", "backFaceIndex 1 is not -1 or the index of one of its 1 pictures" },
        { """{ "id": "shirt_9", "kind": "DressItemData", "model": "Female", "dressType": 200, "dressSubType": 200, "pictures": [ { "name": "p/shirt" } ] }""", "shirt_9", "the id is used twice" },
        { """{ "id": "coat_0", "kind": "CoatData", "model": "Female", "dressType": 600, "dressSubType": 600, "pictures": [ { "name": "p/shirt" } ] }""", "coat_0", "kind 'CoatData' is not one of" },
        { """{ "id": "coat_1", "kind": "DressItemData", "model": "Robot", "dressType": 600, "dressSubType": 600, "pictures": [ { "name": "p/shirt" } ] }""", "coat_1", "model 'Robot' is not a character kind" },
        { """{ "id": "coat_2", "kind": "DressItemData", "model": "Female", "dressType": 600, "dressSubType": 600, "pictures": [] }""", "coat_2", "it has no pictures" },
        { """{ "id": "coat_3", "kind": "CraftItemData", "model": "Female", "dressType": 600, "dressSubType": 600, "pictures": [ { "name": "p/shirt" } ] }""", "coat_3", "needs its craft data" },
        { """{ "id": "", "kind": "DressItemData", "model": "Female", "dressType": 600, "dressSubType": 600, "pictures": [ { "name": "p/shirt" } ] }""", "item #1", "it has no id" },
        { """{ "id": "lipstick", "kind": "DressItemData", "model": "Female", "dressType": 10, "dressSubType": 10, "pictures": [ { "name": "p/shirt" } ] }""", "lipstick", "dressType 10 belongs in the makeup table" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFaultyRowIsNamedByFileAndEntryAndLeftOutWhileTheOthersStay(string row, string entry, string message)
    {
        // The valid row goes first, as 'shirt_9'. The faulty one is therefore at index 1, which is
        // why the row without an id is reported as 'item #1', and the case that repeats 'shirt_9'
        // is the second use of that id. With $$ only double braces interpolate, so the single ones
        // stay JSON.
        Write(WardrobeTables.DressItemsFile, $$"""{ "items": [ {{GoodShirt.Replace("shirt_0", "shirt_9")}}, {{row}} ] }""");
        var tables = Load();

        var problem = Assert.Single(tables.Problems);
        Assert.Equal(WardrobeTables.DressItemsFile, problem.File);
        Assert.Equal(entry, problem.Entry);
        Assert.Contains(message, problem.Message);
        // In the duplicate case this also shows that the first holder of an id is kept and only
        // the later row is dropped.
        Assert.Equal(["shirt_9"], tables.DressItems.Select(r => r.id));
    }

    [Fact]
    public void AnIdIsUniqueAcrossTheBodyAndMakeupTables()
    {
        // The garment takes the id 'lips_0', which the constructor's makeup row already has. The
        // problem is expected against the makeup table, so garments have the first claim on an id.
        Write(WardrobeTables.DressItemsFile, $$"""{ "items": [ {{GoodShirt.Replace("shirt_0", "lips_0")}} ] }""");
        var tables = Load();
        var problem = Assert.Single(tables.Problems);
        Assert.Equal((WardrobeTables.MakeupItemsFile, "lips_0"), (problem.File, problem.Entry));
        Assert.Empty(tables.MakeupItems);
    }

    [Fact]
    public void AFileThatIsNotATableIsNamedAndLeavesItsTableEmpty()
    {
        // The JSON breaks off in the middle of a row, while the books file is missing altogether.
        // Load must report both without throwing and still read the makeup table.
        Write(WardrobeTables.DressItemsFile, """{ "items": [ { "id": "shirt_0", """);
        File.Delete(Path.Combine(folder, WardrobeTables.BooksFile));
        var tables = Load();

        Assert.Contains(tables.Problems, p => p.File == WardrobeTables.DressItemsFile && p.Entry == "(file)" && p.Message.StartsWith("not a readable table"));
        Assert.Contains(tables.Problems, p => p.File == WardrobeTables.BooksFile && p.Message.StartsWith("cannot be read"));
        Assert.Empty(tables.DressItems);
        Assert.Equal(["lips_0"], tables.MakeupItems.Select(r => r.id));
    }

    [Fact]
    public void CharactersAndBooksMustReferToWhatExists()
    {
        Write(WardrobeTables.DressItemsFile, $$"""{ "items": [ {{GoodShirt}} ] }""");
        // 'female_1b' has an id of its own but repeats type 2919 with variant 1, and that pair
        // must be unique. 'ghost' has three faults at once, all expected below, so checking a
        // character does not stop at the first. Its hair, 'shirt_0', does exist but is not a hair
        // item.
        Write(WardrobeTables.CharactersFile, """
            { "characters": [
              { "id": "female_1", "type": 2919, "variant": 1, "layers": [ { "role": "body", "picture": "p/body" }, { "role": "head", "picture": "p/head" } ],
                "defaultMakeup": [ { "dressType": 10, "id": "lips_0" } ], "defaultHair": null },
              { "id": "female_1b", "type": 2919, "variant": 1, "layers": [ { "role": "body", "picture": "p/body" } ] },
              { "id": "ghost", "type": 1234, "variant": 1, "layers": [ { "role": "body", "picture": "p/ghost" } ], "defaultHair": "shirt_0" }
            ] }
            """);
        // 'shirt_0' is valid and only 'shirt_7' is unknown, yet the whole book is expected to be
        // dropped, not just the one item.
        Write(WardrobeTables.BooksFile, """{ "books": [ { "model": "Female", "pages": [ { "items": [ "shirt_0", "shirt_7" ] } ] } ] }""");
        var tables = Load();

        Assert.Equal(["female_1"], tables.Characters.Select(c => c.id));
        var faults = tables.Problems.Select(p => $"{p.File}|{p.Entry}|{p.Message}").ToList();
        Assert.Contains("characters.json|female_1b|Female variant 1 is defined twice", faults);
        Assert.Contains("characters.json|ghost|type 1234 is not a character kind", faults);
        Assert.Contains("characters.json|ghost|picture 'p/ghost' does not exist", faults);
        Assert.Contains("characters.json|ghost|default hair 'shirt_0' is not a hair item", faults);
        Assert.Contains("dress_book_pages.json|book of Female|page 0: 'shirt_7' is not a Female garment", faults);
        Assert.Empty(tables.Books);
    }
}
