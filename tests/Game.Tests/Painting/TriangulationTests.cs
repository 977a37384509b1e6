/*
 * Checks that polygons are cut into clockwise triangles that fill them without gaps or overlaps.
 * Triangulation.Execute appends indices to a list; the tests compare these directly for small
 * shapes, and by count, range, area and winding for larger ones. Area and PolygonArea measure the
 * same shape by independent routes, so a wrong cut shows as a difference.
 */
using System.Numerics;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Game.Tests.Painting;

public sealed class TriangulationTests
{
    /// <summary>
    /// Adds up absolute areas, so triangles of opposite winding cannot cancel out and hide an
    /// overlap.
    /// </summary>
    private static float Area(IReadOnlyList<Vector3> p, IReadOnlyList<int> triangles)
    {
        float sum = 0f;
        for (int t = 0; t < triangles.Count; t += 3)
        {
            var (a, b, c) = (p[triangles[t]], p[triangles[t + 1]], p[triangles[t + 2]]);
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2f;
        }
        return sum;
    }

    /// <summary>
    /// Shoelace formula: the sign depends on the direction of the outline, so Abs lets both
    /// directions share one expected value.
    /// </summary>
    private static float PolygonArea(IReadOnlyList<Vector3> p)
    {
        float sum = 0f;
        for (int i = 0; i < p.Count; i++) sum += p[i].X * p[(i + 1) % p.Count].Y - p[(i + 1) % p.Count].X * p[i].Y;
        return MathF.Abs(sum) / 2f;
    }

    private static Vector3[] Points(params float[] xy) =>
        Enumerable.Range(0, xy.Length / 2).Select(i => new Vector3(xy[2 * i], xy[2 * i + 1], 0)).ToArray();

    [Fact]
    public void AClockwiseSquareGivesItsTwoTriangles()
    {
        var triangles = new List<int>();
        // The range is begin 0 and end 4, with the end exclusive. The first corner is the shared
        // one in both triangles.
        Triangulation.Execute(Points(0, 0, 0, 1, 1, 1, 1, 0), 0, 4, triangles);
        Assert.Equal([0, 1, 2, 0, 2, 3], triangles);
    }

    [Fact]
    public void ATriangleAndTooFewPointsAreTakenAsTheyAre()
    {
        var triangles = new List<int>();
        Triangulation.Execute(Points(0, 0, 0, 1, 1, 0), 0, 3, triangles);
        Assert.Equal([0, 1, 2], triangles);
        // Cleared because Execute is given the caller's list; leftovers from the first call would
        // spoil the check for emptiness.
        triangles.Clear();
        Triangulation.Execute(Points(0, 0, 0, 1), 0, 2, triangles);
        Assert.Empty(triangles);
    }

    // Convex and concave polygons (a square, an L, an arrow, a comb), each listed clockwise and
    // anticlockwise and from a later begin: the triangles cover the area exactly, every one clockwise.
    [Theory]
    [InlineData(new float[] { 0, 0, 0, 2, 2, 2, 2, 0 })]
    [InlineData(new float[] { 0, 0, 0, 3, 1, 3, 1, 1, 3, 1, 3, 0 })]
    [InlineData(new float[] { 0, 0, 1, 2, 2, 0, 1, 1 })]
    [InlineData(new float[] { 0, 0, 0, 3, 1, 3, 1, 1, 2, 1, 2, 3, 3, 3, 3, 1, 4, 1, 4, 3, 5, 3, 5, 0 })]
    public void TheTrianglesOfAPolygonEitherWayRoundCoverItsAreaExactly(float[] xy)
    {
        var clockwise = Points(xy);
        foreach (var points in new[] { clockwise, clockwise.Reverse().ToArray() })
        {
            // Two stray points go in front and begin is 2. The returned indices refer to the whole
            // array, so an index below 2 would mean that begin was ignored.
            var padded = new[] { new Vector3(9, 9, 0), new Vector3(-9, 4, 0) }.Concat(points).ToArray();
            var triangles = new List<int>();
            Triangulation.Execute(padded, 2, padded.Length, triangles);
            // A simple polygon of n corners gives n - 2 triangles: the comb has 12 corners, so 10
            // triangles and 30 indices.
            Assert.Equal(3 * (points.Length - 2), triangles.Count);
            Assert.All(triangles, i => Assert.InRange(i, 2, padded.Length - 1));
            Assert.Equal(PolygonArea(points), Area(padded, triangles), 3);
            for (int t = 0; t < triangles.Count; t += 3)
                Assert.True(Triangulation.TriangleIsClockwise(padded[triangles[t]], padded[triangles[t + 1]], padded[triangles[t + 2]]));
        }
    }

    [Fact]
    public void APointOnTheEdgeOfACandidateEarDoesNotBlockIt()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(0, 2, 0);
        var c = new Vector3(2, 0, 0);
        // 1, 1 lies on the edge from b to c, where x + y = 2. Edges and corners count as outside;
        // otherwise points touching an ear would stop it from being cut.
        Assert.False(Triangulation.TriangleContainsPoint(a, b, c, new Vector3(1, 1, 0)));
        Assert.False(Triangulation.TriangleContainsPoint(a, b, c, a));
        Assert.True(Triangulation.TriangleContainsPoint(a, b, c, new Vector3(0.5f, 0.5f, 0)));
    }
}
