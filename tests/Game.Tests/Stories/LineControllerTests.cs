/*
 * Pins the ribbon mesh that LineController builds along a line: vertex positions, texture
 * coordinates and triangle order. Most tests hand a few points to the static GenerateMesh and read
 * the plain Mesh back, with no scene involved. The last one wires the component to a spline and a
 * renderer, steps the runtime once and compares the mesh with the spline's own samples.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class LineControllerTests : GameTestBase
{
    private static Vector2 Xy(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Compares x and y within 1e-5 but wants z to be exactly 0, so a vertex lifted off the plane
    /// fails however near it is.
    /// </summary>
    private static void Near(Vector2 expected, Vector3 actual) =>
        Assert.True(Vector2.Distance(expected, Xy(actual)) < 1e-5f && actual.Z == 0f, $"expected {expected}, got {actual}");

    [Fact]
    public void StraightLineGivesARibbonOfTwiceTheWidth()
    {
        var mesh = new Mesh();
        LineController.GenerateMesh(mesh, [new(0, 0), new(1, 0), new(2, 0)], 0.2f);

        // Point i owns vertices 2i and 2i+1, the y-negative side first here. The width is applied
        // to each side, so 0.2 gives a ribbon 0.4 across.
        Vector2[] expected = [new(0, -0.2f), new(0, 0.2f), new(1, -0.2f), new(1, 0.2f), new(2, -0.2f), new(2, 0.2f)];
        Assert.Equal(6, mesh.VertexCount);
        for (int i = 0; i < 6; i++) Near(expected[i], mesh.Vertices[i]);
        // U is the share of the length covered so far: 0, 1 and 2 out of 2 give 0, 0.5 and 1,
        // repeated for both vertices of a pair.
        Assert.Equal([0f, 0f, 0.5f, 0.5f, 1f, 1f], mesh.UV.Select(uv => uv.X));
        Assert.Equal([0f, 1f, 0f, 1f, 0f, 1f], mesh.UV.Select(uv => uv.Y));
        // Each segment adds two triangles that share an edge. The second segment repeats the first
        // with 2 added to each index: 0, 1, 2 becomes 2, 3, 4.
        Assert.Equal([0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5], mesh.Triangles);
    }

    [Fact]
    public void CornerWidensAlongItsMiter()
    {
        var mesh = new Mesh();
        LineController.GenerateMesh(mesh, [new(0, 0), new(1, 0), new(1, 1)], 0.2f);

        // At the right angle the offset runs along the diagonal, √2 times the width long.
        Near(new Vector2(1.2f, -0.2f), mesh.Vertices[2]);
        // The inner side of the corner (1, 0), moved by 0.2 along both axes, which keeps it 0.2
        // away from each of the two edges.
        Near(new Vector2(0.8f, 0.2f), mesh.Vertices[3]);
        Near(new Vector2(1.2f, 1f), mesh.Vertices[4]);
        Assert.Equal(0.5f, mesh.UV[2].X, 1e-6f);
    }

    [Theory]
    [InlineData(new float[] { 1, 1, 1, 1 })]          // no length at all
    [InlineData(new float[] { 0, 0, 0, 0, 2, 0 })]    // a repeated first point
    [InlineData(new float[] { 0, 0, 2, 0, 0, 0 })]    // a turn straight back
    public void DegenerateLinesGiveFiniteRibbons(float[] xy)
    {
        // Attributes cannot hold vectors, so the points come as a flat x, y list: six numbers make
        // three points.
        var points = Enumerable.Range(0, xy.Length / 2).Select(i => new Vector2(xy[2 * i], xy[2 * i + 1])).ToArray();
        var mesh = new Mesh();
        LineController.GenerateMesh(mesh, points, 0.2f);

        Assert.Equal(2 * points.Length, mesh.VertexCount);
        Assert.All(mesh.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
        Assert.All(mesh.UV, uv => Assert.InRange(uv.X, 0f, 1f));
        // Every vertex stays within the width of its point.
        for (int i = 0; i < points.Length; i++)
            Assert.InRange(Vector2.Distance(points[i], Xy(mesh.Vertices[2 * i])), 0.2f - 1e-5f, 0.2f + 1e-5f);
    }

    [Fact]
    public void FewerThanTwoPointsGiveAnEmptyMesh()
    {
        var mesh = new Mesh();
        // Fills the mesh first, so that the single point below has old geometry to clear. On a
        // fresh mesh the test would pass even if nothing were cleared.
        LineController.GenerateMesh(mesh, [new(0, 0), new(1, 0)], 0.2f);
        LineController.GenerateMesh(mesh, [new(3, 3)], 0.2f);
        Assert.Equal(0, mesh.VertexCount);
        Assert.Empty(mesh.Triangles);
    }

    [Fact]
    public void RibbonFollowsItsSplineBeforeTheFirstFrame()
    {
        var splineObject = new GameObject("spline");
        var spline = splineObject.AddComponent<SplineComputer>();
        spline.points = [new(0, 0, 0), new(5, 2, 0), new(10, 0, 0)];
        var lineObject = new GameObject("line");
        // Kept inactive until the spline is assigned, so the controller does not wake without it.
        lineObject.SetActive(false);
        var renderer = lineObject.AddComponent<MeshRenderer>();
        var line = lineObject.AddComponent<LineController>();
        line.splineComputer = spline;
        lineObject.SetActive(true);

        Runtime.Step(Frame);

        var mesh = renderer.Mesh!;
        var samples = spline.GetSamples();
        Assert.Equal(2 * samples.Length, mesh.VertexCount);
        // The ribbon runs through the control points, centred on the curve.
        Assert.Equal(new Vector3(5, 2, 0), samples[spline.samplesPerSegment]);
        // The middle control point is sample number samplesPerSegment, so its vertices start at
        // twice that index. Averaging the pair cancels the sideways offset and leaves the centre
        // line.
        var mid = (mesh.Vertices[2 * spline.samplesPerSegment] + mesh.Vertices[2 * spline.samplesPerSegment + 1]) / 2;
        Assert.True(Vector3.Distance(new Vector3(5, 2, 0), mid) < 1e-4f);
    }

    private const float Frame = 1f / 60f;
}
