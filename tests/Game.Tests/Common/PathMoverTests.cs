/*
 * Steps quadratic and cubic Bezier movers frame by frame and checks where the moved object stops.
 * The constructor places the markers, Make wires a path to them, Play picks the direction, and
 * stepping the runtime advances the run until IsPlaying turns false. Waiting loops stop after 200
 * frames, so a run that never ends fails a check instead of hanging.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Tests.Common;

public sealed class PathMoverTests : GameTestBase
{
    private readonly GameObject mover = new("jumper");
    private readonly GameObject from = new("from");
    private readonly GameObject to = new("to");
    private readonly GameObject control = new("control");

    public PathMoverTests()
    {
        // Values such as 0.1 and 7.7 have no exact float form, so the exact comparisons below
        // favour a mover that finishes on the marker's own position over one that trusts its last
        // interpolated point.
        from.Transform.LocalPosition = new Vector3(0.1f, 0.3f, 0f);
        to.Transform.LocalPosition = new Vector3(7.7f, -3.3f, 0f);
        control.Transform.LocalPosition = new Vector3(3f, 9f, 0f);
    }

    private BezierPathMove Make(bool cubic)
    {
        var host = new GameObject("path");
        BezierPathMove path;
        if (cubic)
        {
            var c = host.AddComponent<CubicBezierPathMove>();
            // One marker serves as both control points; a Bezier curve's ends do not depend on
            // them.
            c.controlPointA = control;
            c.controlPointB = control;
            path = c;
        }
        else path = host.AddComponent<QuadraticBezierPathMove>().Also(q => q.controlPoint = control);
        path.Enabled = false;
        path.target = mover;
        path.sourcePoint = from;
        path.targetPoint = to;
        return path;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ForwardRunEndsExactlyOnTheEndMarkerAfterASecond(bool cubic)
    {
        var path = Make(cubic);
        path.Play(true);
        int frames = 0;
        while (path.IsPlaying() && frames < 200) { Runtime.Step(1 / 60f); frames++; }
        // A second at 1/60 is 60 steps, but the rounded sum may fall just short of 1 and need a
        // 61st.
        Assert.InRange(frames, 60, 61);
        Assert.Equal(to.Transform.LocalPosition, mover.Transform.LocalPosition);
        Assert.False(path.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackwardRunEndsExactlyOnTheStartMarker(bool cubic)
    {
        var path = Make(cubic);
        path.Play(false);
        Assert.True(Runtime.RunUntil(() => !path.IsPlaying(), 200));
        Assert.Equal(from.Transform.LocalPosition, mover.Transform.LocalPosition);
    }

    [Fact]
    public void MovingMarkerMovesThePathUnlessCached()
    {
        var path = Make(cubic: false);
        path.Play(true);
        // Moved after Play, so the run has to follow the marker instead of a position taken at the
        // start.
        to.Transform.LocalPosition = new Vector3(20, 20, 0);
        Runtime.RunUntil(() => !path.IsPlaying(), 200);
        Assert.Equal(new Vector3(20, 20, 0), mover.Transform.LocalPosition);

        // Caching happens while the end marker is at (20, 20, 0), so its later move to (-5, -5, 0)
        // must not affect the second run.
        path.CachedPositions();
        to.Transform.LocalPosition = new Vector3(-5, -5, 0);
        path.Play(true);
        Runtime.RunUntil(() => !path.IsPlaying(), 200);
        Assert.Equal(new Vector3(20, 20, 0), mover.Transform.LocalPosition);
    }

    [Fact]
    public void ZeroDurationJumpsToTheEndWithAWarning()
    {
        var path = Make(cubic: true);
        path.duration = 0f;
        path.Play(true);
        Runtime.Step(1 / 60f);
        Assert.False(path.IsPlaying());
        Assert.Equal(to.Transform.LocalPosition, mover.Transform.LocalPosition);
        Assert.True(Logged(LogLevel.Warning, "duration 0"));
    }
}

internal static class TestExtensions
{
    /// <summary>
    /// Configures a value inside an expression and hands it back. A struct would reach the action
    /// as a copy, so its changes would be lost.
    /// </summary>
    public static T Also<T>(this T value, Action<T> change) { change(value); return value; }
}
