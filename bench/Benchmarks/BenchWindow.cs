using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Benchmarks;

/// <summary>The window the windowed benchmarks draw in: 540 × 960 and of fixed size, as the phone-shaped figures assume.</summary>
internal static class BenchWindow
{
    /// <summary>Opens it titled after <paramref name="benchmark"/>; false, with the reason on standard error, when no window can open.</summary>
    public static bool Open(string benchmark)
    {
        if (RaylibWindow.Open(540, 960, $"{benchmark} benchmark", resizable: false) is not { } problem) return true;
        Console.Error.WriteLine($"{benchmark}: {problem}");
        return false;
    }
}
