using System.Diagnostics;
using System.Globalization;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The game's footprint against a bare 540 × 960 raylib window (<see cref="BareWindowBenchmark"/>),
/// each figure measured in the same round as the bare window and quoted as the median of the
/// paired ratios: resident memory idle on the first screen (240 frames), peak memory through one
/// level autoplayed in the window, the headless `--autoplay 1 --fast` peak, process start to the
/// first presented frame with a warm and with an empty art cache, and the longest frame after
/// start-up in the windowed level. Every game run is the built `wardrobe-tales` with a throwaway
/// data folder (which takes the level's photo too) and, for the empty cache, a throwaway cache
/// folder, read back from the figures line it logs. `footprint [--runs N] [--game PATH]`, 3 rounds
/// by default after one warm-up.
/// </summary>
public sealed class FootprintBenchmark : IBenchmark
{
    private const int IdleFrames = 240;

    public string Name => "footprint";
    public string Description => "memory, start-up and longest frame of the game as ratios against a bare 540×960 window";

    public int Run(string[] args)
    {
        int runs = 3;
        string? game = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--runs" && int.TryParse(args[i + 1], out int r) && r > 0) runs = r;
            else if (args[i] == "--game") game = args[i + 1];
            else { Console.Error.WriteLine($"footprint: unknown option {args[i]} {args[i + 1]}"); return 1; }
        }

        var rows = new Dictionary<string, List<(double Game, double Bare)>>();
        void Add(string row, double value, double bare)
        {
            if (!rows.TryGetValue(row, out var list)) rows[row] = list = new();
            list.Add((value, bare));
        }

        var clock = Stopwatch.StartNew();
        for (int round = 0; round <= runs; round++)
        {
            // Round 0 warms the art cache and the disk; it is not counted.
            var bare = Bare();
            var idle = Game(game, false, "--frames", IdleFrames.ToString(CultureInfo.InvariantCulture));
            var bare2 = Bare();
            var cold = Game(game, true, "--frames", "2");
            var level = Game(game, false, "--autoplay", "1", "--fast");
            var headless = Game(game, false, "--headless", "--autoplay", "1", "--fast");
            if (round == 0) continue;
            // A child that failed all its tries costs its round, not the whole run.
            if (bare is null || bare2 is null || idle is null || cold is null || level is null || headless is null)
            {
                Console.Error.WriteLine($"footprint: round {round} left out");
                continue;
            }
            Add("resident, windowed, idle on the first screen (MB)", idle["resident-mb"], bare["resident-mb"]);
            Add("peak resident, one level in the window (MB)", level["peak-mb"], bare["peak-mb"]);
            Add("headless --autoplay 1 --fast peak (MB)", headless["peak-mb"], bare2["peak-mb"]);
            Add("start to first frame, warm art cache (ms)", idle["first-frame-ms"], bare["first-frame-ms"]);
            Add("start to first frame, empty art cache (ms)", cold["first-frame-ms"], bare2["first-frame-ms"]);
            Add("longest frame after start-up, one level (ms)", level["longest-frame-ms"], bare["longest-frame-ms"]);
        }

        int counted = rows.Count == 0 ? 0 : rows.Values.First().Count;
        if (counted == 0) return 1;
        Console.WriteLine($"footprint: {counted} of {runs} rounds after a warm-up ({clock.Elapsed.TotalSeconds:F0} s); each game figure against a bare 540×960 raylib window of the same round");
        Console.WriteLine($"  {"figure",-52} {"game",9} {"bare",9} {"ratio",7}  goal");
        foreach (var (row, pairs) in rows)
        {
            double value = Figures.Median(pairs.Select(p => p.Game));
            double bareValue = Figures.Median(pairs.Select(p => p.Bare));
            double ratio = Figures.Median(pairs.Select(p => p.Game / p.Bare));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {row,-52} {value,9:F1} {bareValue,9:F1} {ratio,6:F2}×  {Goal(row, value, ratio)}"));
        }
        return 0;
    }

    private static string Goal(string row, double value, double ratio)
    {
        (string text, bool met) = row switch
        {
            _ when row.StartsWith("resident", StringComparison.Ordinal) => ("≤ 3× bare", ratio <= 3),
            _ when row.StartsWith("peak", StringComparison.Ordinal) => ("≤ 4× bare", ratio <= 4),
            _ when row.StartsWith("headless", StringComparison.Ordinal) => ("≤ 300 MB", value <= 300),
            _ when row.Contains("warm", StringComparison.Ordinal) => ("≤ 2× bare", ratio <= 2),
            _ when row.Contains("empty", StringComparison.Ordinal) => ("≤ 4× bare", ratio <= 4),
            _ => ("≤ 33 ms", value <= 33),
        };
        return $"{text}: {(met ? "met" : "not met")}";
    }

    // A loaded X server now and then refuses a connection or a window's native code falls over: each
    // child is tried three times before the benchmark gives up.
    private static Dictionary<string, double>? ThreeTries(Func<Dictionary<string, double>?> run)
    {
        for (int attempt = 1; attempt <= 3; attempt++)
            if (run() is { } figures) return figures;
        return null;
    }

    private static Dictionary<string, double>? Bare() => ThreeTries(() =>
    {
        var (code, output, errors) = ChildProcess.Run(ChildProcess.ThisProgram("bare-window", IdleFrames.ToString(CultureInfo.InvariantCulture)));
        if (code == 0 && ChildProcess.ReadFigures(output) is { } figures) return figures;
        Console.Error.WriteLine($"footprint: the bare window failed ({code}): {errors.Trim()}");
        return null;
    });

    private static Dictionary<string, double>? Game(string? path, bool emptyCache, params string[] args) => ThreeTries(() => GameOnce(path, emptyCache, args));

    private static Dictionary<string, double>? GameOnce(string? path, bool emptyCache, string[] args)
    {
        string data = Directory.CreateTempSubdirectory("wt-footprint-data-").FullName;
        string? cache = emptyCache ? Directory.CreateTempSubdirectory("wt-footprint-cache-").FullName : null;
        try
        {
            var info = ChildProcess.Game(path, ["--data-dir", data, .. args]);
            if (cache is not null) info.Environment["XDG_CACHE_HOME"] = cache;
            info.Environment["WARDROBE_TALES_PICTURES"] = data; // the level's photo goes with the run, not into the player's album
            var (code, _, errors) = ChildProcess.Run(info);
            string log = Path.Combine(data, "wardrobe-tales.log");
            if (code == 0 && File.Exists(log) && ChildProcess.ReadFigures(File.ReadAllText(log)) is { } figures) return figures;
            Console.Error.WriteLine($"footprint: the game ({string.Join(' ', args)}) failed ({code}): {errors.Trim()}");
            return null;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
            if (cache is not null) Directory.Delete(cache, recursive: true);
        }
    }
}
