/*
 * Checks when routines start, resume and stop, by stepping the engine by hand in fixed frames. A
 * test starts a routine on the host component, usually the Mark body, which writes to the shared
 * marks list before and after its wait. FramesUntil then steps the runtime until a given mark
 * shows up, so the frame number is the measured result. The runtime is static state, so it is
 * reset before the host is created and again after the test.
 */
namespace WardrobeTales.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// A round step makes the expected counts easy to derive: 0.5 s is five frames.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly List<string> marks = new();
    private readonly Host host;

    /// <summary>
    /// The reset has to come before the host is made, so that the host belongs to the fresh
    /// runtime. Tests change Time.TimeScale without putting it back and count on Time.FrameCount
    /// starting from zero.
    /// </summary>
    public RoutineTests()
    {
        Runtime.Reset();
        host = new GameObject("host").AddComponent<Host>();
    }

    public void Dispose() => Runtime.Reset();

    public sealed class Host : Component;

    /// <summary>
    /// As an iterator it does nothing until the engine advances it, so "begin" proves that the
    /// routine was started and the name proves that its wait ended.
    /// </summary>
    private IEnumerator<Wait> Mark(Wait wait, string name)
    {
        marks.Add("begin");
        yield return wait;
        marks.Add(name);
    }

    /// <summary>The frame (counted from 1) in which the routine got past its wait, or 0 within the limit.</summary>
    private int FramesUntil(string name, int limit = 100)
    {
        // Steps before it looks, so a mark that was there before the call gives 1, not 0. Frames
        // are counted from this call, not from the start of the test.
        for (int f = 1; f <= limit; f++)
        {
            Runtime.Step(Frame);
            if (marks.Contains(name)) return f;
        }
        return 0;
    }

    [Fact]
    public void NextFrameResumesInTheFollowingFrame()
    {
        host.StartRoutine(Mark(Wait.NextFrame, "next"));
        Assert.Equal(new[] { "begin" }, marks); // runs at once up to its first wait
        Assert.Equal(1, FramesUntil("next"));
    }

    [Theory]
    // wait, time scale, frames of 0.1 s it takes
    [InlineData(false, 1f, 5)]
    [InlineData(false, 0.5f, 10)]
    [InlineData(true, 0.5f, 5)]
    [InlineData(true, 0f, 5)]
    public void TimedWaitsCountScaledOrRealSeconds(bool real, float scale, int frames)
    {
        // At scale 0.5 a frame adds 0.05 scaled seconds, so 0.5 s takes ten frames. Real seconds
        // ignore the scale and take five even when it is 0.
        Time.TimeScale = scale;
        host.StartRoutine(Mark(real ? Wait.RealSeconds(0.5f) : Wait.Seconds(0.5f), "done"));
        Assert.Equal(frames, FramesUntil("done"));
    }

    [Theory]
    // frames asked for, frame it resumes in
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    public void FramesWaitCountsFramesAndLastsAtLeastOne(int frames, int resumes)
    {
        host.StartRoutine(Mark(Wait.Frames(frames), "done"));
        Assert.Equal(resumes, FramesUntil("done"));
    }

    [Fact]
    public void ScaledWaitDoesNotEndWhileTimeIsStopped()
    {
        Time.TimeScale = 0f;
        host.StartRoutine(Mark(Wait.Seconds(0.1f), "done"));
        Assert.Equal(0, FramesUntil("done", 50));
    }

    [Fact]
    public void UntilAndWhilePollEachFrame()
    {
        host.StartRoutine(Mark(Wait.Until(() => Time.FrameCount >= 3), "until"));
        host.StartRoutine(Mark(Wait.While(() => Time.FrameCount < 5), "while"));
        Assert.Equal(3, FramesUntil("until"));
        // Counting goes on from frame 3, so two more frames reach frame 5, where the While
        // condition turns false.
        Assert.Equal(2, FramesUntil("while"));
    }

    [Fact]
    public void NestedBodiesRunInsideTheRoutineAndRoutinesCanWaitForEachOther()
    {
        IEnumerator<Wait> Inner()
        {
            marks.Add("inner");
            yield return Wait.NextFrame;
            marks.Add("inner done");
        }
        IEnumerator<Wait> Outer()
        {
            // Inner runs up to its own first wait within StartRoutine, and when it ends Outer
            // continues in that same frame.
            yield return Wait.For(Inner());
            marks.Add("outer done");
        }
        var outer = host.StartRoutine(Outer());
        var waiter = host.StartRoutine(Mark(Wait.For(outer), "waited"));
        Assert.Equal(new[] { "inner", "begin" }, marks);
        Runtime.Step(Frame);
        // The waiter is polled after the awaited routine in the same frame, so it goes on at once.
        Assert.Equal(new[] { "inner", "begin", "inner done", "outer done", "waited" }, marks);
        Assert.False(outer.IsRunning);
        Assert.False(waiter.IsRunning);

        var finished = host.StartRoutine(Mark(Wait.For(outer), "at once")); // already ended
        Runtime.Step(Frame);
        Assert.Equal("at once", marks[^1]);
        Assert.False(finished.IsRunning);
    }

    [Fact]
    public void RoutinesStopWhenTheirObjectIsDeactivatedOrDestroyed()
    {
        var r1 = host.StartRoutine(Mark(Wait.Seconds(0.2f), "first"));
        host.GameObject.SetActive(false);
        // Deactivation stops the routine at once, without a frame in between; for the destroyed
        // object below, a frame is stepped before the check.
        Assert.False(r1.IsRunning);
        host.GameObject.SetActive(true); // reactivating does not bring it back
        Assert.Equal(0, FramesUntil("first", 5));

        var r2 = host.StartRoutine(Mark(Wait.Seconds(0.2f), "second"));
        GameObject.Destroy(host.GameObject);
        Runtime.Step(Frame);
        Assert.False(r2.IsRunning);
        Assert.Equal(0, FramesUntil("second", 5));
    }

    [Fact]
    public void ARoutineOnATemplateIsNotStartedButOneOnItsCopyRuns()
    {
        using var log = new LogCapture();
        var template = GameObject.CreateTemplate("template").AddComponent<Host>();
        var onTemplate = template.StartRoutine(Mark(Wait.NextFrame, "template ticked"));
        Assert.False(onTemplate.IsRunning);
        // Not even the part before the first wait may run on a template, so "begin" must be
        // missing too.
        Assert.Empty(marks);
        Assert.True(log.Has(LogLevel.Warning, "'template' is not in the scene"));
        Assert.Equal(0, FramesUntil("template ticked", 5));

        var copy = GameObject.Instantiate(template.GameObject).GetComponent<Host>()!;
        copy.StartRoutine(Mark(Wait.NextFrame, "copy ticked"));
        Assert.Equal(1, FramesUntil("copy ticked"));
    }

    [Fact]
    public void ARoutineStopsWhenItsObjectLeavesTheScene()
    {
        var routine = host.StartRoutine(Mark(Wait.Frames(3), "done"));
        // Under a template's transform the host is no longer in the scene, which ends the routine
        // without a further step.
        host.Transform.SetParent(GameObject.CreateTemplate("template").Transform);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, FramesUntil("done", 10));
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndStopped()
    {
        using var log = new LogCapture();
        IEnumerator<Wait> Broken()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("broken step");
        }
        var r = host.StartRoutine(Broken());
        // The exception must not escape from Step, or one broken routine would end the frame for
        // everything else; it shows up in the log instead.
        Runtime.Step(Frame);
        Assert.False(r.IsRunning);
        Assert.True(log.Has(LogLevel.Error, "broken step"));
    }
}
