using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib.Tests;
using static WardrobeTales.Game.Painting.Tests.PaintingFixture;

namespace WardrobeTales.Game.Painting.Tests;

/// <summary>Brush stamps on real pixels: where they land, how they are spaced, how swelling ends.</summary>
[Collection(WindowCollection.Name)]
public sealed class BrushStrokeTests : IDisposable
{
    public BrushStrokeTests(WindowFixture _) => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    // Columns: area centre x, y; the area's turn in degrees; the stamp's world point; where the
    // stamp's centre must land in the 64² layer (pixels from the top-left).
    [WindowTheory]
    [InlineData(10f, 5f, 0f, 15f, 5f, 48f, 32f)]
    [InlineData(10f, 5f, 0f, 10f, 0f, 32f, 48f)]
    [InlineData(0f, 0f, 90f, 0f, 5f, 48f, 32f)]
    [InlineData(0f, 0f, 180f, 5f, 5f, 16f, 48f)]
    public void OneStampLandsWhereTheMappingSaysWithinAPixel(float cx, float cy, float turn, float wx, float wy, float px, float py)
    {
        var pack = Pack(64, new Vector2(cx, cy), new Vector2(20, 20), turn);
        var line = Line(1f, Color.Red);
        line.DrawPosition(new Vector2(wx, wy), new Vector2(wx, wy));
        line.Update(0f);
        pack.activeBrushLines.Add(line);
        pack.PaintBrushToDynamicTexture();
        pack.CombineTexture();
        var centre = Centroid(Graphics.ReadPixels(pack.colorTexture), Red);
        Assert.True(Vector2.Distance(centre, new Vector2(px, py)) <= 1f, $"stamp centre at {centre}, expected ({px}, {py})");
        pack.Release();
    }

    [WindowFact]
    public void AStrokesStampsAreEvenlySpaced()
    {
        var pack = Pack(128, Vector2.Zero, new Vector2(32, 32));
        // Gap at most 1.5 × 0.5 / 1.5 … spacing chosen so that 16 units take 5 stamps 3.2 apart.
        var line = Line(0.4f, Color.Red, spacing: 15f);
        line.DrawPosition(new Vector2(-8, 0), new Vector2(8, 0));
        Assert.Equal(5, line.Count());
        line.Update(0f);
        pack.activeBrushLines.Add(line);
        pack.PaintBrushToDynamicTexture();
        pack.CombineTexture();
        var image = Graphics.ReadPixels(pack.colorTexture);
        var centres = new List<float>();
        int start = -1;
        for (int x = 0; x <= image.Width; x++)
        {
            bool lit = x < image.Width && Red(image.GetPixel(x, 64));
            if (lit && start < 0) start = x;
            if (!lit && start >= 0) { centres.Add((start + x) / 2f); start = -1; }
        }
        Assert.Equal(5, centres.Count);
        float expected = 3.2f * 128f / 32f;
        for (int i = 1; i < centres.Count; i++) Assert.InRange(centres[i] - centres[i - 1], expected - 1f, expected + 1f);
        Assert.InRange(centres[0], 32f - 1f, 32f + 1f); // the start is stamped, the end (x = 96) is not
        pack.Release();
    }

    [WindowFact]
    public void SwellingEndsInTheStaticLayerWithThePixelsItShowedWhileDynamic()
    {
        var pack = Pack(64, Vector2.Zero, new Vector2(20, 20));
        var line = Line(1.5f, new Color(0.9f, 0.2f, 0.4f), spread: 0.5f, spreadTime: 0.5f);
        line.DrawPosition(new Vector2(-5, 0), new Vector2(5, 2));
        pack.activeBrushLines.Add(line);
        // Steps of a quarter second: the stamps reach their cap exactly on the second step (still
        // live, not finished), and the third step finishes the line without growing it.
        pack.Step(0.25f);
        pack.Step(0.25f);
        Assert.Single(pack.activeBrushLines);
        var whileDynamic = Graphics.ReadPixels(pack.colorTexture);
        pack.Step(0.25f);
        Assert.Empty(pack.activeBrushLines);
        Assert.True(line.IsReleased);
        // Within the 8-bit rounding of stamps kept in a layer of their own before being laid over.
        Assert.InRange(MaxDifference(whileDynamic, Graphics.ReadPixels(pack.colorTexture)), 0, 3);
        Assert.InRange(MaxDifference(whileDynamic, Graphics.ReadPixels(pack.tempRtStatic)), 0, 3);
        pack.Release();
    }

    [WindowFact]
    public void CombiningStillSwellingStrokesAgainNeverGoesPastOneCoat()
    {
        var pack = Pack(32, Vector2.Zero, new Vector2(10, 10));
        var coat = new Color(0.1f, 0.3f, 0.9f, 0.5f);
        var line = Line(3f, coat);
        line.DrawPosition(Vector2.Zero, Vector2.Zero);
        pack.activeBrushLines.Add(line);
        pack.Step(0f);
        var once = Graphics.ReadPixels(pack.colorTexture);
        for (int i = 0; i < 40; i++) pack.Step(0f);
        var again = Graphics.ReadPixels(pack.colorTexture);
        Assert.InRange(MaxDifference(once, again), 0, 1);
        // The middle shows one coat of half-transparent blue over white.
        var middle = again.GetPixel(16, 16);
        Assert.InRange(middle.R, 0.53f, 0.57f);
        Assert.InRange(middle.B, 0.93f, 0.97f);
        pack.Release();
    }

    // Each frame redraws only where the live lines are: a stroke that wanders across a turned layer,
    // a new line every few frames, must leave the same picture as redrawing the whole layer would.
    [WindowFact]
    public void RedrawingOnlyWhereTheLinesAreLeavesThePictureAWholeRedrawWould()
    {
        var pack = Pack(128, new Vector2(3, -2), new Vector2(20, 30), 30f);
        var previous = new Vector2(-9, -12);
        BrushLine? line = null;
        for (int frame = 0; frame < 90; frame++)
        {
            var next = new Vector2(9 * MathF.Sin(frame * 0.13f), -12 + frame * 0.3f);
            if (frame < 60)
            {
                if (line is null || line.Count() > 6)
                {
                    line = Line(1.2f, frame % 20 < 10 ? new Color(0.9f, 0.3f, 0.5f) : new Color(0.2f, 0.6f, 0.9f, 0.7f));
                    pack.activeBrushLines.Add(line);
                }
                line.DrawPosition(previous, next);
                previous = next;
            }
            pack.Step(1 / 30f);
            if (frame == 40)
            {
                // Mid-stroke: what shows is the dynamic layer laid over the static one, everywhere.
                var shown = Graphics.ReadPixels(pack.colorTexture);
                pack.CombineTexture();
                Assert.InRange(MaxDifference(shown, Graphics.ReadPixels(pack.colorTexture)), 0, 1);
            }
        }
        Assert.Empty(pack.activeBrushLines);
        Assert.Equal(0, Count(Graphics.ReadPixels(pack.tempRtDynamic), c => c.A > 0f));
        var colour = Graphics.ReadPixels(pack.colorTexture);
        Assert.True(Count(colour, c => c.R < 0.99f || c.G < 0.99f) > 500, "the stroke is there");
        Assert.InRange(MaxDifference(colour, Graphics.ReadPixels(pack.tempRtStatic)), 0, 3);
        pack.Release();
    }

    [WindowFact]
    public void ARevealMaskGrowsOnlyUnderThePen()
    {
        var page = new PixelImage(40, 40);
        page.Fill(Color.White);
        var go = new GameObject("picture");
        var picture = go.AddComponent<SpriteRenderer>();
        picture.Sprite = Sprite.Create(Texture2D.FromImage(page, "picture"), 4f);    // 10 × 10 world units
        var painting = new GameObject("reveal").AddComponent<FlatPainting>();
        painting.spriteRenderer = picture;
        painting.drawScreenSpaceMaterial = PaintShader.NewMaterial(PaintShader.Brush);
        painting.radius = 0.5f;
        Runtime.Step(1 / 60f);
        var mask = painting.renderTexture!;
        Assert.Equal(0, Count(Graphics.ReadPixels(mask), c => c.A > 0.1f));

        painting.ConstructMesh(new Vector2(-4, 0), new Vector2(0, 0));
        painting.Paint();
        var first = Graphics.ReadPixels(mask);
        int lit = Count(first, c => c.A > 0.5f);
        Assert.True(lit > 0);
        // Every lit pixel lies within a stamp of the pen's path (left half, middle rows).
        Assert.Equal(0, Count(first, c => c.A > 0.1f) - CountIn(first, 0, 256 + 30, 256 - 30, 256 + 30));

        painting.ConstructMesh(new Vector2(0, 0), new Vector2(0, 4));
        painting.Paint();
        var second = Graphics.ReadPixels(mask);
        Assert.True(Count(second, c => c.A > 0.5f) > lit);
        Assert.True(second.GetPixel(128, 256).A > 0.9f, "what was revealed stays revealed");
        Assert.True(second.GetPixel(450, 450).A < 0.01f, "away from the pen nothing is revealed");
        GameObject.DestroyImmediate(painting.GameObject);
    }

    private static int CountIn(PixelImage image, int x0, int x1, int y0, int y1)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(image.Height, y1); y++)
            for (int x = Math.Max(0, x0); x < Math.Min(image.Width, x1); x++)
                if (image.GetPixel(x, y).A > 0.1f) n++;
        return n;
    }
}
