using System.Text.Json;
using System.Text.RegularExpressions;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>Whole levels played by the autoplay bot through the real input path, in the shipped game.</summary>
public sealed class AutoplayTests : IDisposable
{
    // A fresh record starts with these coins; every story pays its plain reward, three times as much
    // when the bot took a rewarded advert for it.
    private const int FreshCoins = 200;
    private const int StoryReward = 100;
    private const int ClaimX3Extra = 200;
    // The bot buys the first locked spread of the makeup kit it meets when it has the coins.
    private const int SpreadPrice = 100;
    private static readonly int[] FreeSpreads = [0, 1, 2];

    // How many of each story's pieces end with the reward view.
    private static readonly Dictionary<string, int> RewardsOfStory = new()
    {
        ["college"] = 1,
        ["adopt_a_cat"] = 3,
        ["beach_vacation"] = 1,
        ["pet_hospital"] = 1,
        ["chill_at_home"] = 2,
        ["aquarium"] = 1,
        ["cosplay_prom"] = 1,
        ["graduation_day"] = 1,
        ["hiking"] = 2,
        ["interview"] = 1,
        ["music_audition"] = 1,
        ["stargazing_date"] = 1,
    };

    private static int Rewards(int position)
    {
        var played = ShippedLevel.Played();
        return RewardsOfStory[played[position % played.Count].GetProperty("story").GetString()!];
    }

    private readonly string data = GameProcess.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    [Fact]
    public void TwoLevelsLogEveryStepInOrderPayTheirRewardsAndTheNextRunGoesOn()
    {
        var run = GameProcess.Run("--data-dir", data, "--headless", "--fast", "--autoplay", "2", "--seed", "11");
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Empty(run.StandardError);

        List<string> expected = [.. ShippedLevel.Events(0), .. ShippedLevel.Events(1 % ShippedLevel.Played().Count)];
        Assert.Equal(expected, AnalyticsEvents().Take(expected.Count));

        var record = Record();
        Assert.Equal(3, record.GetProperty("level").GetInt32());
        var bought = BoughtSpreads(skip: 0);
        Assert.NotEmpty(bought);
        Assert.Equal([.. FreeSpreads, .. bought], Unlocked(record));
        int claims = ClaimX3Rewards();
        Assert.Equal(FreshCoins + (Rewards(0) + Rewards(1)) * StoryReward + ClaimX3Extra * claims - bought.Count * SpreadPrice, record.GetProperty("coin").GetInt32());
        var (type, variant) = LastPick();
        Assert.Contains(record.GetProperty("modelDressDatas").EnumerateArray(),
            d => d.GetProperty("type").GetInt32() == type && d.GetProperty("variant").GetInt32() == variant);
        Assert.DoesNotContain("[error]", File.ReadAllText(GameLog));

        // The same folder again: the game carries on from level 3, with the spreads bought before.
        int coins = record.GetProperty("coin").GetInt32();
        run = GameProcess.Run("--data-dir", data, "--headless", "--fast", "--autoplay", "1");
        Assert.True(run.ExitCode == 0, run.StandardError);
        record = Record();
        Assert.Equal(4, record.GetProperty("level").GetInt32());
        var boughtNow = BoughtSpreads(skip: bought.Count);
        Assert.Equal([.. FreeSpreads, .. bought, .. boughtNow], Unlocked(record));
        Assert.Equal(coins + Rewards(2) * StoryReward + ClaimX3Extra * (ClaimX3Rewards() - claims) - boughtNow.Count * SpreadPrice, record.GetProperty("coin").GetInt32());
    }

    [Fact]
    public void EveryLevelOfTheTablePlaysInOrderThenTheFirstAgainLeavingNothingBehind()
    {
        // Every played level once, then the first one again: its second play must leave the scene
        // as its first did.
        var played = ShippedLevel.Played();
        int levels = played.Count + 1;
        var run = GameProcess.Run("--data-dir", data, "--headless", "--fast", "--autoplay", levels.ToString(), "--seed", "5");
        Assert.True(run.ExitCode == 0, run.StandardError);
        // The advert stand-ins fail to show now and then, as real networks do, and the game says so;
        // any other line is a fault.
        Assert.DoesNotContain(run.StandardError.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => !line.Contains("the test advert failed to display", StringComparison.Ordinal));

        var names = played.Select(l => l.GetProperty("name").GetString()!).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        var begun = AnalyticsEvents().Select(e => Regex.Match(e, @"^(level_\d+)_begin$")).Where(m => m.Success).Select(m => m.Groups[1].Value).ToList();
        // The bot quits once the last level has ended, as the level after it may have begun.
        Assert.Equal([.. names, names[0]], begun.Take(levels));
        var ends = AnalyticsEvents().Where(e => Regex.IsMatch(e, @"^level_\d+_end$")).ToList();
        Assert.Equal([.. names.Select(n => n + "_end"), names[0] + "_end"], ends);

        // The look picker stores the woman, the cosplay prom builds the man, the pet hospital dresses the cat.
        var types = Record().GetProperty("modelDressDatas").EnumerateArray().Select(d => d.GetProperty("type").GetInt32()).ToList();
        Assert.Contains(2919, types);
        Assert.Contains(5323, types);
        Assert.Contains(9288, types);
        Assert.DoesNotContain("[error]", File.ReadAllText(GameLog));

        var after = Regex.Matches(run.StandardOutput, @"autoplay: level (\d+) done .*?: (\d+) scene objects, (\d+) render textures")
            .ToDictionary(m => int.Parse(m.Groups[1].Value), m => (objects: int.Parse(m.Groups[2].Value), textures: int.Parse(m.Groups[3].Value)));
        Assert.Equal(levels, after.Count);
        Assert.Equal(after[1], after[levels]);
    }

    [Fact]
    public void AnAutoplayRunOutOfFramesFailsWithOneLine()
    {
        // 300 frames are too few to finish a level, so the run must end with exit code 1 and a
        // single line of error.
        var run = GameProcess.Run("--data-dir", data, "--headless", "--fast", "--autoplay", "1", "--frames", "300");
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("autoplay played 0 of 1 levels", Assert.Single(run.StandardError.Trim().Split('\n')));
    }

    private string GameLog => Path.Combine(data, "wardrobe-tales.log");

    /// <summary>
    /// Keeps the file's order and drops events whose names do not end in _begin or _end.
    /// </summary>
    private List<string> AnalyticsEvents() =>
        File.ReadAllLines(Path.Combine(data, "analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
            .Where(name => name.EndsWith("_begin", StringComparison.Ordinal) || name.EndsWith("_end", StringComparison.Ordinal))
            .ToList();

    private int ClaimX3Rewards() =>
        File.ReadAllLines(Path.Combine(data, "analytics.jsonl")).Count(line => line.Contains("\"ad_reward\"") && line.Contains("\"claim_x3\""));

    /// <summary>
    /// The record is JSON stored as a string inside prefs.json, so it is parsed twice.
    /// </summary>
    private JsonElement Record()
    {
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")));
        string text = prefs.RootElement.GetProperty("strings").GetProperty("user_data").GetString()!;
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    private static List<int> Unlocked(JsonElement record) =>
        record.GetProperty("makeupUnlockedIndices").EnumerateArray().Select(e => e.GetInt32()).ToList();

    // The bot names every spread it buys; the log goes on from run to run, so earlier purchases are skipped.
    private List<int> BoughtSpreads(int skip) =>
        Regex.Matches(File.ReadAllText(GameLog), @"Autoplay bought spread (\d+)\.").Skip(skip).Select(m => int.Parse(m.Groups[1].Value)).ToList();

    // The bot names every look it picks; the record keeps the last one.
    private (int type, int variant) LastPick()
    {
        var match = Regex.Matches(File.ReadAllText(GameLog), @"Autoplay picked (\w+) variant (\d+)\.").Last();
        // Turns the logged name into the number the record uses for that type; an unknown name
        // throws instead of matching nothing.
        int type = match.Groups[1].Value switch { "Female" => 2919, "Male" => 5323, "Pet" => 9288, var other => throw new InvalidDataException(other) };
        return (type, int.Parse(match.Groups[2].Value));
    }
}
