/*
 * Turns the arguments into an immutable record in one pass from left to right, each option
 * replacing the record with a changed copy, so a repeated option keeps its last value. The first
 * fault ends the parse with null and a message, which the program prints before exiting with 1.
 * Rules that tie two options together are checked after the loop, so the order of the options does
 * not matter. Nullable properties tell an option that was left out from one that was given, and
 * the program picks the fallback.
 */
using System.Globalization;

namespace WardrobeTales.App;

/// <summary>The options of the command line, parsed strictly: an unknown option or a bad value is an error line.</summary>
internal sealed record CommandLine
{
    public string? DataDir { get; init; }
    /// <summary>
    /// The default size has the 9:16 shape the program sets as its play area.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>True when --size was given: it wins over the window the player left last time.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>
    /// The program also demands Frames or Autoplay with this; that rule is checked there, not in
    /// Parse.
    /// </summary>
    public bool Headless { get; init; }
    public int? Autoplay { get; init; }
    public ulong? Seed { get; init; }
    public string? ScreenshotPath { get; init; }
    public double? ScreenshotAt { get; init; }
    public int? Frames { get; init; }
    /// <summary>
    /// Read by the windowed run, which then advances the game by a fixed 1/60 s per frame.
    /// </summary>
    public bool Fast { get; init; }
    public bool Showcase { get; init; }

    public const string Usage =
        "usage: wardrobe-tales [--data-dir DIR] [--size WxH] [--headless] [--autoplay LEVELS] [--seed N] [--screenshot PATH --at SECONDS] [--frames N] [--fast] [--showcase]";

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static CommandLine? Parse(string[] args, out string error)
    {
        error = "";
        var o = new CommandLine();
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            // Takes the next argument and moves the loop's index past it, so it is not read again
            // as an option. Anything starting with two dashes is refused: in "--data-dir --fast"
            // the folder is missing, not named "--fast". A single dash passes, so "--seed -5" gets
            // as far as the number check.
            string? Value()
            {
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (name)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--fast": o = o with { Fast = true }; break;
                case "--showcase": o = o with { Showcase = true }; break;
                case "--data-dir":
                    // An empty folder name would fall back to the default folder, a real player's profile.
                    if (Value() is not { } dir || string.IsNullOrWhiteSpace(dir)) { error = "--data-dir needs a folder"; return null; }
                    o = o with { DataDir = dir };
                    break;
                case "--size":
                    if (Value() is not { } size || !TryParseSize(size, out int w, out int h)) { error = "--size needs WIDTHxHEIGHT, for example 540x960"; return null; }
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--autoplay":
                    // NumberStyles.None accepts digits only, so signs, spaces and separators fail,
                    // as does a number too large for an int; zero needs the separate check.
                    if (Value() is not { } levelsText || !int.TryParse(levelsText, NumberStyles.None, CultureInfo.InvariantCulture, out int levels) || levels <= 0)
                    { error = "--autoplay needs the number of levels (a positive whole number)"; return null; }
                    o = o with { Autoplay = levels };
                    break;
                case "--seed":
                    // Zero is a valid seed, and the range is that of a ulong.
                    if (Value() is not { } seedText || !ulong.TryParse(seedText, NumberStyles.None, CultureInfo.InvariantCulture, out ulong seed)) { error = "--seed needs a whole number"; return null; }
                    o = o with { Seed = seed };
                    break;
                case "--screenshot":
                    if (Value() is not { } path) { error = "--screenshot needs a file path"; return null; }
                    o = o with { ScreenshotPath = path };
                    break;
                case "--at":
                    // The invariant culture makes the dot the decimal sign whatever the system's
                    // language. "NaN" parses and is not below zero, so only IsFinite turns it
                    // away.
                    if (Value() is not { } at || !double.TryParse(at, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds) || seconds < 0 || !double.IsFinite(seconds))
                    { error = "--at needs a number of seconds"; return null; }
                    o = o with { ScreenshotAt = seconds };
                    break;
                case "--frames":
                    if (Value() is not { } framesText || !int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames <= 0)
                    { error = "--frames needs a positive whole number"; return null; }
                    o = o with { Frames = frames };
                    break;
                // A stray word ends here too: in "--headless 5" the 5 is reported as an unknown
                // option.
                default:
                    error = $"unknown option '{name}' ({Usage})";
                    return null;
            }
        }
        if (o.ScreenshotAt is not null && o.ScreenshotPath is null) { error = "--at goes with --screenshot PATH"; return null; }
        if (o.ScreenshotPath is not null && o.Headless) { error = "--screenshot needs a window; leave out --headless"; return null; }
        if (o.Autoplay is not null && o.Showcase) { error = "--autoplay plays the game's levels; the showcase has none"; return null; }
        return o;
    }

    /// <summary>
    /// Accepts two whole numbers joined by x or X, each from 64 to 8192 inclusive. "540x960" gives
    /// 540 and 960; "540", "540x960x2" and "32x960" fail.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        // Both results need a value before the chain below, which stops at its first failed test.
        // On false they may hold a rejected number, so callers must not use them.
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 64 and <= 8192 && height is >= 64 and <= 8192;
    }
}
