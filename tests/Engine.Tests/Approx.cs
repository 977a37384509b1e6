/*
 * Asserts that vectors or rotations agree within a tolerance, and reports both values on failure.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests;

/// <summary>Comparisons of vectors and rotations within a tolerance.</summary>
internal static class Approx
{
    /// <summary>
    /// The tolerance bounds the straight-line distance between the points, not each component, and
    /// a distance of exactly the tolerance passes. A NaN component fails the assertion, because a
    /// comparison with NaN is false.
    /// </summary>
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Same rotation (q and −q are the same rotation).</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f) =>
        Assert.True(1f - MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual))) <= tolerance,
            $"expected {Rotations.ToEuler(expected)}, got {Rotations.ToEuler(actual)}");
}
