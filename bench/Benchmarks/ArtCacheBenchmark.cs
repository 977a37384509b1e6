/*
 * Measures how much time a filled picture cache saves over an empty one. Run writes the generated
 * SVG files into a temporary folder, then repeats pairs of loads: Pictures is configured with an
 * unused cache folder and loaded, then configured with that same folder and loaded again. Time
 * wraps each load, and the medians of the two lists give the printed speed-up. Pictures is static
 * state, so a Configure call precedes each LoadAll, and the whole temporary tree is deleted at the
 * end even when a load throws.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// Loads N generated SVG pictures (gradients, curves, strokes; character-sized at 40 px per unit)
/// with an empty cache, then again with the cache filled, and prints both times.
/// Usage: art-cache [N=200] [runs=3]
/// </summary>
public sealed class ArtCacheBenchmark : IBenchmark
{
    public string Name => "art-cache";

    public string Description => "SVG pictures loaded with a cold cache and a warm one [N=200] [runs=3]";

    public int Run(string[] args)
    {
        int count = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 200;
        int runs = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        SkiaArt.Install();
        Log.ConsoleLevel = LogLevel.Warning;
        string root = Directory.CreateTempSubdirectory("wt-bench-art-").FullName;
        try
        {
            string art = Path.Combine(root, "Art");
            WritePictures(art, count);
            var cold = new List<double>();
            var warm = new List<double>();
            PictureLoadStats last = default;
            for (int run = 0; run < runs; run++)
            {
                // A folder per run (cache-0, cache-1, …) keeps every cold pass cold; with a shared
                // one, runs after the first would find the files of earlier passes.
                string cache = Path.Combine(root, $"cache-{run}");
                Pictures.Configure(art, cache);
                cold.Add(Time(() => last = Pictures.LoadAll()));
                Console.WriteLine($"cold run {run + 1}: {last}");
                // Same cache folder as the cold pass just before, so what that pass stored is
                // there to be found.
                Pictures.Configure(art, cache);
                warm.Add(Time(() => last = Pictures.LoadAll()));
                Console.WriteLine($"warm run {run + 1}: {last}");
            }
            Pictures.Clear();
            Console.WriteLine(FormattableString.Invariant($"art-cache N={count}: cold median {Figures.Median(cold):0.0} ms, warm median {Figures.Median(warm):0.0} ms ({Figures.Median(cold) / Figures.Median(warm):0.0}× faster)"));
            return 0;
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    private static double Time(Action action)
    {
        var clock = Stopwatch.StartNew();
        action();
        return clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>Garment-like pictures: a body-frame view box, a gradient-filled curved shape and a stroke.</summary>
    private static void WritePictures(string art, int count)
    {
        // The fixed seed gives the same pictures on every start, so times from different runs of
        // the program can be compared.
        var random = new Random(12345);
        string folder = Path.Combine(art, "characters", "bench");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(art, "pictures.json"), """{ "defaultPixelsPerUnit": 24, "folders": { "characters": 40 } }""");
        for (int i = 0; i < count; i++)
        {
            // Width is 60 to 179 and height 60 to 259; x = -w / 2 centres the shape on the view
            // box's zero line, so w = 100 spans -50 to 50.
            float w = 60 + random.Next(120), h = 60 + random.Next(200), x = -w / 2, y = random.Next(-300, 100);
            var svg = new StringBuilder();
            svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns='http://www.w3.org/2000/svg' viewBox='-200 -400 400 600'>");
            svg.Append(CultureInfo.InvariantCulture, $"<defs><linearGradient id='g' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#{random.Next(0x1000000):x6}'/><stop offset='1' stop-color='#{random.Next(0x1000000):x6}'/></linearGradient></defs>");
            // Odd widths give fractions (w = 61 starts at x = -30.5), so the invariant culture
            // matters: a decimal comma would be read as a separator between coordinates.
            svg.Append(CultureInfo.InvariantCulture, $"<path d='M{x},{y} C{x - 20},{y + h / 2} {x + 10},{y + h} {x + w / 2},{y + h} S{x + w + 20},{y + h / 2} {x + w},{y} Z' fill='url(#g)' stroke='#402030' stroke-width='2'/>");
            svg.Append(CultureInfo.InvariantCulture, $"<circle cx='{x + w / 2}' cy='{y + h / 3}' r='{w / 8}' fill='#ffffff' fill-opacity='0.6'/>");
            svg.Append("</svg>");
            File.WriteAllText(Path.Combine(folder, $"piece_{i:D3}.svg"), svg.ToString());
        }
    }
}
