/*
 * Plays tween sequences on a clock that moves only by Runtime.Step and Runtime.Run, and checks
 * when each child, callback and pause takes effect. Tweens made by A and B write the fields a and
 * b, and callbacks append to events; the tests step the clock and then read these. xUnit makes a
 * new instance for each test, so the fields start at zero and the list empty, while Runtime.Reset
 * clears the shared engine state. A sequence has to be filled before its first step, since it
 * refuses children once it plays.
 */
namespace WardrobeTales.Engine.Tests.Tweening;

public sealed class SequenceTests : IDisposable
{
    private float a, b;
    private readonly List<string> events = new();

    public SequenceTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Linear easing lets expected values be read straight off the elapsed time: half the duration
    /// gives half the way.
    /// </summary>
    private TweenHandle A(float end, float seconds) => Tween.To(() => a, v => a = v, end, seconds).SetEase(Ease.Linear);
    private TweenHandle B(float end, float seconds) => Tween.To(() => b, v => b = v, end, seconds).SetEase(Ease.Linear);

    [Fact]
    public void AppendJoinAndInsertPlaceTweensOnTheTimeline()
    {
        // a: 0 → 1 over [0, 1]; b: joined with it, 0 → 2 over [0, 2]; a: 1 → 0 inserted over [2.5, 3.5].
        var seq = Tween.Sequence().Append(A(1f, 1f)).Join(B(2f, 2f)).Insert(2.5f, A(0f, 1f));
        // The end of the last child counts: 2.5 + 1.
        Assert.Equal(3.5f, seq.Duration);
        Runtime.Step(0.5f);
        Assert.Equal((0.5f, 0.5f), (a, b));
        Runtime.Step(1f);
        // At 1.5 s a has finished and b is three quarters of the way to 2.
        Assert.Equal((1f, 1.5f), (a, b));
        Runtime.Step(1.5f);
        Assert.Equal((0.5f, 2f), (a, b)); // the inserted tween started from where a was
        Runtime.Step(1f);
        Assert.Equal(0f, a);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void CallbacksAndIntervalsFireAtTheirTimes()
    {
        var seq = Tween.Sequence()
            .AppendCallback(() => events.Add($"start a={a}"))
            .Append(A(1f, 1f).OnComplete(() => events.Add("a done")))
            .AppendInterval(0.5f)
            .AppendCallback(() => events.Add("after pause"))
            .InsertCallback(0.5f, () => events.Add($"half a={a}"))
            .PrependInterval(0.25f)
            .OnComplete(() => events.Add("sequence done"));
        // 0.25 + 1 + 0.5. The prepended interval shifts everything placed before it, so "half"
        // moves from 0.5 to 0.75 and the end of a from 1 to 1.25.
        Assert.Equal(1.75f, seq.Duration);
        Runtime.Step(0.25f);
        Assert.Equal(new[] { "start a=0" }, events);
        Runtime.Step(0.5f); // 0.75 s: the callback at 0.5 + 0.25 fires after the tween moved to 0.5
        Assert.Equal("half a=0.5", events[^1]);
        Runtime.Step(0.5f); // 1.25 s: a ends
        Assert.Equal("a done", events[^1]);
        Runtime.Step(0.25f);
        Assert.Equal(3, events.Count); // still in the pause
        // At 1.75 s the last callback and the completion fall into the same step, and the callback
        // has to come first.
        Runtime.Step(0.25f);
        Assert.Equal(new[] { "start a=0", "half a=0.5", "a done", "after pause", "sequence done" }, events);
    }

    [Fact]
    public void FadeInThenOutCallsBackWhenTheFirstHalfEnds()
    {
        var image = new GameObject("flash").AddComponent<Tint>();
        image.Color = Color.White.WithAlpha(0f);
        Tween.Sequence()
            .Append(image.TweenAlpha(1f, 1f).OnComplete(() => events.Add($"white {image.Color.A}")))
            .Append(image.TweenAlpha(0f, 1f))
            .OnComplete(() => events.Add($"clear {image.Color.A}"));
        // The first fade ends exactly on the second step. Its callback must see alpha 1, before
        // the second fade starts to lower it.
        Runtime.Run(4, 0.5f);
        Assert.Equal(new[] { "white 1", "clear 0" }, events);
    }

    [Theory]
    // loops of the whole sequence [a: 0 → 1 over 1 s, then b: 0 → 1 over 1 s]; values at 2.5 s and at 4 s
    [InlineData(LoopType.Restart, 0.5f, 0f, 1f, 1f)]
    [InlineData(LoopType.Yoyo, 1f, 0.5f, 0f, 0f)]
    public void SequencesLoop(LoopType type, float a25, float b25, float a4, float b4)
    {
        int starts = 0;
        var seq = Tween.Sequence().Append(A(1f, 1f)).Append(B(1f, 1f)).AppendCallback(() => starts++).SetLoops(2, type);
        Runtime.Run(5, 0.5f);
        // 2.5 s is 0.5 s into the second loop. Restart has a half way up again and b back at 0;
        // Yoyo plays backwards from the end, so b has dropped to 0.5 and a is still 1.
        Assert.Equal((a25, b25), (a, b));
        Runtime.Run(3, 0.5f);
        Assert.Equal((a4, b4), (a, b));
        Assert.False(seq.IsActive);
        Assert.Equal(type == LoopType.Restart ? 2 : 1, starts); // played forwards twice, or once forwards and once back
    }

    [Fact]
    public void EndlessRestartingSequenceRewindsItsTweens()
    {
        var seq = Tween.Sequence().Append(A(1f, 1f)).AppendCallback(() => events.Add($"end {a}")).SetLoops(-1);
        // 12 steps of 0.25 s are 3 s, three full loops of one second.
        Runtime.Run(12, 0.25f);
        Assert.Equal(new[] { "end 1", "end 1", "end 1" }, events);
        Runtime.Step(0.25f);
        // The next loop begins from 0, not from the 1 where the last one ended.
        Assert.Equal(0.25f, a, 4);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void ChildrenBelongToTheSequence()
    {
        using var log = new LogCapture();
        var child = A(1f, 1f).OnKill(() => events.Add("child killed"));
        var seq = Tween.Sequence().Append(child).Append(B(1f, 1f));
        // Children are not counted on their own; the sequence is the one active tween.
        Assert.Equal(1, Tween.ActiveCount);
        child.Kill(); // ignored: the sequence controls it
        Assert.True(log.Has(LogLevel.Warning, "belongs to a sequence"));
        Runtime.Step(0.5f);
        Assert.Equal(0.5f, a);
        Assert.True(child.IsActive);
        seq.Kill();
        Assert.False(child.IsActive);
        Assert.Equal(new[] { "child killed" }, events);
        Runtime.Step(0.5f);
        // Neither child moves after the kill, so a keeps the value it had reached.
        Assert.Equal(0.5f, a);
    }

    [Fact]
    public void KillWithCompleteRunsTheRestOfTheTimeline()
    {
        var seq = Tween.Sequence().Append(A(1f, 1f)).AppendCallback(() => events.Add("middle")).Append(B(2f, 1f))
            .OnComplete(() => events.Add("done"));
        Runtime.Step(0.25f);
        seq.Kill(complete: true);
        // Both tweens jump to their ends without another step, and the callback between them still
        // runs before the completion.
        Assert.Equal((1f, 2f), (a, b));
        Assert.Equal(new[] { "middle", "done" }, events);
    }

    [Fact]
    public void NestedSequencesAndDelaysKeepTheirPlaces()
    {
        var inner = Tween.Sequence().Append(B(1f, 1f).SetDelay(0.5f));
        var outer = Tween.Sequence().Append(A(1f, 1f)).Append(inner).SetDelay(1f);
        // 1 for a, plus 1.5 for the inner sequence with its child's 0.5 delay. The outer
        // sequence's own delay is left out of its duration, though it still postpones the start.
        Assert.Equal(2.5f, outer.Duration);
        Runtime.Step(1f);
        Assert.Equal(0f, a);
        Runtime.Step(2f); // 2 s in: a done, b half way (its delay counts inside the sequence)
        Assert.Equal((1f, 0.5f), (a, b));
        Runtime.Step(0.5f);
        Assert.Equal(1f, b);
        Assert.False(outer.IsActive);
    }

    [Fact]
    public void MisuseIsLoggedAndIgnored()
    {
        using var log = new LogCapture();
        var seq = Tween.Sequence();
        seq.Append(seq);
        Assert.True(log.Has(LogLevel.Warning, "cannot contain itself"));
        var dead = A(1f, 1f);
        dead.Kill();
        seq.Append(dead);
        Assert.True(log.Has(LogLevel.Warning, "already ended"));
        var shared = A(1f, 1f);
        seq.Append(shared);
        Tween.Sequence().Append(shared);
        Assert.True(log.Has(LogLevel.Warning, "already belongs"));
        // One step sets the sequence playing, so the next Append comes too late.
        Runtime.Step(0.1f);
        seq.Append(B(1f, 1f));
        Assert.True(log.Has(LogLevel.Warning, "already playing"));
        // Both calls must log and return rather than throw, or the chain would break at the first.
        seq.AppendInterval(float.NaN).AppendCallback(null!);
        Assert.True(log.Has(LogLevel.Warning, "interval"));
        Assert.True(log.Has(LogLevel.Warning, "callback is missing"));
    }

    [Fact]
    public void EmptySequenceCompletesOnItsFirstUpdate()
    {
        var seq = Tween.Sequence().OnComplete(() => events.Add("done"));
        // Having no length does not make it complete when built; the callback waits for an update,
        // which leaves time to attach it.
        Runtime.Step(0.01f);
        Assert.False(seq.IsActive);
        Assert.Equal(new[] { "done" }, events);
    }

    [Fact]
    public void RealTimeSequenceRunsWhileTimeIsStopped()
    {
        Time.TimeScale = 0f;
        Tween.Sequence().Append(A(1f, 1f)).SetUpdate(realTime: true).SetLoops(2, LoopType.Yoyo);
        Runtime.Step(1.5f);
        // One second up and half a second back gives 0.5. On game time, stopped by the zero scale,
        // a would still be 0.
        Assert.Equal(0.5f, a, 4);
    }

    [Fact]
    public void AChildWhoseTargetIsDestroyedIsSkippedAndTheRestPlays()
    {
        var gone = new GameObject("gone");
        var seq = Tween.Sequence()
            .Append(gone.Transform.TweenLocalPosition(System.Numerics.Vector3.One, 1f))
            .Join(A(1f, 1f));
        // Destroyed before the first step, so the tween on its transform never gets a live target.
        GameObject.Destroy(gone);
        Runtime.Step(0.5f);
        Runtime.Step(0.5f);
        // The joined tween still runs its full second, and the sequence ends as usual.
        Assert.Equal(1f, a);
        Assert.False(seq.IsActive);
    }
}
