/*
 * Checks how 2D bodies move as the runtime advances: gravity, body types, impulses, spin, drag,
 * moves by hand and very long frames. Each test makes its bodies with Body, sets them up, advances
 * time through Runtime.Run or Runtime.Step and compares the result with a value worked out by
 * hand. Gravity is static and one test sets it to zero, so the others count on the reset around
 * each test to bring it back.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Physics2D;

using Physics2D = WardrobeTales.Engine.Physics2D;

public sealed class Rigidbody2DTests : IDisposable
{
    public Rigidbody2DTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    private static Rigidbody2D Body(Vector3 at)
    {
        var go = GameObject.Create("body", null);
        go.Transform.Position = at;
        return go.AddComponent<Rigidbody2D>();
    }

    [Fact]
    public void ADynamicBodyFallsUnderGravityAndKeepsItsDepth()
    {
        var body = Body(new Vector3(3, 10, 4));
        Runtime.Run(60); // one second at 60 fps, 50 steps of 0.02 s
        // Semi-implicit Euler: y = 10 − g·dt²·n(n+1)/2 after n steps.
        float expected = 10f - 9.81f * 0.02f * 0.02f * 50 * 51 / 2;
        // For n = 50 this is about 4.997, while the exact parabola would give 5.095, so two
        // decimals are enough to tell the integration methods apart.
        Assert.Equal(expected, body.Transform.Position.Y, 2);
        Assert.Equal(3f, body.Transform.Position.X, 4);
        Assert.Equal(4f, body.Transform.Position.Z, 4);
        Assert.Equal(-9.81f, body.Velocity.Y, 2);
    }

    [Fact]
    public void KinematicAndZeroGravityBodiesMoveOnlyByTheirVelocity()
    {
        var kinematic = Body(Vector3.Zero);
        kinematic.BodyType = RigidbodyType2D.Kinematic;
        kinematic.Velocity = new Vector2(2, 0);
        // A kinematic body must ignore this force: two units per second for one second leave it at
        // x = 2 with y still 0.
        kinematic.AddForce(new Vector2(0, 100));
        var floating = Body(new Vector3(0, 5, 0));
        floating.GravityScale = 0;
        var still = Body(new Vector3(0, -5, 0));
        still.BodyType = RigidbodyType2D.Static;

        Runtime.Run(60);
        Approx.Equal(new Vector3(2, 0, 0), kinematic.Transform.Position, 1e-3f);
        Approx.Equal(new Vector3(0, 5, 0), floating.Transform.Position);
        Approx.Equal(new Vector3(0, -5, 0), still.Transform.Position);
    }

    [Fact]
    public void ImpulsesTorqueAndDragSpinAndSlowABody()
    {
        Physics2D.Gravity = Vector2.Zero;
        var body = Body(Vector3.Zero);
        body.AddForce(new Vector2(10, 0), ForceMode2D.Impulse);
        // The impulse acts at once, before any step, and the equal numbers show that a new body
        // has a mass of 1.
        Assert.Equal(new Vector2(10, 0), body.Velocity);
        body.AngularVelocity = 90;
        body.AngularDrag = 0;
        Runtime.Run(60);
        Assert.Equal(90f, Rotations.ToEuler(body.Transform.Rotation).Z, 0);

        body.Drag = 5;
        float before = body.Velocity.X;
        Runtime.Run(30);
        Assert.True(body.Velocity.X < before / 2);

        body.FreezeRotation = true;
        body.AddTorque(100);
        Runtime.Run(10);
        Assert.Equal(0f, body.AngularVelocity);
    }

    [Fact]
    public void MovingTheObjectByHandMovesTheBody()
    {
        var body = Body(Vector3.Zero);
        body.GravityScale = 0;
        body.Velocity = new Vector2(1, 0);
        Runtime.Run(10);
        body.Transform.Position = new Vector3(100, 100, 0);
        // The first 10 frames cover 8 steps with a rest of a third of a step; after 16 frames 13
        // steps are done, hence 5 here, or 0.1 units.
        Runtime.Run(6); // 5 steps of 0.02 s
        Assert.Equal(100.1f, body.Transform.Position.X, 2);
        Assert.Equal(100f, body.Position.Y, 3);
    }

    [Fact]
    public void ALongHitchTakesBoundedSteps()
    {
        var body = Body(Vector3.Zero);
        Runtime.Step(5f); // five seconds in one frame
        // Five seconds would need 250 steps. Each step adds −9.81 · 0.02 to the speed, so the
        // speed tells how many were really taken.
        Assert.Equal(-9.81f * 0.02f * Physics2D.MaxStepsPerFrame, body.Velocity.Y, 3);
    }
}
