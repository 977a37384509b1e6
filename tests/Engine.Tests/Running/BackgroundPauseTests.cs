namespace WardrobeTales.Engine.Tests.Running;

/// <summary>When the desktop window counts as sent to the background.</summary>
public sealed class BackgroundPauseTests : IDisposable
{
    public BackgroundPauseTests() => Application.Reset();
    public void Dispose() => Application.Reset();

    [Theory]
    // minimised, focused, seconds later → paused
    [InlineData(true, false, 0.0, true)]    // minimised: at once
    [InlineData(false, false, 0.5, false)]  // a glance elsewhere is not the background
    [InlineData(false, false, 0.8, true)]   // away for longer than the grace
    [InlineData(false, true, 5.0, false)]   // focused is never paused
    public void TheWindowsStateDecidesThePause(bool minimised, bool focused, double later, bool paused)
    {
        var pause = new BackgroundPause();
        pause.Observe(minimised, focused, 100);
        pause.Observe(minimised, focused, 100 + later);
        Assert.Equal(paused, Application.IsPaused);
    }

    [Fact]
    public void PauseAndResumeAreRaisedOnceEachAndFocusRestartsTheGrace()
    {
        var events = new List<string>();
        Application.Paused += () => events.Add("paused");
        Application.Resumed += () => events.Add("resumed");
        var pause = new BackgroundPause();
        pause.Observe(false, false, 0);
        pause.Observe(false, true, 0.5);   // came back within the grace: nothing happened
        pause.Observe(false, false, 0.6);
        pause.Observe(false, false, 1.0);  // 0.4 s since this loss of focus: still playing
        Assert.Empty(events);
        pause.Observe(false, false, 1.5);
        pause.Observe(true, false, 2);
        pause.Observe(false, true, 3);
        pause.Observe(false, true, 4);
        Assert.Equal(["paused", "resumed"], events);
    }

    [Fact]
    public void MinimisedTheGameStandsStillAndRestoredItGoesOnFromWhereItWas()
    {
        Runtime.Reset();
        var pause = new BackgroundPause();
        for (int i = 0; i < 30; i++) BackgroundPause.StepUnlessPaused(1 / 60f);
        double before = Time.GameTime;

        pause.Observe(minimised: true, focused: false, now: 10);
        Assert.False(BackgroundPause.StepUnlessPaused(1 / 60f));
        for (int i = 0; i < 600; i++) BackgroundPause.StepUnlessPaused(1 / 60f); // ten seconds away
        Assert.Equal(before, Time.GameTime);

        pause.Observe(minimised: false, focused: true, now: 20);
        Assert.True(BackgroundPause.StepUnlessPaused(1 / 60f));
        Assert.Equal(before + 1 / 60.0, Time.GameTime, 4);
        Runtime.Reset();
    }
}
