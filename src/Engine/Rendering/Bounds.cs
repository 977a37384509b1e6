/*
 * Keeps a box as centre and half-size and derives its corners on each read; joining and
 * transforming work on min and max corners, then return through FromMinMax.
 */
using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>An axis-aligned box by centre and half-size.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Extents)
{
    public Vector3 Size => Extents * 2f;
    public Vector3 Min => Center - Extents;
    public Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2f, (max - min) / 2f);

    public bool Contains(Vector3 p) =>
        p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y && p.Z >= Min.Z && p.Z <= Max.Z;

    /// <summary>The box around this one's eight corners after <paramref name="matrix"/>.</summary>
    public Bounds Transformed(in Matrix4x4 matrix)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // Bits 0, 1 and 2 of i pick the sign for X, Y and Z: i = 5 gives +X, -Y, +Z.
            var corner = Center + new Vector3((i & 1) == 0 ? -Extents.X : Extents.X, (i & 2) == 0 ? -Extents.Y : Extents.Y, (i & 4) == 0 ? -Extents.Z : Extents.Z);
            var p = Vector3.Transform(corner, matrix);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return FromMinMax(min, max);
    }

    /// <summary>
    /// A default box is the point at the origin, not an empty box, so a union started from it takes
    /// in the origin.
    /// </summary>
    public Bounds Encapsulate(Bounds other) => FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}
