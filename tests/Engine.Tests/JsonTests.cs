/*
 * Pins down the stored JSON format and how forgiving the reader is. The nested classes are sample
 * records whose initial values differ from what the JSON supplies, so a test can tell a kept value
 * from one that was read. Json.Serialize and Json.Deserialize are tested alone and as round trips,
 * and Json.PopulateInto on objects that already exist. Two kinds of trouble are kept apart: a
 * value that does not fit leaves its field alone and logs a warning, while malformed text throws.
 * Warnings are gathered in logged through the static log event.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Tests;

public sealed class JsonTests : IDisposable
{
    /// <summary>
    /// Filled by Record. Tests that expect clean reading assert that it is empty, so a warning
    /// fails them.
    /// </summary>
    private readonly List<(LogLevel level, string message)> logged = new();

    public JsonTests()
    {
        Runtime.Reset();
        Log.MessageLogged += Record;
    }

    /// <summary>
    /// The event is static: without unsubscribing, it would keep this instance alive and go on
    /// adding messages from other tests to it.
    /// </summary>
    public void Dispose() => Log.MessageLogged -= Record;

    private void Record(LogLevel level, string message) => logged.Add((level, message));

    /// <summary>
    /// The values are far apart, so writing a position instead of the value would show up at once.
    /// </summary>
    public enum Kind { None = 0, Female = 2919, Male = 5323 }

    public class Sticker
    {
        public string id = "";
        public Vector2 pos;
        public float angle;
        public float scale = 1;
    }

    public class Craft
    {
        public string id = "";
        public string patternId = "";
        public List<Sticker> stickerDatas = new();
    }

    public class Choice
    {
        public Kind type;
        public int variant;
    }

    /// <summary>
    /// Public writable fields are stored; the private field, the properties and the readonly field
    /// at the end are not. level starts at 1, not 0, to show whether a missing or bad value keeps
    /// the initial one.
    /// </summary>
    public class Progress
    {
        public int level = 1;
        public string dailyBonusTimeData = "";
        public int sessionCount;
        public bool removedAds;
        public List<int> makeupUnlockedIndices = new();
        public List<string> unlockedDressItemIds = new();
        public List<Craft> diyItemDatas = new();
        public List<Choice> modelDressDatas = new();
        public int seed;
        private int notStored = 7;
        public int NotStoredEither { get; set; } = 8;
        public readonly int fixedValue = 9;
        /// <summary>
        /// Lets a test see that the private field was left alone; being a property, it is not
        /// stored either.
        /// </summary>
        public int Hidden => notStored;
    }

    /// <summary>
    /// Starts with non-null values, so reading a null can be seen to keep them.
    /// </summary>
    public class WithNulls
    {
        public string? text = "set";
        public List<int>? numbers = new() { 1 };
        public Sticker? nested = new();
        public string?[] names = ["a"];
    }

    public class Derived : Choice
    {
        public float extra = 0.1f;
        public Color tint = new(1, 0.5f, 0.25f, 1);
        public Vector3 where = new(1, 2, 3);
        public int[] array = [3, 4];
    }

    /// <summary>
    /// A value type inside a record: the reader has to write the filled copy back into the owner,
    /// or the changes would be lost.
    /// </summary>
    public struct Pair
    {
        public int a;
        public Vector2 b;
    }

    public class HasStruct
    {
        public Pair pair = new() { a = 5, b = new(1, 1) };
    }

    /// <summary>
    /// Builds new objects per call, so tests may change them. It holds quotes, a non-ASCII letter
    /// and fractions without an exact binary form.
    /// </summary>
    private static Progress Sample() => new()
    {
        level = 12,
        dailyBonusTimeData = "12/21/2026 00:00:00",
        sessionCount = 3,
        removedAds = true,
        makeupUnlockedIndices = { 5, 1, 0, 2 },
        unlockedDressItemIds = { "dress_01", "häir \"quoted\"" },
        diyItemDatas =
        {
            new Craft { id = "c1", patternId = "dots", stickerDatas = { new Sticker { id = "s", pos = new(0.1f, -2.5f), angle = 33.3f, scale = 0.7f } } },
            new Craft { id = "c2" },
        },
        modelDressDatas = { new Choice { type = Kind.Female, variant = 3 }, new Choice { type = Kind.Male, variant = 1 } },
        seed = 999_999,
    };

    [Fact]
    public void ProgressRecordRoundTripsWithFieldsInDeclarationOrder()
    {
        // The text is compared whole because it is the stored format. Enumerations are written as
        // numbers, floats in short form (0.1), "ä" unescaped, and fields at their initial value
        // are written too, as the second craft shows.
        var text = Json.Serialize(Sample());
        Assert.Equal(
            "{\"level\":12,\"dailyBonusTimeData\":\"12/21/2026 00:00:00\",\"sessionCount\":3,\"removedAds\":true," +
            "\"makeupUnlockedIndices\":[5,1,0,2],\"unlockedDressItemIds\":[\"dress_01\",\"häir \\\"quoted\\\"\"]," +
            "\"diyItemDatas\":[{\"id\":\"c1\",\"patternId\":\"dots\",\"stickerDatas\":[{\"id\":\"s\",\"pos\":{\"x\":0.1,\"y\":-2.5},\"angle\":33.3,\"scale\":0.7}]}," +
            "{\"id\":\"c2\",\"patternId\":\"\",\"stickerDatas\":[]}]," +
            "\"modelDressDatas\":[{\"type\":2919,\"variant\":3},{\"type\":5323,\"variant\":1}],\"seed\":999999}",
            text);

        var back = Json.Deserialize<Progress>(text)!;
        // The records define no equality of their own, so two of them are compared through their
        // text.
        Assert.Equal(text, Json.Serialize(back));
        Assert.Equal(Kind.Female, back.modelDressDatas[0].type);
        Assert.Equal(new Vector2(0.1f, -2.5f), back.diyItemDatas[0].stickerDatas[0].pos);
        Assert.Equal(Json.Serialize(back, indented: true), Json.Serialize(Json.Deserialize<Progress>(Json.Serialize(back, indented: true))!, indented: true));
        Assert.Empty(logged);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-123456.79f)]
    [InlineData(1e-30f)]
    [InlineData(float.MaxValue)]
    public void FloatsRoundTripExactly(float value)
    {
        var back = Json.Deserialize<Sticker>(Json.Serialize(new Sticker { angle = value }))!;
        // Compared without a tolerance: the written digits must lead back to the same float.
        Assert.Equal(value, back.angle);
    }

    [Fact]
    public void MissingKeysKeepNewRecordValuesAndUnknownKeysAreIgnored()
    {
        // Holds keys with no field at all, one of them with a nested value that has to be skipped
        // whole, and keys naming members that are not stored. Both kinds are ignored without a
        // warning.
        var back = Json.Deserialize<Progress>(
            "{\"coin\":500,\"sessionCount\":7,\"diyItemDatas\":[{\"id\":\"x\",\"later\":{\"deep\":[1,{}]}}],\"NotStoredEither\":1,\"notStored\":1,\"fixedValue\":1}")!;
        Assert.Equal(1, back.level);
        Assert.Equal(7, back.sessionCount);
        Assert.Equal("", back.dailyBonusTimeData);
        Assert.Empty(back.makeupUnlockedIndices);
        var craft = Assert.Single(back.diyItemDatas);
        Assert.Equal(("x", "", 0), (craft.id, craft.patternId, craft.stickerDatas.Count));
        Assert.Equal((7, 8, 9), (back.Hidden, back.NotStoredEither, back.fixedValue));
        Assert.Empty(logged);
    }

    [Fact]
    public void NullsAreWrittenAsEmptyAndReadAsKeepingTheValue()
    {
        var text = Json.Serialize(new WithNulls { text = null, numbers = null, nested = null, names = [null, "b"] });
        Assert.Equal("{\"text\":\"\",\"numbers\":[],\"nested\":null,\"names\":[\"\",\"b\"]}", text);

        // Null leaves a field at its initial value. An array element has no earlier value to keep,
        // so null becomes an empty string there.
        var back = Json.Deserialize<WithNulls>("{\"text\":null,\"numbers\":null,\"nested\":null,\"names\":[null,\"c\"]}")!;
        Assert.Equal("set", back.text);
        Assert.Equal(new[] { 1 }, back.numbers);
        Assert.NotNull(back.nested);
        Assert.Equal(new[] { "", "c" }, back.names);
    }

    [Fact]
    public void BaseFieldsComeFirstAndVectorsColoursArraysStructsHaveTheirShapes()
    {
        var text = Json.Serialize(new Derived { type = Kind.Male, variant = 2 });
        Assert.Equal("{\"type\":5323,\"variant\":2,\"extra\":0.1,\"tint\":{\"r\":1,\"g\":0.5,\"b\":0.25,\"a\":1}," +
            "\"where\":{\"x\":1,\"y\":2,\"z\":3},\"array\":[3,4]}", text);

        // A vector with a missing component keeps that component.
        var back = Json.Deserialize<Derived>("{\"where\":{\"z\":9},\"tint\":{\"a\":0},\"array\":[7]}")!;
        Assert.Equal(new Vector3(1, 2, 9), back.where);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0), back.tint);
        // Arrays are replaced, not merged: [3, 4] becomes [7], unlike the vector and colour above,
        // which keep their missing components.
        Assert.Equal(new[] { 7 }, back.array);

        var pair = Json.Deserialize<HasStruct>("{\"pair\":{\"b\":{\"y\":4}}}")!.pair;
        // Filling works on top of the present value at both levels: a stays 5 and b.x stays 1,
        // with just b.y read.
        Assert.Equal((5, new Vector2(1, 4)), (pair.a, pair.b));
    }

    /// <summary>
    /// Pairs of a JSON member and the path its warning must name. Among them are a fraction and a
    /// number too large for an int. Digits in quotes are refused for an enumeration, although a
    /// whole-number field takes them.
    /// </summary>
    public static TheoryData<string, string> WrongKinds => new()
    {
        { "\"level\":\"12 levels\"", "level" },
        { "\"level\":\"1.5\"", "level" },
        { "\"level\":1.5", "level" },
        { "\"level\":99999999999", "level" },
        { "\"removedAds\":1", "removedAds" },
        { "\"dailyBonusTimeData\":5", "dailyBonusTimeData" },
        { "\"makeupUnlockedIndices\":{\"a\":1}", "makeupUnlockedIndices" },
        { "\"modelDressDatas\":[{\"type\":\"female\"}]", "modelDressDatas[0].type" },
        { "\"modelDressDatas\":[{\"type\":\"2919\"}]", "modelDressDatas[0].type" },
        { "\"diyItemDatas\":[5]", "diyItemDatas[0]" },
        { "\"diyItemDatas\":[{\"stickerDatas\":[{\"pos\":[1,2]}]}]", "diyItemDatas[0].stickerDatas[0].pos" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void ValueOfTheWrongKindKeepsTheFieldAndWarnsWithItsPath(string member, string path)
    {
        // The bad member stands between two good ones, to show that reading goes on behind it.
        var back = Json.Deserialize<Progress>("{\"sessionCount\":3," + member + ",\"seed\":4}", "prefs.json")!;
        Assert.Equal(1, back.level);
        Assert.False(back.removedAds);
        Assert.Equal((3, 4), (back.sessionCount, back.seed)); // the fields around the bad one are read
        var warning = Assert.Single(logged);
        Assert.Equal(LogLevel.Warning, warning.level);
        // The path starts at the root type and carries list indexes, as in
        // Progress.diyItemDatas[0].stickerDatas[0].pos, so a bad value can be found in a long
        // text.
        Assert.Contains($"'Progress.{path}'", warning.message);
        Assert.StartsWith("prefs.json", warning.message);
        // Filling a record in says how many values were passed over, so a caller can keep the text.
        Assert.Equal(1, Json.PopulateInto("{\"sessionCount\":3," + member + "}", new Progress()));
    }

    [Fact]
    public void WholeNumbersWrittenWithFractionExponentOrAsTextAreAccepted()
    {
        // 3.0 and 1e3 are whole in value, and "-5" is a whole number in quotes. The "x" in the
        // list is left out, not replaced by 0, and accounts for the single warning below.
        var back = Json.Deserialize<Progress>("{\"level\":3.0,\"seed\":1e3,\"sessionCount\":\"-5\",\"makeupUnlockedIndices\":[1,\"x\",2]}")!;
        Assert.Equal((3, 1000, -5), (back.level, back.seed, back.sessionCount));
        Assert.Equal(new[] { 1, 2 }, back.makeupUnlockedIndices);
        Assert.Single(logged);
        // Undefined enumeration values are kept: stored enumerations are sparse.
        Assert.Equal((Kind)42, Json.Deserialize<Choice>("{\"type\":42}")!.type);
        // Hand-written data may name a member.
        Assert.Equal(Kind.Male, Json.Deserialize<Choice>("{\"type\":\"Male\"}")!.type);
    }

    [Theory]
    [InlineData("{\"level\":", 1)]
    [InlineData("{\"level\":1,,}", 1)]
    [InlineData("{\n  \"level\": 1\n  \"seed\": 2\n}", 3)]
    [InlineData("{\"level\":1} trailing", 1)]
    [InlineData("{'level':1}", 1)]
    public void MalformedTextThrowsWithItsLineAndChangesNothing(string json, int line)
    {
        var target = new Progress { level = 5 };
        // Replace turns the 1 in the text into 2; neither is the target's 5, so a partial write
        // would show. With trailing text the object itself is complete, so the whole text has to
        // be checked before a field is set.
        var e = Assert.Throws<JsonFormatException>(() => Json.PopulateInto(json.Replace("1", "2"), target, "user_data"));
        Assert.Equal(line, e.Line);
        Assert.StartsWith("user_data: malformed JSON at line", e.Message);
        Assert.Equal(5, target.level);
        Assert.Throws<JsonFormatException>(() => Json.Deserialize<Progress>(json));
    }

    [Fact]
    public void EmptyOrNullTextYieldsNothingAndWrongRootThrows()
    {
        Assert.Null(Json.Deserialize<Progress>(""));
        Assert.Null(Json.Deserialize<Progress>("  null "));
        // A record needs an object at the root; the same text is fine for a list, as the next
        // check shows.
        Assert.Throws<JsonFormatException>(() => Json.Deserialize<Progress>("[1,2]"));
        Assert.Equal(new[] { 1, 2 }, Json.Deserialize<List<int>>("[1,2]"));
        Assert.Equal("null", Json.Serialize(null));
    }

    [Fact]
    public void PopulateIntoOverwritesOnlyTheNamedFields()
    {
        var target = Sample();
        var crafts = target.diyItemDatas;
        Json.PopulateInto("{\"level\":40,\"modelDressDatas\":[]}", target);
        Assert.Equal(40, target.level);
        Assert.Empty(target.modelDressDatas);
        // The same list instance, not an equal copy: a field that the text does not name is not
        // touched.
        Assert.Same(crafts, target.diyItemDatas);
        Assert.Equal(999_999, target.seed);
    }

    /// <summary>
    /// Its own public fields are stored, while what it inherits from Component is not.
    /// </summary>
    public class Tuning : Component
    {
        public float speed = 1;
        public List<string> names = new();
    }

    [Fact]
    public void ComponentsAreFilledAndWrittenByTheirOwnFields()
    {
        var tuning = GameObject.Create("t", null).AddComponent<Tuning>();
        // Enabled is a member of the component but not one of its stored fields, so it is passed
        // over like an unknown key and the component stays enabled.
        Json.PopulateInto("{\"speed\":2.5,\"names\":[\"a\"],\"Enabled\":false}", tuning);
        Assert.Equal(2.5f, tuning.speed);
        Assert.True(tuning.Enabled);
        Assert.Equal("{\"speed\":2.5,\"names\":[\"a\"]}", Json.Serialize(tuning));
        Assert.Empty(logged);
        // A struct is passed as a copy, so the caller would not see the filled values; it is
        // refused instead.
        Assert.Throws<ArgumentException>(() => Json.PopulateInto("{}", new HasStruct().pair));
    }

    [Fact]
    public void CommentsAndTrailingCommasInDataFilesAreAccepted()
    {
        var back = Json.Deserialize<Progress>("// authored\n{ \"level\": 2, /* two */ \"makeupUnlockedIndices\": [1, 2,], }")!;
        Assert.Equal((2, 2), (back.level, back.makeupUnlockedIndices.Count));
    }

    [Fact]
    public void NonFiniteFloatIsWrittenAsZeroWithAWarning()
    {
        Assert.Equal("{\"id\":\"\",\"pos\":{\"x\":0,\"y\":1},\"angle\":0,\"scale\":1}",
            Json.Serialize(new Sticker { pos = new(float.NaN, 1), angle = float.PositiveInfinity }));
        // One warning per bad number: the NaN in pos and the infinite angle. JSON has no notation
        // for either.
        Assert.Equal(2, logged.Count);
    }

    /// <summary>
    /// Refers to its own type, so the handling of a type must not depend on having finished that
    /// same type first.
    /// </summary>
    public class Node
    {
        public int value;
        public Node? next;
    }

    [Fact]
    public void SelfContainingRecordsWorkAndCyclesFailClearly()
    {
        var chain = new Node { value = 1, next = new Node { value = 2 } };
        Assert.Equal("{\"value\":1,\"next\":{\"value\":2,\"next\":null}}", Json.Serialize(chain));
        Assert.Equal(2, Json.Deserialize<Node>(Json.Serialize(chain))!.next!.value);

        // Closes the chain into a ring. Writing it must end in an ordinary exception, since
        // endless recursion would overflow the stack and take the process down.
        chain.next.next = chain;
        var e = Assert.Throws<InvalidOperationException>(() => Json.Serialize(chain));
        Assert.Contains("cycle", e.Message);
    }
}
