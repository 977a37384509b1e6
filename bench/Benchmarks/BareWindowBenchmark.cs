using Raylib_cs;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The baseline the game's footprint is measured against: a bare Raylib-cs window of 540 × 960 that
/// clears to black at 60 fps for FRAMES frames (240 by default) and prints the same figures line the
/// game logs (first frame from process start, longest frame, resident and peak memory).
/// `bare-window [FRAMES]`.
/// </summary>
public sealed class BareWindowBenchmark : IBenchmark
{
    public string Name => "bare-window";
    public string Description => "a bare 540×960 raylib window clearing for FRAMES frames: its first frame, resident and peak memory";

    public int Run(string[] args)
    {
        int frames = Figures.ArgOr(args, 0, 240);
        if (DisplayCheck.Problem() is { } missing)
        {
            Console.Error.WriteLine($"bare-window: {missing}");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "bare window");
        Raylib.SetTargetFPS(60);
        RunFigures.StartUpOver();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            RunFigures.FramePresented();
        }
        Console.WriteLine(RunFigures.Summary());
        Raylib.CloseWindow();
        return 0;
    }
}
