/*
 * Times sound synthesis and then the running cost of playing voices. Run renders each recipe once
 * untimed, times each one alone, and times SoundLibrary.Prepare for comparison with their sum. It
 * then fetches a clip from the prepared library, starts the requested number of looping sources on
 * a reset Runtime, and samples 600 engine steps.
 */
using System.Diagnostics;
using WardrobeTales.Content;
using WardrobeTales.Engine;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// What sound costs: rendering the game's sound recipes at start-up (each alone, and all side by side
/// as the library prepares them), and the engine's per-frame voice bookkeeping with many sources playing.
/// </summary>
public sealed class AudioBenchmark : IBenchmark
{
    public string Name => "audio";
    public string Description => "synthesising the game's sounds, and the per-frame cost of playing voices";

    public int Run(string[] args)
    {
        int voices = args.Length > 0 ? int.Parse(args[0]) : 64;
        foreach (var recipe in SoundRecipes.All) recipe.Render(); // warm up the JIT
        double serial = 0;
        foreach (var recipe in SoundRecipes.All)
        {
            long start = Stopwatch.GetTimestamp();
            var clip = recipe.Render();
            double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            // Only rendering time is summed; the console output below falls outside both
            // timestamps.
            serial += ms;
            Console.WriteLine($"render {recipe.Name,-16} {clip.Length,6:F2} s of sound in {ms,7:F2} ms");
        }
        Console.WriteLine($"render all, one after another: {serial:F1} ms");

        long prepareStart = Stopwatch.GetTimestamp();
        SoundLibrary.Prepare();
        Console.WriteLine($"library prepare (side by side): {Stopwatch.GetElapsedTime(prepareStart).TotalMilliseconds:F1} ms");

        Runtime.Reset();
        var clipToPlay = SoundLibrary.Get("music_loop");
        for (int i = 0; i < voices; i++)
        {
            var source = new GameObject($"source {i}").AddComponent<AudioSource>();
            source.Clip = clipToPlay;
            source.Loop = true;
            // Even sources play at 0.5 and odd ones at 1.0, since i % 2 is multiplied before the
            // addition.
            source.Volume = 0.5f + i % 2 * 0.5f;
            source.Play();
        }
        // The engine runs on for a while before sampling, which keeps the cost of starting the
        // voices out of the figures.
        Runtime.Run(60);
        var samples = new double[600];
        for (int i = 0; i < samples.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Runtime.Step(1f / 60f);
            // Milliseconds times 1000 gives microseconds: 0.05 ms is stored as 50.
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000;
        }
        Console.WriteLine($"frame with {voices} looping voices (silent device): median {Figures.Median(samples):F1} µs   p90 {Figures.Percentile(samples, 90):F1} µs");
        return 0;
    }
}
