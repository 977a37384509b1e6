/*
 * Loads the pictures and tables once, then times four jobs through Measure, each a delegate that
 * repeats the whole job. The order matters: the tables are checked against the loaded pictures,
 * the catalogue is built from the tables, and the character and outfit jobs need a built
 * catalogue.
 */
using System.Diagnostics;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The wardrobe's start-up and dressing costs, headless: reading and checking the tables, building
/// the item and character templates, making a character in its default look, and dressing a
/// whole outfit of copies.
/// </summary>
public sealed class WardrobeBenchmark : IBenchmark
{
    public string Name => "wardrobe";
    public string Description => "wardrobe tables, catalogue build, default characters and dressing an outfit";

    private static readonly string[] Outfit = ["shirt_0", "pant_0", "shoe_2", "jacket_0", "bag_1", "hat_1", "dress_1", "sock_1"];

    public int Run(string[] args)
    {
        SkiaArt.Install();
        foreach (string folder in WardrobeCatalogue.PictureFolders) Pictures.LoadFolder(folder);
        Console.WriteLine($"pictures loaded: {Pictures.LoadedNames.Count}");

        var tables = WardrobeTables.Load(WardrobeCatalogue.DataFolder, Pictures.Has);
        Console.WriteLine($"tables: {tables.DressItems.Count} body items, {tables.MakeupItems.Count} makeup pieces, {tables.Characters.Count} characters, {tables.Problems.Count} faults");
        Measure("read tables", 50, () => WardrobeTables.Load(WardrobeCatalogue.DataFolder, Pictures.Has));

        UserData.Load(false);
        // Each run resets the runtime first, so a build does not start on top of the one before.
        Measure("build catalogue", 50, () =>
        {
            Runtime.Reset();
            WardrobeCatalogue.Build(tables).Initialize();
        });

        // One more build outside the timing gives the two jobs below a fresh catalogue to share.
        Runtime.Reset();
        UserData.Load(false);
        WardrobeCatalogue.Build(tables).Initialize();
        var catalogue = DressItemCollection.Instance;
        Measure("default character", 500, () =>
        {
            var model = GameUtility.GetDefaultModel(ModelType.Female, 1)!;
            // Destroyed within the run, so hundreds of models do not pile up; the time therefore
            // includes the destruction.
            GameObject.DestroyImmediate(model.GameObject);
        });
        var drops = new List<DressItemData>();
        Measure($"dress {Outfit.Length} garments", 500, () =>
        {
            var model = GameUtility.GetDefaultModel(ModelType.Female, 2)!;
            foreach (string id in Outfit)
            {
                // One list serves all garments and is emptied before each, so no new list is
                // charged to every garment.
                drops.Clear();
                // Wears a copy parented to the model, leaving the catalogue's template for the
                // next run.
                model.WearDressItem(GameObject.Instantiate(catalogue.GetDressItemData(id)!, model.Transform), drops);
            }
            GameObject.DestroyImmediate(model.GameObject);
        });
        return 0;
    }

    /// <summary>
    /// Runs the action once untimed and then the given number of times, so 500 means 501 calls.
    /// Only allocations on this thread are counted.
    /// </summary>
    private static void Measure(string what, int times, Action action)
    {
        action(); // warm up: reflection caches, JIT
        var samples = new double[times];
        // Read after the samples array is made, which keeps that array out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < times; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Whole-number division: 1,000,020 bytes over 50 runs gives 20,000 each, printed as 19.5
        // KiB.
        long allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / times;
        Console.WriteLine($"{what,-20} median {Figures.Median(samples):F3} ms   p90 {Figures.Percentile(samples, 90):F3} ms   {allocated / 1024.0:F1} KiB each   ({times} runs)");
    }
}
