/*
 * Checks that tracing turns the opaque pixels of an image into polygon outlines, and that a
 * polygon collider takes such shapes in its local units. Pictures are written as rows of text with
 * the top row first, while outline points count y upward from the bottom, so expected coordinates
 * are flipped against the text. Inside judges all outlines of a result together, which lets a hole
 * cancel the shape around it. The collider tests create game objects and therefore reset the
 * shared runtime before and after.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Physics2D;

public sealed class OutlineTracerTests
{
    /// <summary>An image from rows of text, top row first: '#' opaque, '.' clear.</summary>
    private static PixelImage Picture(params string[] rows)
    {
        // The first row sets the width, so at least one row is needed and no later row may have a
        // '#' beyond it. Pixels that are not '#' keep the clear value of a new image.
        var image = new PixelImage(rows[0].Length, rows.Length);
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                if (rows[y][x] == '#') image.SetPixel(x, y, Color.White);
        return image;
    }

    /// <summary>
    /// Even-odd rule: a point in a ring's solid part lies in one outline and counts as inside, a
    /// point in its hole lies in two and does not. The direction of the outlines plays no part.
    /// </summary>
    private static bool Inside(List<Vector2[]> outlines, Vector2 p) =>
        outlines.Count(o => Contains(o, p)) % 2 == 1;

    private static bool Contains(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        // Counts the edges crossed by a ray running from p towards +x. j trails i and starts at
        // the last point, which includes the closing edge. Comparing both ends with the same '>'
        // counts a shared corner once and skips level edges, so the division never meets a zero
        // height.
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }

    [Fact]
    public void ASquareBecomesOneCounterClockwiseOutlineOfFewPoints()
    {
        var image = Picture(
            "........",
            "..####..",
            "..####..",
            "..####..",
            "..####..",
            "........");
        var outlines = OutlineTracer.Trace(image, tolerance: 0.1f);

        var outline = Assert.Single(outlines);
        // A cut corner leaves two points, so four corners give at most eight; more would mean that
        // points along the straight sides were kept.
        Assert.InRange(outline.Length, 4, 8);
        Assert.True(OutlineTracer.SignedArea(outline) > 0);
        // Pixel x 2..5 and rows 1..4 from the top are y 1..5 from the bottom; each corner is cut by an eighth of a pixel.
        Assert.Equal(15.5f, OutlineTracer.SignedArea(outline), 3);
        Assert.True(Inside(outlines, new Vector2(4, 3)));
        Assert.False(Inside(outlines, new Vector2(1, 3)));
        Assert.False(Inside(outlines, new Vector2(4, 5.6f)));
    }

    [Fact]
    public void AHoleAndASeparateIslandGiveTheirOwnOutlines()
    {
        var image = Picture(
            "#####...",
            "#...#...",
            "#...#.##",
            "#####.##");
        var outlines = OutlineTracer.Trace(image, tolerance: 0.5f);

        // The ring's outside, its hole and the island. Ring and island touch the image's border,
        // so their outlines must close there too.
        Assert.Equal(3, outlines.Count);
        Assert.Equal(1, outlines.Count(o => OutlineTracer.SignedArea(o) < 0)); // the hole runs clockwise
        Assert.True(Inside(outlines, new Vector2(0.5f, 2)));   // the ring's left side
        Assert.False(Inside(outlines, new Vector2(2.5f, 2)));  // the hole
        Assert.True(Inside(outlines, new Vector2(7, 1)));      // the island
    }

    [Fact]
    public void ClearOrFaintPicturesHaveNoOutlineAndTheThresholdDecides()
    {
        Assert.Empty(OutlineTracer.Trace(new PixelImage(4, 4)));
        var faint = new PixelImage(4, 4);
        // An alpha of 0.3 is about 76 of 255: below the default threshold, above the 50 passed
        // further down.
        faint.Fill(new Color(1, 1, 1, 0.3f));
        Assert.Empty(OutlineTracer.Trace(faint));
        Assert.Single(OutlineTracer.Trace(faint, alphaThreshold: 50));
    }

    [Fact]
    public void SimplifyingMoreGivesFewerPointsWithinTheTolerance()
    {
        var circle = new PixelImage(40, 40);
        for (int y = 0; y < 40; y++)
            for (int x = 0; x < 40; x++)
                if (Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(20, 20)) < 16) circle.SetPixel(x, y, Color.White);
        var fine = Assert.Single(OutlineTracer.Trace(circle, tolerance: 0.25f));
        var coarse = Assert.Single(OutlineTracer.Trace(circle, tolerance: 2f));
        Assert.True(coarse.Length < fine.Length);
        // Radius 16 less the tolerance of 2 and half a pixel gives 13.5; half a pixel outwards
        // gives 16.5.
        Assert.All(coarse, p => Assert.InRange(Vector2.Distance(p, new Vector2(20, 20)), 13.5f, 16.5f));
    }

    [Fact]
    public void PolygonColliderTakesAPicturesShapeInLocalUnits()
    {
        Runtime.Reset();
        var image = Picture(
            "##..",
            "##..",
            "....",
            "....");
        var collider = GameObject.Create("sticker", null).AddComponent<PolygonCollider2D>();
        // 2 pixels per unit, pivot at the picture's centre: the opaque corner spans x −1..0, y 0..1.
        collider.SetShapeFromImage(image, 2f, new Vector2(0.5f, 0.5f), tolerance: 0.1f);
        Assert.True(collider.OverlapPoint(new Vector2(-0.5f, 0.5f)));
        Assert.False(collider.OverlapPoint(new Vector2(0.5f, 0.5f)));
        // The clear quarter below the opaque one would be hit if the rows were not flipped.
        Assert.False(collider.OverlapPoint(new Vector2(-0.5f, -0.5f)));
        Runtime.Reset();
    }

    [Fact]
    public void PolygonColliderTakesTheShapeOfASpriteCutFromATexture()
    {
        Runtime.Reset();
        using var logs = new LogCapture();
        // An 8×4 texture; the sprite is its right half, whose top-left quarter is opaque.
        var image = Picture(
            "######..",
            "######..",
            "........",
            "........");
        var texture = Texture2D.FromImage(image, "sheet");
        // The sheet's left half is opaque across its whole top, so tracing the wrong half would
        // make the point (0.5, 0.5) below a hit.
        var sprite = Sprite.Create(texture, new Rect(4, 0, 4, 4), new Vector2(0.5f, 0.5f), 2f, "piece");
        var collider = GameObject.Create("piece", null).AddComponent<PolygonCollider2D>();
        collider.SetShapeFromSprite(sprite, tolerance: 0.1f);
        Assert.True(collider.OverlapPoint(new Vector2(-0.5f, 0.5f)));
        Assert.False(collider.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.False(collider.OverlapPoint(new Vector2(-0.5f, -0.5f)));
        Assert.DoesNotContain(logs.Lines, l => l.level >= LogLevel.Warning);
        Runtime.Reset();
    }
}
