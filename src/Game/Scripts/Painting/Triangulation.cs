using System.Numerics;

namespace WardrobeTales.Game.Painting;

/// <summary>
/// Ear clipping of a simple polygon (y up): triangles come out clockwise, as triples of indices into
/// the vertex list. An outline listed anticlockwise is clipped in the reverse order, so it fills
/// the same way instead of giving no triangles at all. Allocates only the removed-flags array.
/// </summary>
public static class Triangulation
{
    /// <summary>
    /// Triangulates the polygon of <paramref name="vertices"/>[begin..end) (x and y; z is ignored) and
    /// appends its triangles. Fewer than three vertices give nothing; an outline that cannot be clipped
    /// within 5n + 1 steps (self-intersecting) gives the triangles found so far.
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
        bool reversed = SignedArea(vertices, begin, end) > 0f;
        // Position k along the clockwise walk names vertex Index(k).
        int Index(int k) => reversed ? end - 1 - k : begin + k;
        var removed = new bool[n];
        int remaining = n;
        int previous = 0, current = 1, next = 2;
        for (int step = 0; step < 5 * n + 1; step++)
        {
            var a = vertices[Index(previous)];
            var b = vertices[Index(current)];
            var c = vertices[Index(next)];
            bool ear = TriangleIsClockwise(a, b, c);
            if (ear)
                for (int k = 0; k < n && ear; k++)
                    if (!removed[k] && k != previous && k != current && k != next && TriangleContainsPoint(a, b, c, vertices[Index(k)]))
                        ear = false;
            if (ear)
            {
                triangles.Add(Index(previous));
                triangles.Add(Index(current));
                triangles.Add(Index(next));
                if (remaining == 3) return;
                removed[current] = true;
                remaining--;
                current = previous;
            }
            int after = next;
            for (int k = 0; k < n; k++)
            {
                after = after + 1 < n ? after + 1 : 0;
                if (!removed[after]) break;
            }
            previous = current;
            current = next;
            next = after;
        }
    }

    /// <summary>Twice the signed area (shoelace): positive for an anticlockwise outline with y up.</summary>
    private static float SignedArea(IReadOnlyList<Vector3> vertices, int begin, int end)
    {
        float sum = 0f;
        for (int i = begin; i < end; i++)
        {
            var p = vertices[i];
            var q = vertices[i + 1 < end ? i + 1 : begin];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum;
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
