/*
 * Exercises AtomicFile against real files in a temporary folder: what a write leaves beside the
 * target, and what a read falls back on when the target is damaged or gone. xUnit builds a new
 * instance for each test, so each starts with its own folder and an empty warning list, filled
 * through the log event. The tests cause damage by writing the main, backup or temporary file
 * directly, then compare the parsed number, the names in the folder and the logged warnings.
 */
using System.Text;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> warnings = new();

    public AtomicFileTests()
    {
        Runtime.Reset();
        Log.MessageLogged += Record;
    }

    public void Dispose()
    {
        Log.MessageLogged -= Record;
        folder.Dispose();
    }

    /// <summary>
    /// Drops entries below Warning, so an empty list means that nothing was complained about and
    /// ordinary log lines cannot upset the exact counts.
    /// </summary>
    private void Record(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) warnings.Add(message);
    }

    /// <summary>
    /// Passed to ReadText as the parser. int.Parse throws on text that is not a number, and that is
    /// how a file counts as unreadable here.
    /// </summary>
    private static int ParseNumber(string text) => int.Parse(text.Trim(), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void WriteReplacesTheFileAndKeepsThePreviousVersionAsBackup()
    {
        var file = folder.File("save.txt");
        AtomicFile.WriteAllText(file, "1");
        // The first write has no earlier version to keep, so there is no backup, and the temporary
        // file is gone as well.
        Assert.Equal(new[] { "save.txt" }, folder.Names());
        AtomicFile.WriteAllText(file, "2");
        AtomicFile.WriteAllText(file, "3");
        Assert.Equal(new[] { "save.txt", "save.txt.bak" }, folder.Names());
        Assert.Equal("3", File.ReadAllText(file));
        // Only one generation is kept: the third write put "2" into the backup, where "1" had
        // been.
        Assert.Equal("2", File.ReadAllText(AtomicFile.BackupPath(file)));
        Assert.Equal(3, AtomicFile.ReadText(file, ParseNumber));
        Assert.Empty(warnings);
    }

    [Fact]
    public void UnreadableFileIsSetAsideAndTheBackupIsUsed()
    {
        var file = folder.File("save.txt");
        AtomicFile.WriteAllText(file, "1");
        AtomicFile.WriteAllText(file, "2");
        // Goes around AtomicFile on purpose, so the backup still holds "1" while the main file no
        // longer parses.
        File.WriteAllText(file, "garbage");

        Assert.Equal(1, AtomicFile.ReadText(file, ParseNumber));
        var names = folder.Names();
        var aside = Assert.Single(names, n => n.StartsWith("save.txt.corrupt-", StringComparison.Ordinal));
        Assert.Matches(@"^save\.txt\.corrupt-\d{8}T\d{6}Z$", aside);
        Assert.Equal("garbage", File.ReadAllText(folder.File(aside))); // kept, not lost
        Assert.Contains(warnings, w => w.Contains(aside));
        Assert.Contains(warnings, w => w.Contains("backup"));

        // The next write does not overwrite the backup that saved the day.
        AtomicFile.WriteAllText(file, "3");
        Assert.Equal("1", File.ReadAllText(AtomicFile.BackupPath(file)));
    }

    [Fact]
    public void WhenFileAndBackupAreBothUnusableNothingIsReadAndBothAreKept()
    {
        var file = folder.File("save.txt");
        File.WriteAllText(file, "x");
        File.WriteAllText(AtomicFile.BackupPath(file), "y");
        AtomicFile.SetAside(folder.File("absent"), "test"); // a file that is gone is only logged
        // Forgets what the call above logged, so that the count of two below covers the read
        // alone.
        warnings.Clear();

        // With nothing usable the result is the default of int, not an exception.
        Assert.Equal(0, AtomicFile.ReadText(file, ParseNumber));
        Assert.Equal(2, folder.Names().Count(n => n.Contains(".corrupt-")));
        Assert.Equal(2, warnings.Count);

        // Two files set aside within the same second get distinct names.
        File.WriteAllText(file, "z");
        AtomicFile.ReadText(file, ParseNumber);
        File.WriteAllText(file, "w");
        AtomicFile.ReadText(file, ParseNumber);
        // The prefix leaves out the backup that was set aside, whose name begins differently. What
        // remains is "x", "z" and "w", three files even if the clock gave them the same second.
        Assert.Equal(3, folder.Names().Count(n => n.StartsWith("save.txt.corrupt-", StringComparison.Ordinal)));
    }

    [Fact]
    public void MissingFileWithABackupReadsTheBackup()
    {
        // What a crash between the two renames of a write leaves behind.
        var file = folder.File("save.txt");
        File.WriteAllText(AtomicFile.BackupPath(file), "7");
        File.WriteAllText(AtomicFile.TemporaryPath(file), "8 half wri");
        // The temporary file would not parse; getting 7 without an exception shows that the read
        // takes the backup instead.
        Assert.Equal(7, AtomicFile.ReadText(file, ParseNumber));
        Assert.Equal(0, AtomicFile.ReadText(folder.File("never.txt"), ParseNumber));
    }

    [Fact]
    public void FailedWriteThrowsAndLeavesThePreviousVersion()
    {
        var file = folder.File("save.txt");
        AtomicFile.WriteAllText(file, "1");
        Directory.CreateDirectory(AtomicFile.TemporaryPath(file)); // the temporary file cannot be created
        var e = Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(file, Encoding.UTF8.GetBytes("2")));
        Assert.Contains(file, e.Message);
        // The failure comes before the existing file is moved, so the old content is still under
        // its own name.
        Assert.Equal("1", File.ReadAllText(file));
    }
}
