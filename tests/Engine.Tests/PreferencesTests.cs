/*
 * Checks the preferences store: typed values in memory, saving to and reading prefs.json, recovery
 * from damaged files, and writes that fail or are killed. The store is static, so the runtime is
 * reset around each test, and Record collects warnings for the tests to count. Opening the same
 * folder again plays the part of a restart, since the values are then read from disk. The last
 * test runs this very assembly as a child process, where PreferencesWriterProcess saves in a loop,
 * and compares the file left behind with the saves the child reported.
 */
using System.Diagnostics;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<string> warnings = new();

    public PreferencesTests()
    {
        // Resetting before subscribing keeps messages caused by an earlier test's leftovers out of
        // the warnings list.
        Runtime.Reset();
        Log.MessageLogged += Record;
    }

    public void Dispose()
    {
        // Unsubscribing comes first because the event is static and would keep this instance
        // alive; the folder is deleted only after the reset, when the store no longer works in it.
        Log.MessageLogged -= Record;
        Runtime.Reset();
        folder.Dispose();
    }

    private void Record(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) warnings.Add(message);
    }

    [Fact]
    public void ValuesByTypeInMemoryWithoutAFolder()
    {
        Assert.Null(Preferences.FilePath);
        Assert.Equal((0, 5, 0f, 1.5f, "", "d"), (Preferences.GetInt("music"), Preferences.GetInt("music", 5),
            Preferences.GetFloat("x"), Preferences.GetFloat("x", 1.5f), Preferences.GetString("s"), Preferences.GetString("s", "d")));

        Preferences.SetInt("music", 0);
        Preferences.SetFloat("interstitialAd_Interval", 30.25f);
        Preferences.SetString("user_data", "{\"level\":3}");
        Preferences.SetString("nothing", null);
        // A stored 0 must win over the default of 1; only a missing key gives the default.
        Assert.Equal(0, Preferences.GetInt("music", 1));
        Assert.Equal(30.25f, Preferences.GetFloat("interstitialAd_Interval"));
        Assert.Equal("{\"level\":3}", Preferences.GetString("user_data"));
        // Storing null keeps the key with an empty text, so the default "d" is not used.
        Assert.Equal("", Preferences.GetString("nothing", "d"));
        Assert.True(Preferences.Save()); // nothing to write to

        // A key holds one type: setting another replaces it.
        Preferences.SetString("music", "loud");
        Assert.Equal("loud", Preferences.GetString("music"));

        Preferences.DeleteKey("music");
        Assert.False(Preferences.HasKey("music"));
        Preferences.DeleteAll();
        Assert.False(Preferences.HasKey("user_data"));
    }

    [Fact]
    public void ReadingAKeyAsTheWrongTypeGivesTheDefaultWithAWarning()
    {
        Preferences.SetString("music", "1");
        Assert.Equal(1, Preferences.GetInt("music", 1));
        Assert.Equal(7f, Preferences.GetFloat("music", 7f));
        Assert.Equal(2, warnings.Count);
        Assert.Contains("'music'", warnings[0]);
        Assert.Equal("1", Preferences.GetString("music")); // the value itself is untouched
    }

    [Fact]
    public void NonFiniteFloatsAreRefused()
    {
        Preferences.SetFloat("f", 2);
        // JSON has no number form for NaN or infinity. A refused value leaves the 2 in place and
        // gives one warning each time.
        Preferences.SetFloat("f", float.NaN);
        Preferences.SetFloat("f", float.PositiveInfinity);
        Assert.Equal(2f, Preferences.GetFloat("f"));
        Assert.Equal(2, warnings.Count);
    }

    [Fact]
    public void SavedValuesComeBackAfterReopeningAndCloseSaves()
    {
        Preferences.Open(folder.Path);
        Preferences.SetInt("sound", 1);
        Preferences.SetFloat("collapsibleBanner_Interval", 0.1f);
        // The text is itself JSON with quotes, backslashes and non-ASCII letters, so it comes back
        // intact only if it is escaped properly inside the file.
        Preferences.SetString("user_data", "{\"text\":\"ünïcode \\\"quoted\\\"\"}");
        Preferences.Close();
        Assert.Null(Preferences.FilePath);
        Assert.False(Preferences.HasKey("sound"));

        Preferences.Open(folder.Path);
        Assert.Equal(folder.File("prefs.json"), Preferences.FilePath);
        Assert.Equal(1, Preferences.GetInt("sound"));
        // Compared without a tolerance: the number written to the file must read back as the very
        // same float.
        Assert.Equal(0.1f, Preferences.GetFloat("collapsibleBanner_Interval"));
        Assert.Equal("{\"text\":\"ünïcode \\\"quoted\\\"\"}", Preferences.GetString("user_data"));
        Assert.Empty(warnings);
    }

    [Fact]
    public void UnchangedValuesAreNotRewritten()
    {
        Preferences.Open(folder.Path);
        Preferences.SetInt("a", 1);
        Preferences.Save();
        var written = File.GetLastWriteTimeUtc(folder.File("prefs.json"));
        // Moving the time back an hour makes any rewrite visible, even where two quick writes
        // would get the same time stamp.
        File.SetLastWriteTimeUtc(folder.File("prefs.json"), written.AddHours(-1));
        Preferences.SetInt("a", 1);
        Preferences.Save();
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(folder.File("prefs.json")));
        // A backup appears only when an existing file is replaced, so its absence also shows that
        // the second save wrote nothing.
        Assert.DoesNotContain("prefs.json.bak", folder.Names());
    }

    [Fact]
    public void DamagedFileIsSetAsideAndTheBackupIsUsed()
    {
        Preferences.Open(folder.Path);
        Preferences.SetInt("level", 4);
        Preferences.Save();
        // The second save turns the first file into the backup: the file then holds 5 and the
        // backup 4. Reading 4 after the damage can therefore only come from the backup, not from
        // the file or from memory.
        Preferences.SetInt("level", 5);
        Preferences.Save();
        File.WriteAllText(folder.File("prefs.json"), "{\"ints\":{\"level\":6"); // cut short

        Preferences.Open(folder.Path);
        Assert.Equal(4, Preferences.GetInt("level"));
        Assert.Contains(folder.Names(), n => n.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("prefs.json.corrupt-"));

        // The recovered values go back into the file at the next save, the backup stays as it was.
        Preferences.Save();
        Assert.Contains("prefs.json", folder.Names());
        Preferences.Open(folder.Path);
        Assert.Equal(4, Preferences.GetInt("level"));
    }

    [Fact]
    public void SingleBadEntriesAreSkippedAndTheRestIsRead()
    {
        File.WriteAllText(folder.File("prefs.json"),
            "{\"ints\":{\"music\":1,\"sound\":\"on\",\"big\":1e20},\"floats\":{\"f\":0.5,\"music\":2},\"strings\":{\"s\":\"t\",\"n\":null},\"extra\":[]}");
        Preferences.Open(folder.Path);
        Assert.Equal((1, 0.5f, "t"), (Preferences.GetInt("music"), Preferences.GetFloat("f"), Preferences.GetString("s")));
        Assert.False(Preferences.HasKey("sound"));
        Assert.False(Preferences.HasKey("big"));
        Assert.False(Preferences.HasKey("n"));
        // One warning each for "sound" (text among the ints), "big" (1e20 does not fit an int),
        // the second "music" (the int read first stays) and "n" (null). The unknown section
        // "extra" is passed over silently.
        Assert.Equal(4, warnings.Count);
        Assert.DoesNotContain(folder.Names(), n => n.Contains("corrupt"));
    }

    [Fact]
    public void FailedSaveIsReportedKeepsTheFileAndIsRetried()
    {
        Preferences.Open(folder.Path);
        Preferences.SetInt("a", 1);
        Preferences.Save();
        Preferences.SetInt("a", 2);
        // A directory under the temporary file's name makes the write fail before prefs.json is
        // touched.
        Directory.CreateDirectory(folder.File("prefs.json.tmp"));
        Assert.False(Preferences.Save());
        Assert.Contains(warnings, w => w.Contains("not saved"));
        Directory.Delete(folder.File("prefs.json.tmp"));
        // Nothing was set since the failure, so this save writes only if the failed one left the
        // values marked as unsaved.
        Assert.True(Preferences.Save());
        Runtime.Reset();
        Preferences.Open(folder.Path);
        Assert.Equal(2, Preferences.GetInt("a"));
    }

    [Fact]
    public void ProcessKilledWhileWritingLeavesACompleteVersion()
    {
        int lastReported = 0;
        // Each round waits for one more save and 3 ms longer, so the kills fall at different
        // moments of a write.
        for (int round = 0; round < 4; round++)
        {
            lastReported = Math.Max(lastReported, KillWriterMidway(savesBeforeKill: 2 + round, extraDelayMs: round * 3));
            Runtime.Reset();
            Preferences.Open(folder.Path);
            int version = Preferences.GetInt("version");
            // The file may be newer than the last report, because the child prints a number only
            // after its save has finished, but it may never be older.
            Assert.True(version >= lastReported, $"version {version} is older than the saved {lastReported}");
            // Payload and half both follow from the version, so a file mixed from two saves would
            // fail here or on the next line.
            Assert.Equal(PreferencesWriterProcess.Payload(version), Preferences.GetString("payload"));
            Assert.Equal(version / 2f, Preferences.GetFloat("half"));
            Assert.DoesNotContain(folder.Names(), n => n.Contains("corrupt"));
            lastReported = version;
            Runtime.Reset();
        }
    }

    /// <summary>Starts the writer, lets it report a few saves, kills it; returns the last save it reported.</summary>
    private int KillWriterMidway(int savesBeforeKill, int extraDelayMs)
    {
        // The dotnet command line sets DOTNET_HOST_PATH to the host in use; without it, dotnet is
        // looked up on the PATH.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(PreferencesWriterProcess).Assembly.Location);
        // This variable turns the child into the writer: the module initializer sees it on
        // loading, saves in a loop and exits, so the child never gets to run tests.
        start.Environment[PreferencesWriterProcess.FolderVariable] = folder.Path;
        using var process = Process.Start(start)!;
        // The error output is read and dropped, since a full pipe would block the child.
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        int last = 0;
        try
        {
            while (last < savesBeforeKill && process.StandardOutput.ReadLine() is { } line) last = int.Parse(line);
            Assert.True(last >= savesBeforeKill, $"the writer stopped after {last} saves (exit {(process.HasExited ? process.ExitCode : -1)})");
            if (extraDelayMs > 0) Thread.Sleep(extraDelayMs);
        }
        finally
        {
            // Runs even when the check above fails, so no writer is left behind. Waiting for the
            // exit makes sure that nothing still writes to the folder when the caller opens it.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        // Lines already written before the kill are saves that completed.
        while (process.StandardOutput.ReadLine() is { } more) last = int.Parse(more);
        return last;
    }
}
