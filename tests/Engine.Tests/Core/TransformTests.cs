/*
 * Checks the conversion between Euler angles and quaternions, the two ways of changing a parent,
 * and how a parent's movement reaches its children. Rotations are compared with
 * Approx.SameRotation instead of by component, because a quaternion and its negation describe the
 * same rotation. Runtime.Reset runs before and after each test, since new objects enter a scene
 * that is shared static state.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    public TransformTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// The angles include a negative one and some beyond 90 and 180 degrees, where a conversion may
    /// return a different triple for the same rotation.
    /// </summary>
    [Theory]
    [InlineData(-179.9f)]
    [InlineData(0.1f)]
    [InlineData(96f)]
    [InlineData(135f)]
    [InlineData(330f)]
    public void EulerAnglesAboutOneAxisRoundTrip(float angle)
    {
        foreach (var euler in new[] { new Vector3(0, angle, 0), new Vector3(0, 0, angle) })
        {
            var t = new GameObject("t").Transform;
            t.LocalEulerAngles = euler;
            var back = t.LocalEulerAngles;
            Approx.SameRotation(Rotations.FromEuler(euler), Rotations.FromEuler(back));
            // Compares with a rotation built without FromEuler, so that matching errors in the two
            // conversions cannot cancel out.
            Approx.SameRotation(Quaternion.CreateFromAxisAngle(euler.Y != 0 ? Vector3.UnitY : Vector3.UnitZ, angle * Mathx.Deg2Rad), t.LocalRotation);
            // The angle comes back on the same axis, in [0, 360).
            float expected = Rotations.Wrap(angle);
            // For -179.9 the expected angle is 180.1.
            Assert.Equal(expected, euler.Y != 0 ? back.Y : back.Z, 2);
            Assert.Equal(0f, back.X, 3);
        }
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        var q = Rotations.FromEuler(30, 40, 50);
        // A quaternion product applies its right-hand factor first, so this turns about Z, then X,
        // then Y.
        var byHand = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * Mathx.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * Mathx.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * Mathx.Deg2Rad);
        Approx.SameRotation(byHand, q);
        Approx.Equal(new Vector3(30, 40, 50), Rotations.ToEuler(q), 1e-3f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParentKeepsWorldOrLocalPlacement(bool worldPositionStays)
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 5, 0);
        parent.LocalRotation = Rotations.FromEuler(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = new GameObject("child").Transform;
        child.Position = new Vector3(1, 1, 0);
        child.LocalRotation = Rotations.FromEuler(0, 0, 30);

        child.SetParent(parent, worldPositionStays);
        Assert.Same(parent, child.Parent);
        Assert.DoesNotContain(child.GameObject, Scene.Current!.Roots);
        if (worldPositionStays)
        {
            // To stay at world (1, 1) the local position becomes (-2, 4.5): the offset (-9, -4)
            // from the parent, turned back by 90° and halved. The local rotation becomes 30 - 90 =
            // -60 degrees.
            Approx.Equal(new Vector3(1, 1, 0), child.Position);
            Approx.SameRotation(Rotations.FromEuler(0, 0, 30), child.Rotation);
            Approx.Equal(Vector3.One, child.LossyScale);
        }
        else
        {
            Approx.Equal(new Vector3(1, 1, 0), child.LocalPosition);
            // Local (1, 1) turned by 90° and doubled: (−2, 2) from the parent.
            Approx.Equal(new Vector3(8, 7, 0), child.Position);
            Approx.SameRotation(Rotations.FromEuler(0, 0, 120), child.Rotation);
        }

        child.SetParent(null, worldPositionStays: true); // back to the root, where it is
        // Without a parent the local position is the world position, whichever way the child was
        // attached before.
        var world = child.Position;
        Assert.Contains(child.GameObject, Scene.Current!.Roots);
        Approx.Equal(world, child.LocalPosition);
    }

    [Fact]
    public void MovingAParentMovesItsChildren()
    {
        var parent = new GameObject("parent").Transform;
        var child = GameObject.Create("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        Assert.Equal(new Vector3(1, 0, 0), child.Position); // cached world value
        // Moving the parent has to invalidate the world position that the child was just asked
        // for: (0, 3, 0) + (1, 0, 0) = (1, 3, 0).
        parent.Position = new Vector3(0, 3, 0);
        Assert.Equal(new Vector3(1, 3, 0), child.Position);
        // Attaching the parent to its own child would close a loop in the hierarchy, so it is
        // refused.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }
}
