/*
 * Checks that JSON assets are loaded by name and kept, and that a bad name or file gives null and
 * a single logged error. The constructor points the static content path at a temporary folder and
 * records log messages. Dispose undoes both, because the path and the log event are shared by the
 * whole process.
 */
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Tests;

public sealed class DataAssetsTests : IDisposable
{
    private readonly TempFolder content = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the path before it is
    /// replaced.
    /// </summary>
    private readonly string originalContent = ContentFolder.Path;
    private readonly List<(LogLevel level, string message)> logged = new();

    /// <summary>
    /// The sample asset; its public field names match the JSON keys.
    /// </summary>
    public class Palette
    {
        public string name = "";
        public List<Color> colors = new();
    }

    public DataAssetsTests()
    {
        Runtime.Reset();
        ContentFolder.Path = content.Path;
        Directory.CreateDirectory(content.File("Data/Stories"));
        Log.MessageLogged += Record;
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        ContentFolder.Path = originalContent;
        Runtime.Reset();
        content.Dispose();
    }

    private void Record(LogLevel level, string message) => logged.Add((level, message));

    [Fact]
    public void LoadsByNameOnceAndKeepsIt()
    {
        File.WriteAllText(content.File("Data/Stories/palette.json"), "{\"name\":\"warm\",\"colors\":[{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1}]}");
        var palette = DataAssets.Load<Palette>("Stories/palette")!;
        Assert.Equal("warm", palette.name);
        Assert.Equal(new Color(1, 0.5f, 0), Assert.Single(palette.colors));

        // With the file gone, the next load can only succeed from the object kept in memory.
        File.Delete(content.File("Data/Stories/palette.json"));
        Assert.Same(palette, DataAssets.Load<Palette>("Stories/palette"));
        Runtime.Reset();
        Assert.Null(DataAssets.Load<Palette>("Stories/palette")); // forgotten, and now gone
    }

    /// <summary>
    /// A null text means no file is written. The last two names would lead out of the data folder
    /// and are rejected as names.
    /// </summary>
    [Theory]
    [InlineData("absent", null, "missing")]
    [InlineData("broken", "{\"name\":", "malformed JSON at line 1")]
    [InlineData("list", "[1]", "not a Palette")]
    [InlineData("empty", "  ", "empty")]
    [InlineData("../outside", null, "not a name inside")]
    [InlineData("/etc/passwd", null, "not a name inside")]
    public void MissingOrBadFileLogsOneLineNamingItAndGivesNull(string name, string? text, string says)
    {
        if (text is not null) File.WriteAllText(content.File($"Data/{name}.json"), text);
        Assert.Null(DataAssets.Load<Palette>(name));
        // The failure is remembered as well, so this second call adds no log line.
        Assert.Null(DataAssets.Load<Palette>(name)); // and says so once
        var line = Assert.Single(logged);
        Assert.Equal(LogLevel.Error, line.level);
        Assert.Contains(says, line.message);
        Assert.Contains(name, line.message);
    }
}
