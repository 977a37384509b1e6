using System.Text.Json;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>
/// The built game against what goes wrong on a player's machine: a second copy on the same data folder,
/// a store it may not read, a full disk, a level number that cannot rise, no sound device, remote settings.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class ReliabilityTests : IDisposable
{
    private readonly string data = GameProcess.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    /// <summary>
    /// One trouble: how the folder is prepared, how the game is started, the exit code, a line standard
    /// error must have (null: no line of the game's own beyond warnings), text it must not have, and what
    /// must hold in the folder afterwards.
    /// </summary>
    private sealed record Trouble(
        Action<string> Prepare, Func<string, GameProcess.Launch> Launch, string[] Args, int ExitCode, Func<string, string>? Says, string? NeverSays, Action<string>? Afterwards = null);

    private static readonly Dictionary<string, Trouble> Troubles = new()
    {
        ["preferences it may not read"] = new(
            data =>
            {
                File.WriteAllText(Path.Combine(data, "prefs.json"), """{"ints":{},"floats":{},"strings":{"user_data":"{\"level\":9}"}}""");
                File.SetUnixFileMode(Path.Combine(data, "prefs.json"), UnixFileMode.None);
                File.SetUnixFileMode(data, (UnixFileMode)0x1FF); // the folder itself is open to the player
            },
            _ => new(Unprivileged: true), ["--headless", "--frames", "30"], 1,
            data => $"wardrobe-tales: cannot read {data}/prefs.json: permission denied", null,
            data =>
            {
                // Left as it was: not set aside as damaged, not replaced by a new player's record.
                Assert.Contains("\"level\\\":9", File.ReadAllText(Path.Combine(data, "prefs.json")));
                Assert.DoesNotContain(Directory.GetFiles(data), f => Path.GetFileName(f).StartsWith("prefs.json.", StringComparison.Ordinal));
            }),
        ["a full disk"] = new(
            data =>
            {
                foreach (var name in new[] { "wardrobe-tales.log", "analytics.jsonl", "prefs.json.tmp" })
                    File.CreateSymbolicLink(Path.Combine(data, name), "/dev/full");
            },
            _ => new(), ["--headless", "--fast", "--autoplay", "1"], 0,
            _ => "the log file cannot be written", "   at "),
        ["a level number at its largest"] = new(
            data => File.WriteAllText(Path.Combine(data, "prefs.json"),
                """{"ints":{},"floats":{},"strings":{"user_data":"{\"level\":2147483647,\"sessionCount\":1}"}}"""),
            _ => new(), ["--headless", "--fast", "--autoplay", "1"], 0, null, "autoplay"),
        ["no sound device"] = new(
            data => File.WriteAllText(Path.Combine(data, "no-sound-cards.conf"), ""),
            data => new(new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:/nonexistent", ["ALSA_CONFIG_PATH"] = Path.Combine(data, "no-sound-cards.conf") }),
            ["--frames", "20"], 0, _ => "No sound device could be opened", "ALSA"),
        ["remote settings that arrive"] = new(
            data => File.WriteAllText(Path.Combine(data, "remote_config.json"), """{"showRateLevelData":"3|7|12"}"""),
            _ => new(), ["--headless", "--frames", "300"], 0, null, "3|7|12",
            data => Assert.Contains("Remote settings fetched: the rate popup follows levels '3|7|12'", File.ReadAllText(Path.Combine(data, "wardrobe-tales.log")))),
    };

    public static TheoryData<string> TroubleNames => new(Troubles.Keys);

    [Theory, MemberData(nameof(TroubleNames))]
    public void EachTroubleEndsAsItShouldWithOneClearLineAndNothingStoredLost(string name)
    {
        var trouble = Troubles[name];
        trouble.Prepare(data);

        var run = GameProcess.Run(trouble.Launch(data), ["--data-dir", data, .. trouble.Args]);

        Assert.True(run.ExitCode == trouble.ExitCode, $"exit {run.ExitCode}: {run.StandardError}");
        var lines = run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (trouble.Says is { } says) Assert.Single(lines, l => l.Contains(says(data), StringComparison.Ordinal));
        else Assert.All(lines, l => Assert.Contains("[warning]", l));
        if (trouble.NeverSays is { } never) Assert.DoesNotContain(never, run.StandardError);
        trouble.Afterwards?.Invoke(data);
    }

    [Fact]
    public void ASavedFileIsRenamedIntoPlaceAndThenItsFolderIsFlushed()
    {
        // A power cut between the rename and the folder reaching the disk can bring the old file back.
        string trace = Path.Combine(Path.GetTempPath(), "wardrobe-tales-e2e-" + Guid.NewGuid().ToString("N") + ".strace");
        try
        {
            var run = GameProcess.Run(new GameProcess.Launch(FileCallTrace: trace), "--data-dir", data, "--headless", "--frames", "30");
            Assert.True(run.ExitCode == 0, run.StandardError);
            var prefs = Path.Combine(data, "prefs.json");
            Assert.True(FolderFlushedAfterRename(File.ReadAllLines(trace), prefs), $"no fsync of {data} after {prefs} was renamed into place");
        }
        finally
        {
            File.Delete(trace);
        }
    }

    // In one thread's calls: the rename of the file's temporary copy onto it, then the folder opened
    // and that handle flushed.
    private static bool FolderFlushedAfterRename(string[] calls, string file)
    {
        var folder = Path.GetDirectoryName(file)!;
        var renamed = new HashSet<string>();
        var folderHandles = new HashSet<string>();
        foreach (var line in calls)
        {
            var m = System.Text.RegularExpressions.Regex.Match(line, @"^(\d+)\s+(\w+)\((.*)\)\s+=\s+(-?\d+)");
            if (!m.Success || m.Groups[4].Value.StartsWith('-')) continue;
            string thread = m.Groups[1].Value, call = m.Groups[2].Value, args = m.Groups[3].Value, result = m.Groups[4].Value;
            if (call.StartsWith("rename", StringComparison.Ordinal) && args.Contains($"\"{file}.tmp\"", StringComparison.Ordinal) && args.EndsWith($"\"{file}\"", StringComparison.Ordinal))
                renamed.Add(thread);
            else if (call == "openat" && renamed.Contains(thread) && args.Contains($"\"{folder}\"", StringComparison.Ordinal) && args.Contains("O_DIRECTORY", StringComparison.Ordinal))
                folderHandles.Add(thread + ":" + result);
            else if (call == "fsync" && folderHandles.Contains(thread + ":" + args)) return true;
        }
        return false;
    }

    [Fact]
    public async Task ASecondCopyOnTheSameDataFolderIsTurnedAwayAndTheFirstKeepsItsProgress()
    {
        var first = Task.Run(() => GameProcess.Run("--data-dir", data, "--headless", "--fast", "--autoplay", "1"));
        // The first copy names itself in the lock file once it holds the folder.
        var lockFile = Path.Combine(data, "wardrobe-tales.lock");
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!(File.Exists(lockFile) && new FileInfo(lockFile).Length > 0))
        {
            // A loaded machine may take a while to start it; a first copy that ended without the lock is a fault.
            if (first.IsCompleted) Assert.Fail($"the first copy ended before it held the data folder: {(await first).StandardError}");
            Assert.True(waited.Elapsed < TimeSpan.FromMinutes(2), "the first copy did not hold the data folder within two minutes");
            await Task.Delay(25);
        }

        var second = GameProcess.Run("--data-dir", data, "--headless", "--fast", "--autoplay", "1");
        Assert.Equal(1, second.ExitCode);
        Assert.Matches($@"^wardrobe-tales: the data folder {System.Text.RegularExpressions.Regex.Escape(data)} is in use by another Wardrobe Tales \(pid \d+\)$",
            Assert.Single(second.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries)));

        var done = await first;
        Assert.True(done.ExitCode == 0, done.StandardError);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        using var record = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("user_data").GetString()!);
        Assert.Equal(2, record.RootElement.GetProperty("level").GetInt32());

        // The folder is free again once the first copy has ended, lock file and all.
        var third = GameProcess.Run("--data-dir", data, "--headless", "--frames", "3");
        Assert.True(third.ExitCode == 0, third.StandardError);
    }
}
