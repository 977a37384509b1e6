/*
 * Runs the game through GameProcess and judges it by exit code, standard error and the files left
 * in the data folder. xUnit builds a new instance per test case, so each case gets its own folder
 * name and Dispose removes whatever was written there.
 */
using System.Text.Json;

namespace WardrobeTales.EndToEnd.Tests;

public sealed class StartUpTests : IDisposable
{
    /// <summary>
    /// Order counts: the sequence comparison fails if a key is added, dropped, renamed or moved.
    /// </summary>
    private static readonly string[] RecordKeys =
    [
        "level", "dailyBonusTimeData", "sessionCount", "removedAds", "rated", "dailyBonusIndex", "coin",
        "makeupUnlockedIndices", "unlockedDressItemIds", "unlockCraftIds", "diyItemDatas", "modelDressDatas", "seed",
    ];

    private readonly string data = GameProcess.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    [Fact]
    public void HeadlessRunWritesAnalyticsAndSavesTheRecordOnQuit()
    {
        var run = GameProcess.Run("--data-dir", data, "--headless", "--frames", "240");
        Assert.True(run.ExitCode == 0, run.StandardError);

        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        // The record is JSON stored as a string inside the preferences JSON, so it has to be
        // parsed a second time.
        string record = prefs.RootElement.GetProperty("strings").GetProperty("user_data").GetString()!;
        using var parsed = JsonDocument.Parse(record);
        Assert.Equal(RecordKeys, parsed.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(200, parsed.RootElement.GetProperty("coin").GetInt32());

        // Loading is done within the run: the first level has begun, once.
        var events = File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!);
        Assert.Single(events, name => name == ShippedLevel.Name + "_begin");
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--bogus")]
    [InlineData("--size", "12")]
    public void BadOptionsFailWithOneLine(params string[] args)
    {
        var run = GameProcess.Run(args);
        Assert.Equal(1, run.ExitCode);
        // Without the trim, a closing newline would split off an empty second element and a
        // one-line message would count as two.
        Assert.Single(run.StandardError.Trim().Split('\n'));
    }

    [Fact]
    public void WindowWithoutDisplaySaysSoAndExits()
    {
        var run = GameProcess.RunWithoutDisplay("--frames", "5");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("display", run.StandardError, StringComparison.OrdinalIgnoreCase);
    }
}
