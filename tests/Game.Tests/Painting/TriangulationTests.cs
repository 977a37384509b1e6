using System.Numerics;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Game.Tests.Painting;

public sealed class TriangulationTests
{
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
        Triangulation.Execute(Points(0, 0, 0, 1, 1, 1, 1, 0), 0, 4, triangles);
        Assert.Equal([0, 1, 2, 0, 2, 3], triangles);
    }

    [Fact]
    public void ATriangleAndTooFewPointsAreTakenAsTheyAre()
    {
        var triangles = new List<int>();
        Triangulation.Execute(Points(0, 0, 0, 1, 1, 0), 0, 3, triangles);
        Assert.Equal([0, 1, 2], triangles);
        triangles.Clear();
        Triangulation.Execute(Points(0, 0, 0, 1), 0, 2, triangles);
        Assert.Empty(triangles);
    }

    // Clockwise polygons, convex and concave (an L, an arrow, a comb): the triangles cover the area exactly.
    [Theory]
    [InlineData(new float[] { 0, 0, 0, 2, 2, 2, 2, 0 })]
    [InlineData(new float[] { 0, 0, 0, 3, 1, 3, 1, 1, 3, 1, 3, 0 })]
    [InlineData(new float[] { 0, 0, 1, 2, 2, 0, 1, 1 })]
    [InlineData(new float[] { 0, 0, 0, 3, 1, 3, 1, 1, 2, 1, 2, 3, 3, 3, 3, 1, 4, 1, 4, 3, 5, 3, 5, 0 })]
    public void TheTrianglesOfAClockwisePolygonCoverItsAreaExactly(float[] xy)
    {
        var points = Points(xy);
        var triangles = new List<int>();
        Triangulation.Execute(points, 0, points.Length, triangles);
        Assert.Equal(3 * (points.Length - 2), triangles.Count);
        Assert.Equal(PolygonArea(points), Area(points, triangles), 3);
    }

    [Fact]
    public void AnAnticlockwisePolygonYieldsNoCoverBeyondWhatItClipped()
    {
        var points = Points(0, 0, 2, 0, 2, 2, 0, 2);
        var triangles = new List<int>();
        Triangulation.Execute(points, 0, points.Length, triangles);
        // Every corner of an anticlockwise square turns the wrong way: nothing is an ear.
        Assert.Empty(triangles);
    }

    [Fact]
    public void APointOnTheEdgeOfACandidateEarDoesNotBlockIt()
    {
        var a = new Vector3(0, 0, 0);
        var b = new Vector3(0, 2, 0);
        var c = new Vector3(2, 0, 0);
        Assert.False(Triangulation.TriangleContainsPoint(a, b, c, new Vector3(1, 1, 0)));
        Assert.False(Triangulation.TriangleContainsPoint(a, b, c, a));
        Assert.True(Triangulation.TriangleContainsPoint(a, b, c, new Vector3(0.5f, 0.5f, 0)));
    }
}
