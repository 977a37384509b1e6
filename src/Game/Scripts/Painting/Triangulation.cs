using System.Numerics;

namespace WardrobeTales.Game.Painting;

/// <summary>
/// Ear clipping of a simple polygon listed clockwise (y up): triangles come out clockwise, as
/// triples of indices into the vertex list. Allocates only the removed-flags array.
/// </summary>
public static class Triangulation
{
    /// <summary>
    /// Triangulates the polygon of <paramref name="vertices"/>[begin..end) (x and y; z is ignored) and
    /// appends its triangles. Fewer than three vertices give nothing; an outline that cannot be clipped
    /// within 5n + 1 steps (anticlockwise, self-intersecting) gives the triangles found so far.
    /// </summary>
    public static void Execute(IReadOnlyList<Vector3> vertices, int begin, int end, List<int> triangles)
    {
        int n = end - begin;
        if (n < 3) return;
        if (n == 3)
        {
            triangles.Add(begin);
            triangles.Add(begin + 1);
            triangles.Add(begin + 2);
            return;
        }
        var removed = new bool[n];
        int remaining = n;
        int previous = begin, current = begin + 1, next = begin + 2;
        for (int step = 0; step < 5 * n + 1; step++)
        {
            var a = vertices[previous];
            var b = vertices[current];
            var c = vertices[next];
            bool ear = TriangleIsClockwise(a, b, c);
            if (ear)
                for (int i = begin; i < end && ear; i++)
                    if (!removed[i - begin] && i != previous && i != current && i != next && TriangleContainsPoint(a, b, c, vertices[i]))
                        ear = false;
            if (ear)
            {
                triangles.Add(previous);
                triangles.Add(current);
                triangles.Add(next);
                if (remaining == 3) return;
                removed[current - begin] = true;
                remaining--;
                current = previous;
            }
            int after = next;
            for (int k = 0; k < n; k++)
            {
                after = after + 1 < end ? after + 1 : begin;
                if (!removed[after - begin]) break;
            }
            previous = current;
            current = next;
            next = after;
        }
    }

    public static bool TriangleIsClockwise(Vector3 a, Vector3 b, Vector3 c) =>
        (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) <= 0f;

    /// <summary>Strictly inside: a point on an edge or a corner is not contained.</summary>
    public static bool TriangleContainsPoint(Vector3 a, Vector3 b, Vector3 c, Vector3 p)
    {
        float e1 = Cross(b - a, p - a), e2 = Cross(c - b, p - b), e3 = Cross(a - c, p - c);
        return (e1 > 0f && e2 > 0f && e3 > 0f) || (e1 < 0f && e2 < 0f && e3 < 0f);
    }

    private static float Cross(Vector3 u, Vector3 v) => u.X * v.Y - u.Y * v.X;
}
