using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A flat ribbon drawn along an authored spline (a string of lights, a path on the ground): its
/// mesh is built once, before the first frame, into the mesh renderer on the same object.
/// </summary>
public class LineController : Component
{
    public const float RibbonWidth = 0.2f;

    public SplineComputer? splineComputer;

    private Mesh? mesh;

    protected override void Start()
    {
        mesh = new Mesh { Name = Name + " ribbon" };
        var meshRenderer = GameObject.GetComponent<MeshRenderer>();
        if (meshRenderer is null)
        {
            Log.Error($"Line '{Name}' has no mesh renderer to draw its ribbon with.");
            return;
        }
        meshRenderer.Mesh = mesh;
        if (splineComputer is null)
        {
            Log.Error($"Line '{Name}' has no spline; it draws nothing.");
            return;
        }
        // The samples come in world space; the ribbon is drawn with this object's transform.
        var samples = splineComputer.GetSamples();
        var points = new Vector2[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            var local = Transform.InverseTransformPoint(samples[i]);
            points[i] = new Vector2(local.X, local.Y);
        }
        GenerateMesh(mesh, points, RibbonWidth);
    }

    /// <summary>
    /// Builds a ribbon of half-width <paramref name="width"/> along the polyline in the plane z = 0:
    /// two vertices per point, offset either side along the corner's miter (so corners widen), two
    /// triangles per segment, and u running 0 to 1 with the length along the line (v 0 on one edge,
    /// 1 on the other). Fewer than two points give an empty mesh.
    /// </summary>
    public static void GenerateMesh(Mesh mesh, Vector2[] points, float width)
    {
        mesh.Clear();
        int n = points.Length;
        if (n < 2) return;
        var vertices = new Vector3[2 * n];
        var uvs = new Vector2[2 * n];
        var triangles = new int[6 * (n - 1)];

        var distance = new float[n];
        for (int i = 1; i < n; i++) distance[i] = distance[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        float total = distance[n - 1];

        for (int i = 0; i < n; i++)
        {
            var p = points[i];
            // Missing neighbours continue the line straight on.
            var before = i > 0 ? points[i - 1] : 2 * points[0] - points[1];
            var after = i < n - 1 ? points[i + 1] : 2 * points[n - 1] - points[n - 2];
            var a = Normalise(p - before);
            var b = Normalise(after - p);
            var m = Normalise(a + b);
            float along = Vector2.Dot(a, m);
            float h = width / along;
            if (m == Vector2.Zero || !(MathF.Abs(along) > 1e-5f))
            {
                // A repeated point or a turn straight back has no miter: keep the plain width
                // across whichever direction there is.
                m = a != Vector2.Zero ? a : b != Vector2.Zero ? b : Vector2.UnitX;
                h = width;
            }
            var offset = h * new Vector2(m.Y, -m.X);
            vertices[2 * i] = new Vector3(p + offset, 0f);
            vertices[2 * i + 1] = new Vector3(p - offset, 0f);
            // A line of no length has nowhere to run its texture along.
            float u = total > 0f ? distance[i] / total : 0f;
            uvs[2 * i] = new Vector2(u, 0f);
            uvs[2 * i + 1] = new Vector2(u, 1f);
        }

        for (int i = 0; i < n - 1; i++)
        {
            int t = 6 * i, v = 2 * i;
            triangles[t] = v;
            triangles[t + 1] = v + 1;
            triangles[t + 2] = v + 2;
            triangles[t + 3] = v + 2;
            triangles[t + 4] = v + 1;
            triangles[t + 5] = v + 3;
        }

        mesh.Vertices = vertices;
        mesh.UV = uvs;
        mesh.Triangles = triangles;
    }

    private static Vector2 Normalise(Vector2 v) => v.Length() <= 0.00001f ? Vector2.Zero : Vector2.Normalize(v);
}
