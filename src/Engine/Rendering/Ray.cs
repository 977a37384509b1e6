using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>A half-line from <see cref="Origin"/> along the unit vector <see cref="Direction"/>.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// <summary>Where the ray meets the plane z = <paramref name="z"/>; false when parallel to it or pointing away.</summary>
    public bool TryIntersectPlaneZ(float z, out Vector3 point)
    {
        point = default;
        if (MathF.Abs(Direction.Z) < 1e-6f) return false;
        float t = (z - Origin.Z) / Direction.Z;
        if (t < 0f) return false;
        point = GetPoint(t);
        return true;
    }
}
