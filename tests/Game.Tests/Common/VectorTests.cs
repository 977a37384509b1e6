/*
 * Checks the vector and quaternion helpers against hand-worked numbers or the System.Numerics
 * equivalents. Degenerate input, such as zero-length or equal vectors, must give a defined result
 * and not NaN.
 */
using System.Numerics;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Tests.Common;

public sealed class VectorTests : GameTestBase
{
    [Fact]
    public void CrossesRotationsAndNormalisation()
    {
        // The one-argument form is a quarter turn counter-clockwise, (x, y) to (-y, x).
        Assert.Equal(new Vector2(-2, 1), new Vector2(1, 2).Cross());
        // A length of 1e-6 already counts as zero, so the result is the zero vector, not a unit
        // one.
        Assert.Equal(Vector2.Zero, new Vector2(1e-6f, 0).CrossWithNormalization());
        // 1·4 − 2·3 = −2; the scalar form on the next line gives (−2·2, 2·1).
        Assert.Equal(-2f, VectorExtension.Cross(new Vector2(1, 2), new Vector2(3, 4)));
        Assert.Equal(new Vector2(-4, 2), VectorExtension.Cross(new Vector2(1, 2), 2f));

        var turned = new Vector2(1, 0).Rotate(MathF.PI / 2);
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);

        Assert.Equal(Vector2.Zero, Vector2.Zero.NormalizeWithLength(out float zeroLength));
        Assert.Equal(0f, zeroLength);
        var v = new Vector2(3, 4);
        // The vector is passed by reference: it is normalised in place while its former length, 5,
        // is returned.
        Assert.Equal(5f, VectorExtension.NormalizeOutLength(ref v));
        Assert.Equal(new Vector2(0.6f, 0.8f), v);
    }

    [Fact]
    public void SlerpOfUnitVectorsStaysOnTheSphere()
    {
        var half = VectorExtension.Slerp(Vector3.UnitX, Vector3.UnitY, 0.5f);
        // Halfway through 90° is 45°, so both parts are about 0.7071; linear blending would give
        // 0.5.
        Assert.Equal(MathF.Sqrt(0.5f), half.X, 5);
        Assert.Equal(MathF.Sqrt(0.5f), half.Y, 5);
        Assert.Equal(Vector3.UnitY.Y, VectorExtension.Slerp(Vector3.UnitX, Vector3.UnitY, 1f).Y, 5);
        Assert.Equal(Vector3.UnitX, VectorExtension.Slerp(Vector3.UnitX, Vector3.UnitX, 0.3f)); // no NaN for equal vectors
    }

    [Fact]
    public void QuaternionHelpersAgreeWithTheStandardOnes()
    {
        var a = Quaternion.CreateFromYawPitchRoll(0.3f, 0.2f, 0.1f);
        var b = Quaternion.CreateFromYawPitchRoll(-1.1f, 0.4f, 0.9f);
        var mid = QuaternionExtension.Slerp(a, b, 0.4f, shortWay: true);
        var expected = Quaternion.Slerp(a, b, 0.4f);
        // q and −q are the same rotation, so the absolute dot product is compared with 1, not the
        // components.
        Assert.True(MathF.Abs(Quaternion.Dot(mid, expected)) > 0.9999f);
        Assert.Equal(a, QuaternionExtension.Slerp(a, a, 0.5f, true));

        var delta = QuaternionExtension.DeltaRotation(a, b);
        // The delta goes on the left: a is applied first, then the delta, which lands on b.
        var applied = delta * a;
        Assert.True(MathF.Abs(Quaternion.Dot(applied, b)) > 0.9999f);
        // The short way flips a start on the far side of the sphere.
        var flipped = QuaternionExtension.ShortestRotation(QuaternionExtension.ScalarMultiply(a, -1f), b);
        Assert.True(MathF.Abs(Quaternion.Dot(flipped * a, b)) > 0.9999f);
    }
}
