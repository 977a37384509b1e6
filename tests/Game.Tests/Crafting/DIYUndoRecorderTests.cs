/*
 * Checks an undo recorder of capacity three against a paint pack, reading the outcome back from
 * pixel (0, 0) of its textures. A clear to a distinct red takes the place of each stroke, so the
 * red that returns tells which state an undo restored. The constructor and Dispose both reset the
 * runtime, which keeps its static state from leaking between tests.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Game.Tests.Crafting;

/// <summary>The three-step undo of crafting, headless (clears and copies are real pixels there).</summary>
public sealed class DIYUndoRecorderTests : IDisposable
{
    public DIYUndoRecorderTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    private static TempTexturePack Pack()
    {
        var pack = new TempTexturePack();
        pack.Initiate(8);
        return pack;
    }

    private static Color Shade(int i) => new(i / 10f, 0f, 0f, 1f);

    private static float Red(TempTexturePack pack) => Graphics.ReadPixels(pack.colorTexture).GetPixel(0, 0).R;

    [Fact]
    public void UndoWithAnEmptyHistoryDoesNothing()
    {
        var recorder = new DIYUndoRecorder(3);
        Assert.False(recorder.Available());
        Assert.Null(recorder.Execute());
    }

    [Fact]
    public void FourStrokesThenFourUndosGoBackThreeStrokesAndTheFourthDoesNothing()
    {
        var pack = Pack();
        var recorder = new DIYUndoRecorder(3);
        for (int stroke = 1; stroke <= 4; stroke++)
        {
            // Record has to follow this clear because it keeps the state before the stroke. The
            // four rounds record reds 0, 0.1, 0.2 and 0.3; with room for three, the 0 falls out,
            // and the undos give back 0.3, 0.2 and 0.1.
            Graphics.ClearTarget(pack.colorTexture!, Shade(stroke - 1));   // the layer before this stroke
            recorder.Record(pack);
        }
        Graphics.ClearTarget(pack.colorTexture!, Shade(4));
        Assert.Equal(3, recorder.recordDatas.Count);
        foreach (int before in new[] { 3, 2, 1 })
        {
            Assert.Same(pack, recorder.Execute());
            Assert.Equal(before / 10f, Red(pack), 2);
            // Undo has to restore this second texture along with colorTexture, so both are read.
            Assert.Equal(before / 10f, Graphics.ReadPixels(pack.tempRtStatic).GetPixel(0, 0).R, 2);
        }
        Assert.False(recorder.Available());
        Assert.Null(recorder.Execute());
        Assert.Equal(0.1f, Red(pack), 2);
    }

    [Fact]
    public void UndoWhileAStrokeStillSwellsFreesItsLinesSoTheyAreNotDrawnAgain()
    {
        var pack = Pack();
        var recorder = new DIYUndoRecorder(3);
        recorder.Record(pack);
        var line = new BrushLine { radius = 1f, spacing = 0.1f, speadRadius = 1.5f, spreadSpeed = 1f };
        line.Initiate();
        line.DrawPosition(Vector2.Zero, Vector2.One);
        pack.activeBrushLines.Add(line);
        recorder.Execute();
        Assert.Empty(pack.activeBrushLines);
        Assert.True(line.IsReleased);
        // Drawing on a released line must add nothing, so a caller still holding it cannot bring
        // it back.
        line.DrawPosition(Vector2.Zero, Vector2.One);
        Assert.Equal(0, line.Count());
    }
}
