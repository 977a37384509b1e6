/*
 * Run builds a synthetic progress record, serializes it once, and passes three actions to Measure:
 * writing the JSON, reading it back, and saving that text through Preferences. Preferences is
 * global state, so it is opened on a temporary folder of this process and closed before the folder
 * is deleted.
 */
using System.Diagnostics;
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The cost of storing progress: JSON of a large progress record both ways, and an atomic
/// preferences save (flushed to disk) of that text.
/// </summary>
public sealed class StorageBenchmark : IBenchmark
{
    public string Name => "storage";
    public string Description => "JSON of a big progress record both ways, and an atomic preferences save";

    public int Run(string[] args)
    {
        // Only the number of crafted items can be set, and text that is not a number throws.
        int crafts = args.Length > 0 ? int.Parse(args[0]) : 200;
        var record = Build(crafts);
        string text = Json.Serialize(record);
        Console.WriteLine($"record: {crafts} crafted items, {text.Length / 1024.0:F1} KiB of JSON");

        Measure("serialize", 200, () => Json.Serialize(record));
        Measure("deserialize", 200, () => Json.Deserialize<UserData>(text));

        var folder = Path.Combine(Path.GetTempPath(), "wardrobe-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            Preferences.Open(folder);
            int n = 0;
            Measure("preferences save", 50, () =>
            {
                // The counter changes with each save, so no save repeats the contents of the one
                // before. With the warm-up call it ends at 51.
                Preferences.SetInt("n", ++n);
                Preferences.SetString("user_data", text);
                Preferences.Save();
            });
            Preferences.Close();
        }
        finally { Directory.Delete(folder, recursive: true); }
        return 0;
    }

    /// <summary>
    /// Builds the same record for the same count, because the generator's seed is fixed. The 150
    /// dresses and 60 colours are constant, so only the crafted items scale the text: each brings
    /// six stickers, or 1200 for the default 200.
    /// </summary>
    private static UserData Build(int crafts)
    {
        var random = new GameRandom(1);
        var p = new UserData { level = 57, dailyBonusTimeData = "12/21/2026 00:00:00", sessionCount = 40, coin = 12_345, seed = 4242 };
        p.makeupUnlockedIndices.AddRange([0, 1, 2, 5, 7]);
        for (int i = 0; i < 150; i++) p.unlockedDressItemIds.Add($"dress_{i:000}");
        for (int i = 0; i < 60; i++) p.unlockCraftIds.Add($"craft_colour_{i:00}");
        for (int i = 0; i < crafts; i++)
        {
            var c = new DIYCraftItemData { id = $"craft_{i:000}", patternId = i % 3 == 0 ? "" : $"pattern_{i % 17}" };
            for (int s = 0; s < 6; s++)
                c.stickerDatas.Add(new StickerData { id = $"sticker_{s}", pos = random.InsideUnitCircle * 10, angle = random.Range(0f, 360f), scale = random.Range(0.5f, 1.5f) });
            p.diyItemDatas.Add(c);
        }
        p.modelDressDatas.Add(new ModelDressData(ModelType.Female, 3));
        return p;
    }

    /// <summary>
    /// Times each call on its own, so one slow disk flush shows up in the 90th percentile and
    /// hardly moves the median. The action runs once more than the printed count, so it must be
    /// repeatable.
    /// </summary>
    private static void Measure(string what, int times, Action action)
    {
        action(); // warm up: reflection caches, JIT
        var samples = new double[times];
        for (int i = 0; i < times; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Console.WriteLine($"{what,-18} median {Figures.Median(samples):F3} ms   p90 {Figures.Percentile(samples, 90):F3} ms   ({times} runs)");
    }
}
