using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>Ray and plane intersection shared by pointer routing, canvases and colliders.</summary>
public static class Plane3
{
    /// <summary>
    /// Where the ray from <paramref name="origin"/> along <paramref name="direction"/> meets the plane
    /// through <paramref name="point"/> with <paramref name="normal"/>; false when the ray runs parallel
    /// to the plane or the plane lies behind the origin.
    /// </summary>
    public static bool Intersect(Vector3 origin, Vector3 direction, Vector3 point, Vector3 normal, out Vector3 hit, out float distance)
    {
        hit = default;
        distance = 0f;
        float denom = Vector3.Dot(direction, normal);
        if (MathF.Abs(denom) < 1e-8f) return false;
        float t = Vector3.Dot(point - origin, normal) / denom;
        if (t < 0f || !float.IsFinite(t)) return false;
        distance = t * direction.Length();
        hit = origin + direction * t;
        return true;
    }
}
