using System.Diagnostics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// Builds the game font's glyph atlas at a range of pixel sizes (each built on first use in the
/// game) and lays out a paragraph; prints the build time and atlas size per size.
/// </summary>
public sealed class GlyphAtlasBenchmark : IBenchmark
{
    public string Name => "glyph-atlas";

    public string Description => "glyph atlas build time per pixel size, and paragraph layout time";

    public int Run(string[] args)
    {
        SkiaArt.Install();
        Log.ConsoleLevel = LogLevel.Warning;
        var font = Fonts.Default;
        if (font.IsStandIn) return 1;
        foreach (int size in new[] { 12, 18, 24, 32, 48, 64, 96, 128, Font.MaxPixelSize })
        {
            var clock = Stopwatch.StartNew();
            var atlas = font.GetAtlas(size);
            Console.WriteLine($"{size,4} px: {clock.Elapsed.TotalMilliseconds,7:0.0} ms, {atlas.Texture.Width}×{atlas.Texture.Height}");
        }
        const string paragraph = "Señorita Zoë’s café opened at dawn… “Try the crème brûlée,” she said — and everyone did. ★♥ ";
        string text = string.Concat(Enumerable.Repeat(paragraph, 4));
        var style = new TextStyle(32, HorizontalAlignment.Center, VerticalAlignment.Middle);
        TextLayout.Layout(text, font, style, new Rect(0, 0, 900, 600));
        var timer = Stopwatch.StartNew();
        const int rounds = 2000;
        for (int i = 0; i < rounds; i++) TextLayout.Layout(text, font, style, new Rect(0, 0, 900, 600));
        Console.WriteLine($"layout of {text.Length} characters: {timer.Elapsed.TotalMicroseconds / rounds:0.0} µs");
        return 0;
    }
}
