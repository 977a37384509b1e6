using System.Numerics;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Tests.Common;

public sealed class GeometryTests : GameTestBase
{
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ParallelSegmentsDoNotIntersectAndZeroTheirOutputs()
    {
        bool hit = MathExtension.SegmentIntersection(new(0, 0), new(1, 0), new(0, 1), new(1, 1), out var p, out float u, out float v);
        Assert.False(hit);
        Assert.Equal(Vector2.Zero, p);
        Assert.Equal(0f, u);
        Assert.Equal(0f, v);
    }

    [Theory]
    [InlineData(0, 0, 2, 0, 2, 0, 2, 2, true, 2, 0)]     // touch at an end point (u = 1, v = 0)
    [InlineData(0, 0, 2, 2, 0, 2, 2, 0, true, 1, 1)]     // crossing in the middle
    [InlineData(0, 0, 1, 0, 3, -1, 3, 1, false, 3, 0)]   // the lines cross outside the first segment
    public void SegmentIntersectionReportsTheLinesCrossing(float ax, float ay, float bx, float by, float cx, float cy, float dx, float dy,
        bool expected, float px, float py)
    {
        bool hit = MathExtension.SegmentIntersection(new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy), out var p, out _, out _);
        Assert.Equal(expected, hit);
        Near(new Vector2(px, py), p);
    }

    [Fact]
    public void LineCircleIntersection()
    {
        // Tangent: the single touching point.
        Assert.True(MathExtension.FindLineCircleIntersectionsClosestPoint(new(0, 0), 1, new(-5, 1), new(5, 1), out var tangent));
        Near(new Vector2(0, 1), tangent);
        // Off the line: false and zero.
        Assert.False(MathExtension.FindLineCircleIntersectionsClosestPoint(new(0, 10), 1, new(-5, 0), new(5, 0), out var none));
        Assert.Equal(Vector2.Zero, none);
        // Two crossings: the one nearer to the line's start, whichever direction the line runs.
        Assert.True(MathExtension.FindLineCircleIntersectionsClosestPoint(new(0, 0), 2, new(5, 0), new(-5, 0), out var near));
        Near(new Vector2(2, 0), near);
        // Start and end coincide: no line.
        Assert.False(MathExtension.FindLineCircleIntersectionsClosestPoint(new(0, 0), 2, new(1, 1), new(1, 1), out _));
    }

    [Fact]
    public void AreaIsTwiceTheEnclosedAreaIncludingTheClosingPair()
    {
        Assert.Equal(2f, MathExtension.Area(new Vector2[] { new(0, 0), new(1, 0), new(1, 1), new(0, 1) }));
        Assert.Equal(4f, MathExtension.Area(new Vector2[] { new(0, 0), new(2, 0), new(0, 2) }));
        Assert.Equal(4f, MathExtension.Area(new Vector2[] { new(0, 0), new(0, 2), new(2, 0) })); // clockwise too
        Assert.Equal(0f, MathExtension.Area(Array.Empty<Vector2>()));
    }

    [Theory]
    [InlineData(10f, 3f, 4f)]
    [InlineData(2f, 1.2f, 1.6f)]
    [InlineData(5f, 3f, 4f)]
    public void LimitLengthShortensOnlyLongerVectors(float limit, float x, float y) =>
        Near(new Vector2(x, y), new Vector2(3, 4).LimitLength(limit));

    [Fact]
    public void FitCircleRoundsARightAngleCorner()
    {
        // Both segments leave the corner at the origin; the second turns clockwise from the first.
        bool ok = MathExtension.FitCircle(new(0, 0), new(0, 10), new(0, 0), new(10, 0), 1f, out var c, out var c1, out var c2);
        Assert.True(ok);
        Near(new Vector2(1, 1), c);
        Near(new Vector2(0, 1), c1);
        Near(new Vector2(1, 0), c2);
    }

    [Fact]
    public void FitCircleSlidesBackWhenOnlyTheFirstFootIsOnItsSegment()
    {
        // The second segment starts beyond the circle's foot on it, so the centre moves back along d1.
        bool ok = MathExtension.FitCircle(new(0, 0), new(0, 10), new(1.5f, 0), new(10, 0), 1f, out var c, out var c1, out var c2);
        Assert.True(ok);
        Near(new Vector2(1, 0.8660f), c);
        Near(new Vector2(0, 0.8660f), c1);
        Assert.Equal(new Vector2(1.5f, 0), c2);
        // Starting beyond the reach of any circle tangent to the first segment: no fit.
        Assert.False(MathExtension.FitCircle(new(0, 0), new(0, 10), new(3, 0), new(10, 0), 1f, out _, out _, out _));
    }

    [Fact]
    public void FitCircleThroughBothStartsFailsWhenTheyAreTooFarApart()
    {
        // Feet of the centre lie on neither segment (both segments point away from the corner).
        bool ok = MathExtension.FitCircle(new(-20, 0), new(-30, 0), new(0, 20), new(0, 30), 1f, out _, out _, out _);
        Assert.False(ok);
    }

    [Fact]
    public void BoundsAndSimplify()
    {
        MathExtension.GetBounds(Array.Empty<Vector2>(), out var lo, out var hi);
        Assert.Equal(new Vector2(float.MaxValue), lo);
        Assert.Equal(new Vector2(-float.MaxValue), hi);
        MathExtension.GetBounds(new Vector2[] { new(1, 5), new(-2, 3) }, out lo, out hi);
        Assert.Equal(new Vector2(-2, 3), lo);
        Assert.Equal(new Vector2(1, 5), hi);

        var points = new List<Vector2> { new(0, 0), new(1, 0.01f), new(2, 0), new(2, 2) };
        MathExtension.Simplify(points, 0.1f);
        Assert.Equal(new Vector2[] { new(0, 0), new(2, 0), new(2, 2) }, points);
    }

    [Fact]
    public void LineDistanceAndAngle()
    {
        var line = new Line(new Vector2(0, 1), new Vector2(1, 1));
        Assert.Equal(2f, line.GetDistance(new Vector2(5, 3)), 4);
        Assert.Equal(0f, line.angle, 4);
        Assert.Equal(90f, new Line(Vector2.Zero, new Vector2(0, 1)).angle, 3);
    }
}
