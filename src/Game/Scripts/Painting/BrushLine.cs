using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Painting;

/// <summary>
/// One piece of a stroke: stamps laid evenly along the finger's path, each a square quad of its
/// own half-size, all in one dynamic mesh. Freshly laid stamps swell from <see cref="radius"/> to
/// <see cref="speadRadius"/> at <see cref="spreadSpeed"/> per second; the line is finished once its
/// youngest stamp has. Its arrays are kept across frames (grown, never shrunk) and rewritten in
/// place, so a swelling line allocates nothing per frame. After <see cref="Release"/> or
/// <see cref="Retire"/> the line draws nothing and takes no stamps. A retired line keeps its arrays
/// and mesh, and its layer pack may hand it out again as a new line (<see cref="TempTexturePack.NewLine"/>),
/// so a holder checks <see cref="IsReleased"/> before drawing into a line it kept.
/// </summary>
public sealed class BrushLine
{
    /// <summary>Most stamps one segment may lay; a longer segment spreads them wider.</summary>
    public const int MaxStampsPerSegment = 256;

    private const float MinSegmentLength = 1e-5f;

    /// <summary>The stroke lays <see cref="pattern"/> rather than the flat <see cref="color"/>.</summary>
    public bool patternAvailable;
    /// <summary>Tiling divisor of the pattern.</summary>
    public float patternScale = 1f;
    public Texture? pattern;
    /// <summary>The pattern picture's rect on its texture (x, y, width, height in texture coordinates).</summary>
    public Vector4 patternRect = new(0f, 0f, 1f, 1f);
    public Color color = Color.White;
    /// <summary>Half-size of a stamp when laid, world units.</summary>
    public float radius;
    /// <summary>Half-size at which a stamp stops swelling.</summary>
    public float speadRadius;
    /// <summary>Growth of the half-size per second.</summary>
    public float spreadSpeed;
    /// <summary>Stamps lie at most spacing × radius / 1.5 apart.</summary>
    public float spacing;

    public BrushPoint[] brushPoints = [];
    public Vector3[] vertices = [];
    public Vector2[] texcoords = [];
    public int[] indices = [];
    public Mesh? mesh;
    public bool shouldUpdate;

    private int count;

    /// <summary>True once released.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Ready for stamps: a new dynamic mesh, or the one it kept when retired.</summary>
    public void Initiate()
    {
        count = 0;
        if (mesh is null)
        {
            mesh = new Mesh { Name = "BrushLine" };
            mesh.MarkDynamic();
        }
        else mesh.Clear();
        shouldUpdate = true;
        IsReleased = false;
    }

    public bool ShouldUpdate() => shouldUpdate;

    /// <summary>Stamps in the line.</summary>
    public int Count() => count;

    /// <summary>Forgets the stamps but keeps the arrays, for a line redrawn segment by segment.</summary>
    public void Restart()
    {
        count = 0;
        mesh?.Clear();
        shouldUpdate = true;
    }

    /// <summary>
    /// Appends the stamps of one segment: evenly spaced from <paramref name="start"/>, the end left for
    /// the next segment (a zero-length segment lays one stamp). A radius or spacing that is not a
    /// positive finite number lays nothing.
    /// </summary>
    public void DrawPosition(Vector2 start, Vector2 end)
    {
        if (IsReleased) return;
        float gap = spacing * radius / 1.5f;
        if (!(radius > 0f) || !float.IsFinite(radius) || !(gap > 0f) || !float.IsFinite(gap)) return;
        if (!float.IsFinite(start.X + start.Y + end.X + end.Y)) return;
        float d = Vector2.Distance(start, end);
        var u = d > MinSegmentLength ? (end - start) / d : Vector2.Zero;
        float q = d / gap;
        if (float.IsPositiveInfinity(q)) return;
        int n = (int)MathF.Min(q, MaxStampsPerSegment - 1) + 1;
        float step = d / n;
        Grow(count + n);
        for (int i = 0; i < n; i++)
        {
            var p = start + u * (step * i);
            int k = count++;
            brushPoints[k] = new BrushPoint(p.X, p.Y, radius);
            texcoords[4 * k] = new Vector2(0, 0);
            texcoords[4 * k + 1] = new Vector2(1, 0);
            texcoords[4 * k + 2] = new Vector2(0, 1);
            texcoords[4 * k + 3] = new Vector2(1, 1);
            indices[6 * k] = 4 * k + 2;
            indices[6 * k + 1] = 4 * k + 1;
            indices[6 * k + 2] = 4 * k;
            indices[6 * k + 3] = 4 * k + 1;
            indices[6 * k + 4] = 4 * k + 2;
            indices[6 * k + 5] = 4 * k + 3;
        }
    }

    /// <summary>Swells every stamp by <paramref name="dt"/> seconds and rebuilds the mesh; false once finished.</summary>
    public bool Update(float dt)
    {
        if (count == 0 || mesh is null) return shouldUpdate;
        bool finished = true;
        for (int k = 0; k < count; k++)
        {
            ref var point = ref brushPoints[k];
            float grown = point.st + spreadSpeed * dt;
            if (!(grown > speadRadius)) finished = false;
            point.st = MathF.Min(speadRadius, grown);
            float h = point.st;
            vertices[4 * k] = new Vector3(point.x - h, point.y - h, 0);
            vertices[4 * k + 1] = new Vector3(point.x + h, point.y - h, 0);
            vertices[4 * k + 2] = new Vector3(point.x - h, point.y + h, 0);
            vertices[4 * k + 3] = new Vector3(point.x + h, point.y + h, 0);
        }
        mesh.SetVertices(vertices, 4 * count);
        mesh.SetUVs(texcoords);
        mesh.SetTriangles(indices, 6 * count);
        if (finished) shouldUpdate = false;
        return shouldUpdate;
    }

    /// <summary>Released, but keeping its arrays and mesh so it can be initiated again without allocating.</summary>
    public void Retire()
    {
        count = 0;
        mesh?.Clear();
        shouldUpdate = false;
        IsReleased = true;
    }

    public void Release()
    {
        brushPoints = [];
        vertices = [];
        texcoords = [];
        indices = [];
        count = 0;
        mesh?.Clear();
        mesh = null;
        shouldUpdate = false;
        IsReleased = true;
    }

    private void Grow(int stamps)
    {
        if (stamps <= brushPoints.Length) return;
        int capacity = Math.Max(stamps, Math.Max(32, brushPoints.Length * 2));
        Array.Resize(ref brushPoints, capacity);
        Array.Resize(ref vertices, 4 * capacity);
        Array.Resize(ref texcoords, 4 * capacity);
        Array.Resize(ref indices, 6 * capacity);
    }
}
