/*
 * Checks how a brush line turns drawn segments into stamps and grows those stamps over time. The
 * tests get a ready line from the Line helper, feed it through DrawPosition, then read Count,
 * brushPoints or the result of Update. Bad radii, bad spacings and huge segments are included,
 * since the stamp count comes from a division by both values.
 */
using System.Numerics;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Game.Tests.Painting;

public sealed class BrushLineTests
{
    /// <summary>
    /// Initiate runs after the fields are set. The cap is 1.5 × radius and the growth is one radius
    /// a second, so a stamp of positive radius is full after 0.5 s.
    /// </summary>
    private static BrushLine Line(float radius, float spacing)
    {
        var line = new BrushLine { radius = radius, spacing = spacing, speadRadius = radius * 1.5f, spreadSpeed = radius };
        line.Initiate();
        return line;
    }

    [Fact]
    public void ASegmentIsStampedEvenlyFromItsStartAndNotAtItsEnd()
    {
        // spacing × radius / 1.5 = 0.1: 0.25 units take 3 stamps, at 0, 0.0833 and 0.1667.
        var line = Line(1.5f, 0.1f);
        line.DrawPosition(Vector2.Zero, new Vector2(0.25f, 0f));
        Assert.Equal(3, line.Count());
        Assert.Equal([0f, 0.0833f, 0.1667f], line.brushPoints.Take(3).Select(p => MathF.Round(p.x, 4)));
        // A segment of no length still lays one stamp, so a single touch leaves a mark.
        var touch = Line(1.5f, 0.1f);
        touch.DrawPosition(Vector2.One, Vector2.One);
        Assert.Equal(1, touch.Count());
    }

    [Fact]
    public void AnEmptyLineUpdatesWithoutTouchingItsMesh()
    {
        var line = Line(1f, 0.1f);
        Assert.True(line.Update(1f));
        Assert.Equal(0, line.mesh!.VertexCount);
    }

    // Columns: radius, spacing. None of them may lay a stamp (nor build millions, nor NaN).
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(-1f, 0.1f)]
    [InlineData(float.NaN, 0.1f)]
    [InlineData(float.PositiveInfinity, 0.1f)]
    [InlineData(1f, 0f)]
    public void ARadiusOrSpacingThatIsNotPositiveAndFiniteLaysNoStamp(float radius, float spacing)
    {
        var line = Line(radius, spacing);
        line.DrawPosition(Vector2.Zero, new Vector2(10f, 0f));
        Assert.Equal(0, line.Count());
    }

    [Fact]
    public void AVeryLongSegmentIsCappedAndSpreadWider()
    {
        // The normal step would be 0.1 × 0.0001 / 1.5, about 0.0000067 units, or some 150 million
        // stamps over 1000 units.
        var line = Line(1e-4f, 0.1f);
        line.DrawPosition(Vector2.Zero, new Vector2(1000f, 0f));
        Assert.Equal(BrushLine.MaxStampsPerSegment, line.Count());
        Assert.Equal(1000f / BrushLine.MaxStampsPerSegment, line.brushPoints[1].x, 3);
    }

    [Fact]
    public void AStampReachingItsCapExactlyFinishesOnTheNextUpdate()
    {
        var line = Line(2f, 0.1f);  // grows 2 a second from 2 to 3
        line.DrawPosition(Vector2.Zero, Vector2.Zero);
        // 2 + 2 × 0.5 lands exactly on 3. That step still changed the stamp, so Update returns
        // true; the next has nothing left to grow.
        Assert.True(line.Update(0.5f));
        Assert.Equal(3f, line.brushPoints[0].st);
        Assert.False(line.Update(0.01f));
    }
}
