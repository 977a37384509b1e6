/*
 * Checks how a Level runs its child steps: which children count, in what order their hooks run,
 * when their objects are active and which analytics events are written. MakeLevel builds a level
 * from tuples, PlayToEnd drives it through Initiate and Play, and the results are read from the
 * analytics file and from a call list. RecordingStep adds its hook calls to that static list,
 * which the constructor clears before a test.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.Game.Tests.Levels;

public sealed class LevelTests : GameTestBase
{
    /// <summary>
    /// Static so that the nested step class can reach it, which means entries outlive a test
    /// instance unless cleared.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class RecordingStep : LevelStep
    {
        public bool diary;
        public override void OnStart() => Calls.Add(Name + ".OnStart");
        public override void OnFinish() => Calls.Add(Name + ".OnFinish");
        public override void Clear() => Calls.Add(Name + ".Clear");
        public override bool IsDiaryStep() => diary;
    }

    public LevelTests()
    {
        Calls.Clear();
        // Reading Instance brings the controller into being, and settling delivers its pending
        // callbacks before a level logs its events.
        _ = FirebaseController.Instance;
        SettleServices();
    }

    private static Level MakeLevel(string name, params (string name, bool active, bool diary)[] steps)
    {
        var go = new GameObject(name);
        // The level is inactive while it is assembled, so its children are complete before it
        // first becomes active.
        go.SetActive(false);
        var level = go.AddComponent<Level>();
        foreach (var (stepName, active, diary) in steps)
        {
            var child = GameObject.Create(stepName, go.Transform);
            child.AddComponent<RecordingStep>().diary = diary;
            child.SetActive(active);
        }
        GameObject.Create("decoration", go.Transform); // a child without a step is not a step
        return level;
    }

    private static void PlayToEnd(Level level)
    {
        // Activation comes before Initiate and Play, and the 600-frame limit turns a level that
        // never ends into a failure instead of a hang.
        level.GameObject.SetActive(true);
        level.Initiate();
        var routine = level.Play();
        Assert.True(Runtime.RunUntil(() => !routine.IsRunning, 600));
    }

    /// <summary>
    /// Event names are joined from object names: level "A" with step "B" gives A_begin, A_B_begin
    /// and A_B_end.
    /// </summary>
    [Fact]
    public void LevelWithOneStepLogsBeginStepBeginStepEndInOrder()
    {
        var level = MakeLevel("A", ("B", true, false));
        PlayToEnd(level);
        Assert.Equal(new[] { "A_begin", "A_B_begin", "A_B_end" }, LoggedEventNames());
        Assert.Equal("A", TempVariables.currentLevel);
    }

    [Fact]
    public void InactiveStepChildIsSkippedEntirely()
    {
        var level = MakeLevel("L", ("Skip", false, false), ("Dress", true, false));
        PlayToEnd(level);
        level.Clear();
        Assert.Equal(new[] { "L_begin", "L_Dress_begin", "L_Dress_end" }, LoggedEventNames());
        Assert.Equal(new[] { "Dress.OnStart", "Dress.OnFinish", "Dress.Clear" }, Calls);
        // Of the three children, the inactive step and the decoration are left out, which leaves
        // one step.
        Assert.Single(level.GetSteps());
    }

    [Fact]
    public void DiaryStepLogsItsBeginButNotItsEnd()
    {
        var level = MakeLevel("L", ("A", true, false), ("B", true, true));
        PlayToEnd(level);
        Assert.Equal(new[] { "L_begin", "L_A_begin", "L_A_end", "L_B_begin" }, LoggedEventNames());
    }

    [Fact]
    public void StepObjectsAreActiveOnlyWhileTheirStepRuns()
    {
        var level = MakeLevel("L", ("A", true, false), ("B", true, false));
        level.GameObject.SetActive(true);
        var a = level.GetSteps()[0].GameObject;
        var b = level.GetSteps()[1].GameObject;
        // Step A was authored active, yet it is off before play starts: being active at build time
        // marks a step as included, not as running.
        Assert.False(a.ActiveSelf);
        level.Initiate();
        level.Play();
        // Play enters the first step at once, before a frame is run.
        Assert.True(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Runtime.Run(3);
        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
    }
}
