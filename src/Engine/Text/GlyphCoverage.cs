using System.Collections.Frozen;

namespace WardrobeTales.Engine;

/// <summary>The characters every glyph atlas holds.</summary>
public static class GlyphCoverage
{
    /// <summary>Drawn in place of a character the atlas lacks.</summary>
    public const int Replacement = 0xFFFD;

    /// <summary>
    /// Basic Latin, Latin-1, Latin Extended-A, the general punctuation of running text
    /// (dashes, curly quotes, ellipsis, bullets…), euro and trade mark signs, and the game's symbols
    /// (× ★ ☆ ♥ ♡ ✓).
    /// </summary>
    public static FrozenSet<int> Default { get; } = Ranges(
        (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x2010, 0x2027), (0x2030, 0x203A),
        (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2605, 0x2606), (0x2661, 0x2661), (0x2665, 0x2665),
        (0x2713, 0x2713), (Replacement, Replacement));

    private static FrozenSet<int> Ranges(params (int From, int To)[] ranges) =>
        ranges.SelectMany(r => Enumerable.Range(r.From, r.To - r.From + 1)).ToFrozenSet();
}
