/*
 * Pins down the life of a tween: when it reads its start value, how delays, loops, eases and
 * clocks shape it, which callbacks fire in which order, and when its handle goes dead. Tests
 * create a tween, move time with Runtime.Step or Runtime.Run, then check the value and the handle,
 * so nothing depends on real time. Handles outlive the tweens they name, and several tests check
 * that a dead one is harmless. The tween list and clock are static, hence the reset on both sides
 * of each test.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// The number that Linear tweens. The test framework builds a new instance for each test, so it
    /// starts at 0 every time.
    /// </summary>
    private float value;

    public TweenTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Starts a linear tween of the shared field. The start is read through the getter when the
    /// tween begins to run, not here, which the delay tests rely on.
    /// </summary>
    private TweenHandle Linear(float end, float seconds) =>
        Tween.To(() => value, v => value = v, end, seconds).SetEase(Ease.Linear);

    [Fact]
    public void MovesWithTheScaledClockAndEndsExactlyOnTheEndValue()
    {
        var events = new List<string>();
        // The order is part of the contract: start before the first update, a last update with the
        // end value, then complete, then kill. Quarter-second steps are exact in binary, so the
        // recorded numbers print without rounding noise.
        var h = Linear(10f, 1f).OnStart(() => events.Add("start")).OnUpdate(() => events.Add($"u{value}"))
            .OnComplete(() => events.Add("complete")).OnKill(() => events.Add("kill"));
        Runtime.Step(0.25f);
        Assert.Equal(2.5f, value, 4);
        Runtime.Run(2, 0.25f);
        Assert.True(h.IsActive);
        Runtime.Step(0.4f); // past the end: clamped to the end value
        Assert.Equal(10f, value);
        Assert.False(h.IsActive);
        Assert.Equal(new[] { "start", "u2.5", "u5", "u7.5", "u10", "complete", "kill" }, events);
    }

    [Fact]
    public void DefaultEaseIsOutQuad()
    {
        Tween.To(() => value, v => value = v, 1f, 1f);
        // Out-quad at half time gives 1 - (1 - 0.5)² = 0.75, where a linear ease would give 0.5.
        Runtime.Step(0.5f);
        Assert.Equal(0.75f, value, 4);
    }

    [Fact]
    public void ZeroDurationCompletesOnItsFirstUpdateWithTheEndValue()
    {
        bool done = false;
        var h = Tween.To(() => value, v => value = v, 3f, 0f).OnComplete(() => done = true);
        Assert.Equal(0f, value); // nothing happens before the frame
        Runtime.Step(1 / 60f);
        Assert.Equal(3f, value);
        Assert.True(done);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void DelayHoldsTheStartAndTakesTheStartValueWhenItEnds()
    {
        bool started = false;
        Linear(10f, 1f).SetDelay(0.5f).OnStart(() => started = true);
        Runtime.Step(0.25f);
        value = 4f; // changed during the delay: the tween starts from here
        // This step uses up the delay exactly, so the tween has started with no time elapsed and
        // still shows 4. Half a second later it is at 4 + (10 - 4) × 0.5 = 7.
        Runtime.Step(0.25f);
        Assert.True(started);
        Assert.Equal(4f, value, 4);
        Runtime.Step(0.5f);
        Assert.Equal(7f, value, 4);
    }

    [Fact]
    public void RelativeEndIsAnOffsetFromTheValueAtStart()
    {
        value = 5f;
        Linear(2f, 1f).SetRelative().SetDelay(0.1f);
        // The offset is added to the value found when the delay ends, so the end is 6 + 2 = 8, not
        // 5 + 2 = 7.
        value = 6f;
        Runtime.Step(0.1f);
        Runtime.Step(1f);
        Assert.Equal(8f, value, 4);
    }

    [Theory]
    // loop type, loops, time, expected value (0 → 10 over 1 s, linear)
    [InlineData(LoopType.Restart, 3, 1.25, 2.5)]
    [InlineData(LoopType.Restart, 3, 3.5, 10)]
    [InlineData(LoopType.Yoyo, 2, 1.25, 7.5)]
    [InlineData(LoopType.Yoyo, 2, 2.0, 0)]
    [InlineData(LoopType.Yoyo, 3, 5.0, 10)]
    [InlineData(LoopType.Incremental, 3, 1.5, 15)]
    [InlineData(LoopType.Incremental, 3, 9.0, 30)]
    public void LoopsPlayEachCycleByTheirType(LoopType type, int loops, double seconds, float expected)
    {
        // At 1.25 s yoyo is a quarter of the way back, 10 - 2.5 = 7.5, and an even number of yoyo
        // cycles ends at the start value. Incremental at 1.5 s has one full cycle plus half of the
        // next, 10 + 5 = 15. Times beyond the last cycle check that the final value holds.
        var h = Linear(10f, 1f).SetLoops(loops, type);
        Runtime.Run((int)Math.Round(seconds / 0.25), 0.25f);
        Assert.Equal(expected, value, 3);
        // A cycle lasts one second, so the loop count is also the total length in seconds;
        // reaching it exactly counts as finished.
        Assert.Equal(seconds < loops, h.IsActive);
    }

    [Fact]
    public void EndlessLoopsNeverComplete()
    {
        bool completed = false;
        var h = Linear(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 100 seconds are 200 half-second cycles, enough for a drifting yoyo to leave the 0 to 1
        // range.
        Runtime.Run(1000, 0.1f);
        Assert.True(h.IsActive);
        Assert.False(completed);
        Assert.InRange(value, 0f, 1f);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEnd()
    {
        var events = new List<string>();
        var a = Linear(10f, 1f).OnComplete(() => events.Add("a complete")).OnKill(() => events.Add("a kill"));
        Runtime.Step(0.5f);
        // A plain kill leaves the value at 5 and calls only the kill callback, never the complete
        // one.
        a.Kill();
        Assert.Equal(5f, value, 4);
        Runtime.Step(0.5f);
        Assert.Equal(5f, value, 4);

        float other = 0f;
        var b = Tween.To(() => other, v => other = v, 4f, 1f).SetLoops(3, LoopType.Incremental)
            .OnComplete(() => events.Add("b complete")).OnKill(() => events.Add("b kill"));
        // No frame has run yet, so completing has to take the start value first. It then jumps
        // past all three cycles, 3 × 4 = 12, and not just to the end of the first.
        b.Kill(complete: true);
        Assert.Equal(12f, other, 4);
        Assert.False(b.IsActive);
        Assert.Equal(new[] { "a kill", "b complete", "b kill" }, events);
    }

    [Fact]
    public void CompleteOnAnEndlessTweenEndsTheCurrentCycle()
    {
        var h = Linear(10f, 1f).SetLoops(-1, LoopType.Incremental);
        // An endless tween has no final value, so Complete settles for the end of the running
        // cycle: at 1.25 s that is the second one, ending at 20.
        Runtime.Run(5, 0.25f); // in the second cycle
        h.Complete();
        Assert.Equal(20f, value, 4);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void KillAllStopsTheTweensOfATargetOrOfAnObjectsComponents()
    {
        var go = new GameObject("garment");
        var tint = go.AddComponent<Tint>();
        var other = new GameObject("other");
        var move = go.Transform.TweenLocalPosition(new Vector3(10, 0, 0), 1f);
        var fade = tint.TweenAlpha(0f, 1f);
        // SetTarget ties a plain value tween to the transform, so it is killed and counted along
        // with the transform's own tween.
        var plain = Linear(1f, 1f).SetTarget(go.Transform);
        var untouched = other.Transform.TweenLocalPosition(Vector3.One, 1f);

        // The alpha tween survives because its target is the Tint component and not the transform;
        // matching here is by exact target.
        Assert.Equal(2, Tween.KillAll(go.Transform));
        Assert.False(move.IsActive);
        Assert.False(plain.IsActive);
        Assert.True(fade.IsActive);

        Assert.Equal(1, Tween.KillAll(go, complete: true)); // the alpha tween aims at a component of go
        Assert.Equal(0f, tint.Color.A);
        Assert.True(untouched.IsActive);
        // Null matches nothing, although a tween is still running at this point.
        Assert.Equal(0, Tween.KillAll(null));
    }

    [Fact]
    public void RealTimeTweensRunWhileScaledTimeIsStopped()
    {
        float scaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Linear(1f, 1f).SetUpdate(realTime: true);
        Time.TimeScale = 0f;
        Runtime.Step(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, value, 4);
        // Half a real second at half speed adds 0.25 to the scaled tween, while the real-time one
        // gets the full 0.5 and finishes.
        Time.TimeScale = 0.5f;
        Runtime.Step(0.5f);
        Assert.Equal(0.25f, scaled, 4);
        Assert.Equal(1f, value, 4);
    }

    [Fact]
    public void DeadHandleDoesNothingEvenWhenItsBodyServesANewTween()
    {
        var old = Linear(1f, 1f);
        old.Kill();
        Runtime.Step(0.1f); // the body goes back to the pool

        float other = 0f;
        bool newCompleted = false;
        var fresh = Tween.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => newCompleted = true);
        Assert.NotEqual(old, fresh);

        // Were the old handle to reach the reused body, the new tween would be delayed, paused and
        // left with a throwing callback. The chain also shows that setters on a dead handle still
        // return something to chain on.
        old.SetLoops(-1).SetDelay(5f).Pause().OnComplete(() => throw new InvalidOperationException("stale"));
        old.Kill();
        old.Complete();
        Assert.False(old.IsActive);
        Assert.Equal(0f, old.Duration);
        Assert.True(fresh.IsActive);
        Runtime.Step(0.5f);
        Assert.Equal(0.5f, other, 4);
        Runtime.Step(0.5f);
        Assert.True(newCompleted);

        default(TweenHandle).Kill(); // a handle never set is dead too
        Assert.False(default(TweenHandle).IsPlaying);
    }

    [Fact]
    public void DestroyedTargetEndsItsTweenSilently()
    {
        var go = new GameObject("gone");
        bool called = false;
        var h = go.Transform.TweenPosition(new Vector3(5, 0, 0), 1f).OnComplete(() => called = true).OnKill(() => called = true);
        var tint = new GameObject("tinted").AddComponent<Tint>();
        var fade = tint.TweenColor(Color.Red, 1f);
        Runtime.Step(0.1f);
        GameObject.Destroy(go);
        GameObject.Destroy(tint); // only the component
        Runtime.Step(0.1f); // destruction happens at the end of this frame
        // The objects are gone only after the previous step, so this one is where the tweens meet
        // their missing targets. They end without complete or kill callbacks, since those may
        // touch what was destroyed.
        Runtime.Step(0.1f);
        Assert.False(h.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(called);
    }

    [Fact]
    public void PausedTweenHoldsAndPlayResumes()
    {
        var h = Linear(1f, 1f);
        Runtime.Step(0.25f);
        h.Pause();
        // The pause lasts a full second, longer than the 0.75 s left to run, so a tween that kept
        // counting would have finished.
        Runtime.Run(4, 0.25f);
        Assert.Equal(0.25f, value, 4);
        Assert.False(h.IsPlaying);
        h.Play();
        Runtime.Step(0.25f);
        Assert.Equal(0.5f, value, 4);
    }

    [Fact]
    public void CallbacksMayKillTheirOwnTweenAndStartNewOnes()
    {
        // Declared before the tweens because the callbacks capture these variables and read them
        // later, when they have been assigned.
        TweenHandle self = default, chained = default;
        int updates = 0;
        self = Linear(1f, 1f).OnUpdate(() => { updates++; if (value >= 0.5f) self.Kill(); });
        float second = 0f;
        var first = Tween.To(() => second, v => second = v, 1f, 0.5f).SetEase(Ease.Linear)
            .OnComplete(() => chained = Tween.To(() => second, v => second = v, 0f, 0.5f).SetEase(Ease.Linear));
        // In the second step the first tween reaches 0.5 and kills itself from its own update,
        // hence exactly two updates. In the same step the other one completes and adds a new tween
        // while tweens are being advanced.
        Runtime.Run(2, 0.25f);
        Assert.False(self.IsActive);
        Assert.Equal(2, updates);
        Assert.False(first.IsActive);
        Assert.True(chained.IsActive);
        Assert.Equal(1f, second, 4); // the chained tween starts moving in the next frame
        Runtime.Run(2, 0.25f);
        Assert.Equal(0f, second, 4);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void AnExceptionInACallbackIsLoggedAndTheTweenGoesOn()
    {
        using var log = new LogCapture();
        var h = Linear(1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        Runtime.Step(0.5f);
        Assert.True(log.Has(LogLevel.Error, "boom"));
        Runtime.Step(0.5f);
        Assert.Equal(1f, value);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void CurveEaseShapesEachCycle()
    {
        // A bump: up to 1 at mid-cycle and back to 0, as the hint motions use it.
        var bump = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        // The curve returns 0 at both ends, so the value at a cycle boundary is 0 whether it is
        // read as the end of one cycle or the start of the next.
        Tween.To(() => value, v => value = v, 4f, 1f).SetEase(bump).SetLoops(-1);
        Runtime.Step(0.5f);
        Assert.Equal(4f, value, 4);
        Runtime.Step(0.5f);
        Assert.Equal(0f, value, 4);
        Runtime.Step(0.5f);
        Assert.Equal(4f, value, 4);
    }

    [Fact]
    public void BadArgumentsAreLoggedAndFallBackSafely()
    {
        using var log = new LogCapture();
        // The typed lambda parameter tells the compiler the value type, which the null getter
        // cannot.
        var none = Tween.To(null!, (float v) => value = v, 1f, 1f);
        Assert.False(none.IsActive);
        Assert.True(log.Has(LogLevel.Error, "getter and a setter"));

        var negative = Linear(2f, -1f);
        Assert.True(log.Has(LogLevel.Warning, "not a valid number of seconds"));
        Runtime.Step(0.01f);
        Assert.Equal(2f, value); // treated as zero: done at once
        Assert.False(negative.IsActive);

        // The shortcut is an extension method, so the call on null gets into it; it must hand back
        // a dead handle instead of throwing.
        Assert.False(((Transform)null!).TweenPosition(Vector3.One, 1f).IsActive);
        // Each bad setting is reported and skipped, and the chain goes on to the next, so one
        // statement yields all three warnings.
        Linear(1f, 1f).SetLoops(-5).SetEase((Ease)77).SetEase((AnimationCurve?)null);
        Assert.True(log.Has(LogLevel.Warning, "loop count"));
        Assert.True(log.Has(LogLevel.Warning, "Unknown ease"));
        Assert.True(log.Has(LogLevel.Warning, "curve is missing"));
    }

    [Fact]
    public void ValueTweenRunsFromAGivenStart()
    {
        float seen = -1f;
        Tween.Value(2f, 4f, 1f, v => seen = v).SetEase(Ease.Linear);
        Runtime.Step(0.5f);
        Assert.Equal(3f, seen, 4);
    }

    [Fact]
    public void RoutineCanWaitForATween()
    {
        var host = new GameObject("host").AddComponent<Tint>();
        var h = Linear(1f, 0.5f);
        bool after = false;
        host.StartRoutine(WaitThen(h, () => after = true));
        Runtime.Step(0.25f);
        Assert.False(after);
        // The tween ends at 0.5 s, in the first of these two frames. The second leaves room for
        // the routine to resume, so the test does not fix in which of them that happens.
        Runtime.Run(2, 0.25f);
        Assert.True(after);
    }

    private static IEnumerator<Wait> WaitThen(TweenHandle h, Action then)
    {
        yield return h.WaitForEnd();
        then();
    }

    [Fact]
    public void ResetForgetsEveryTweenAndItsHandles()
    {
        var h = Linear(1f, 1f);
        Runtime.Reset();
        Assert.False(h.IsActive);
        // If the tween had survived the reset, this step would have moved the value to 0.5.
        Runtime.Step(0.5f);
        Assert.Equal(0f, value);
    }

    [Fact]
    public void KillingWithCompleteFromItsOwnCompletionDoesNotCompleteTwice()
    {
        int completions = 0, kills = 0;
        TweenHandle h = default;
        // The callback asks for completion while completion is under way. That must neither call
        // it again without end nor fire the kill callback a second time.
        h = Linear(1f, 0.5f).OnComplete(() => { completions++; h.Kill(complete: true); }).OnKill(() => kills++);
        Runtime.Step(0.5f);
        Assert.Equal((1, 1), (completions, kills));
    }
}
