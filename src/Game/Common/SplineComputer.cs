using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>
/// An authored curve through control points (local to its object), sampled evenly in parameter:
/// a Catmull-Rom spline that passes through every point and runs straight out of its ends.
/// </summary>
public class SplineComputer : Component
{
    /// <summary>Control points, in the object's own space.</summary>
    public Vector3[] points = [];

    /// <summary>Samples taken along each span between two control points.</summary>
    public int samplesPerSegment = 10;

    /// <summary>The sampled points in world space, from the first control point to the last.</summary>
    public Vector3[] GetSamples()
    {
        if (points.Length == 0) return [];
        if (points.Length == 1) return [Transform.TransformPoint(points[0])];
        int perSpan = Math.Max(1, samplesPerSegment);
        var samples = new Vector3[(points.Length - 1) * perSpan + 1];
        int n = 0;
        for (int i = 0; i < points.Length - 1; i++)
        {
            var p0 = i > 0 ? points[i - 1] : 2 * points[i] - points[i + 1];
            var p1 = points[i];
            var p2 = points[i + 1];
            var p3 = i + 2 < points.Length ? points[i + 2] : 2 * points[i + 1] - points[i];
            for (int k = 0; k < perSpan; k++)
                samples[n++] = Transform.TransformPoint(CatmullRom(p0, p1, p2, p3, k / (float)perSpan));
        }
        samples[n] = Transform.TransformPoint(points[^1]);
        return samples;
    }

    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
