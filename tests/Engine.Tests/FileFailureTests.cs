using System.Text;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Tests;

/// <summary>The player's files under two writers, a full disk and a file that is there but cannot be read.</summary>
public sealed class FileFailureTests : IDisposable
{
    private readonly TempFolder folder = new();

    public FileFailureTests() => Runtime.Reset();

    public void Dispose()
    {
        Log.DetachFile();
        folder.Dispose();
    }

    [Fact]
    public void TwoWritersAppendingToOneFileKeepEveryLine()
    {
        var path = folder.File("analytics.jsonl");
        using (var first = PosixFiles.OpenForAppend(path))
        using (var second = PosixFiles.OpenForAppend(path))
        {
            // Each writer's idea of the end is out of date after the other wrote.
            for (int i = 0; i < 5; i++)
            {
                first.Write(Encoding.ASCII.GetBytes($"a{i}\n"));
                second.Write(Encoding.ASCII.GetBytes($"b{i}\n"));
            }
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(10, lines.Length);
        Assert.Equal(Enumerable.Range(0, 5).SelectMany(i => new[] { $"a{i}", $"b{i}" }), lines);
    }

    [Fact]
    public void ALogThatCannotGrowIsClosedWithOneLineAndLoggingGoesOn()
    {
        var terminal = new StringWriter();
        var before = Console.Error;
        Console.SetError(terminal);
        try
        {
            Log.ConsoleLevel = LogLevel.Error;
            Log.AttachFile("/dev/full"); // every write fails as on a full disk
            for (int i = 0; i < 3; i++) Log.Info($"line {i}");
            Log.Error("still heard");
        }
        finally
        {
            Console.SetError(before);
            Log.ConsoleLevel = LogLevel.Log;
        }
        var said = terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(said, l => l.Contains("the log file cannot be written", StringComparison.Ordinal));
        Assert.Contains(said, l => l.EndsWith("[error] still heard", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileThatIsThereButCannotBeReadIsLeftAloneAndTheReadThrows()
    {
        var path = folder.File("prefs.json");
        // Reading the process's own memory from its start fails with an I/O error; as root,
        // a file without read permission would still be read.
        File.CreateSymbolicLink(path, "/proc/self/mem");
        using var log = new LogCapture();
        var e = Assert.Throws<IOException>(() => AtomicFile.ReadText(path, text => text));
        Assert.Equal($"cannot read {path}: input/output error", e.Message);
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void AFolderLockHoldsAgainstASecondOpenAndEndsWithItsHolder()
    {
        var path = folder.File(DataFolderLock.FileName);
        using var first = PosixFiles.OpenShared(path);
        Assert.True(PosixFiles.TryLockExclusive(first, path));
        using (var second = PosixFiles.OpenShared(path))
            Assert.False(PosixFiles.TryLockExclusive(second, path));
        first.Dispose(); // as when the holder is killed: the kernel lets go, the file stays
        using var third = PosixFiles.OpenShared(path);
        Assert.True(PosixFiles.TryLockExclusive(third, path));
    }
}
