/*
 * Drives HeadlessRunner over tiny scenes and checks how many frames run, how far game time moves
 * and how quit and lifecycle events pass through Application. Runtime and Application hold static
 * state, so the constructor and Dispose both reset them; without that, a quit request or event
 * handler could leak into the next test. Counter is the probe: its update count is compared with
 * the runner's frame count.
 */
namespace WardrobeTales.Engine.Tests.Rendering;

public sealed class HeadlessRunnerTests : IDisposable
{
    public HeadlessRunnerTests()
    {
        Runtime.Reset();
        Application.Reset();
    }

    public void Dispose()
    {
        Runtime.Reset();
        Application.Reset();
    }

    private sealed class Counter : Component
    {
        public int updates;
        public bool quitAtFive;
        protected override void Update()
        {
            updates++;
            // The equality test makes the request once, on the fifth update, even if further
            // frames were to run.
            if (quitAtFive && updates == 5) Application.Quit(3);
        }
    }

    [Fact]
    public void RunsFramesAtTheFixedStepAndDrawsEach()
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        var camera = new GameObject("cam").AddComponent<Camera>();
        int ran = new HeadlessRunner(0.05f).Run(20);
        Assert.Equal(20, ran);
        Assert.Equal(20, counter.updates);
        // 20 frames of 0.05 s make 1.0 s, compared to 4 decimals to allow for float rounding.
        Assert.Equal(1.0, Time.GameTime, 4);
        Assert.Equal(1, RenderSystem.Stats.Cameras);
        Assert.False(Application.IsPlaying);
        Assert.NotNull(camera);
    }

    [Fact]
    public void RunUntilStopsWhenTheConditionHoldsOrTheLimitIsReached()
    {
        var counter = new GameObject("c").AddComponent<Counter>();
        var runner = new HeadlessRunner { Draw = false };
        Assert.True(runner.RunUntil(() => counter.updates >= 7));
        Assert.Equal(7, counter.updates);
        // The same scene carries on: 3 more frames take the counter from 7 to 10.
        Assert.False(runner.RunUntil(() => false, maxFrames: 3));
        Assert.Equal(10, counter.updates);
    }

    [Fact]
    public void QuitEndsTheRunAfterTheFrameWithItsExitCode()
    {
        new GameObject("c").AddComponent<Counter>().quitAtFive = true;
        // The frame that asks to quit is finished and counted, hence 5 of the 100.
        Assert.Equal(5, new HeadlessRunner().Run(100));
        Assert.True(Application.QuitRequested);
        Assert.Equal(3, Application.ExitCode);
    }

    [Fact]
    public void PauseResumeAndQuitEventsFireOnceEach()
    {
        var events = new List<string>();
        Application.Paused += () => events.Add("paused");
        Application.Resumed += () => events.Add("resumed");
        Application.Quitting += () => events.Add("quitting");
        // Placed between two good handlers, so "still told" proves that one throwing subscriber
        // does not silence those after it.
        Application.Quitting += () => throw new InvalidOperationException("a bad handler");
        Application.Quitting += () => events.Add("still told");

        // Nothing is paused yet, so this call must add no event.
        Application.NotifyResumed();
        Application.NotifyPaused();
        Application.NotifyPaused();
        Application.NotifyResumed();
        Application.NotifyQuitting();
        Application.NotifyQuitting();
        Assert.Equal(["paused", "resumed", "quitting", "still told"], events);
    }

    [Fact]
    public void StepMustBePositive() => Assert.Throws<ArgumentOutOfRangeException>(() => new HeadlessRunner(0f));
}
