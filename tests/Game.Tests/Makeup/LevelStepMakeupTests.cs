/*
 * Drives the makeup step through its kit of page spreads: lock state and captions, unlocking by
 * coins or advert, the finish button, and the tutorial hints. StartAt opens the kit at a chosen
 * spread without the step's coroutine, which suits the lock and button tests. The whole-step tests
 * go through PlayUntilTheKitOpens instead, which runs the coroutine and wipes the foundation by
 * injected input. Both share the fixture's scene, its controller and its user record, so changes
 * to Record must come before StartAt if the opened spread is to reflect them.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Tutorial;

namespace WardrobeTales.Game.Tests.Makeup;

public sealed class LevelStepMakeupTests : GameTestBase
{
    private readonly MakeupFixture scene;
    private readonly Material grey = new(Shader.Default, "grey");
    private readonly MakeupView view;
    private readonly LevelStepMakeup step;
    private readonly TutorialHandSlide slide;
    private readonly TutorialHandPress press;

    public LevelStepMakeupTests()
    {
        // The store is opened on this test's own folder before the fixture is built, so saved
        // progress lands there and can be read back after a reset.
        Preferences.Open(folder);
        scene = new MakeupFixture(); // after the base class has reset the run
        view = scene.View(grey);
        var tutorial = new GameObject("tutorial").AddComponent<TutorialManager>();
        slide = tutorial.tutorialHandSlide = Hint<TutorialHandSlide>(tutorial.Transform);
        press = tutorial.tutorialHandPress = Hint<TutorialHandPress>(tutorial.Transform);
        step = GameObject.Create("makeup", null).AddComponent<LevelStepMakeup>();
        step.makeupView = view;
        // Step and kit start inactive; StartAt or the step's own routine switches them on.
        step.GameObject.SetActive(false);
        scene.Kit.GameObject.SetActive(false);
    }

    /// <summary>
    /// A hint needs an anchor child to move, and it starts hidden so that a shown hint was shown by
    /// the step.
    /// </summary>
    private static T Hint<T>(Transform parent) where T : TutorialHint, new()
    {
        var go = GameObject.Create(typeof(T).Name, parent);
        var hint = go.AddComponent<T>();
        hint.anchor = GameObject.Create("anchor", go.Transform).Transform;
        go.SetActive(false);
        return hint;
    }

    private UserData Record => scene.Record;

    /// <summary>The step started as the level starts it, with the kit open at <paramref name="spread"/> (no script running).</summary>
    private void StartAt(int spread)
    {
        step.GameObject.SetActive(true);
        step.OnStart();
        view.Show();
        scene.Kit.GameObject.SetActive(true);
        // The controller starts after the kit is active and before the spread is opened, so OpenAt
        // acts on a running controller.
        scene.Controller.OnStart();
        scene.OpenAt(spread);
    }

    /// <summary>
    /// An open spread is the right side of one sheet and the left side of the next, so spread 3 is
    /// covered by sheets 3 and 4. Both halves must show their lock background.
    /// </summary>
    private bool Locked(int spread) =>
        scene.Kit.sheets[spread].rightLockBg!.GameObject.ActiveSelf && scene.Kit.sheets[spread + 1].leftLockBg!.GameObject.ActiveSelf;

    private bool LensGrabbable => scene.Controller.lenses[0].boxCollider2D!.Enabled;

    [Fact]
    public void FinishLightsOnlyOnceTheKitHasBeenTurnedPastItsFirstSpreadAndStaysLit()
    {
        StartAt(0);
        Assert.False(view.FinishButtonEnabled);
        Assert.Same(grey, view.rectTransformFinishButton!.GetComponent<Image>()!.Material);
        scene.OpenAt(1);
        Assert.True(view.FinishButtonEnabled);
        // Turning back to spread 0 must not grey the button again: having gone past the first
        // spread once is enough.
        scene.Kit.TurnPage(true);
        scene.FinishTurn();
        Assert.Equal(0, scene.Kit.sheetLeftIndex);
        Assert.True(view.FinishButtonEnabled);
    }

    [Theory]
    // spread, stored unlocks beyond the free ones, locked, caption.
    [InlineData(2, new int[0], false, "")]
    [InlineData(3, new int[0], true, "UNLOCK BLUSH")]
    [InlineData(4, new int[0], true, "UNLOCK LENSES")]
    [InlineData(5, new int[0], true, "UNLOCK MASCARAS")]
    [InlineData(6, new int[0], true, "UNLOCK EYEBROWS")]
    [InlineData(4, new[] { 4 }, false, "")]
    public void ASpreadThatIsNotUnlockedShowsItsLockAndCaption(int spread, int[] unlocked, bool locked, string caption)
    {
        // Adds to the indices already in the record, so an empty array means just the free
        // spreads.
        Record.makeupUnlockedIndices.AddRange(unlocked);
        StartAt(spread);
        Assert.Equal(locked, Locked(spread));
        Assert.Equal(locked, view.IsLockShown);
        if (locked) Assert.Equal(caption, view.lockText!.Value);
    }

    [Fact]
    public void TheFirstThreeSpreadsAreNeverLockedWhateverTheRecordSays()
    {
        // Even the free indices are removed, so the exemption of spreads 0 to 2 cannot come from
        // the record. Spread 2 is the last one exempt.
        Record.makeupUnlockedIndices.Clear();
        StartAt(2);
        Assert.False(view.IsLockShown);
        Assert.False(Locked(2));
        Assert.True(LensGrabbable); // spread 2 holds the fixture's lenses
    }

    [Theory]
    // coins, unlocked: a hundred coins or more buy the spread; fewer change nothing.
    [InlineData(100, true)]
    [InlineData(250, true)]
    [InlineData(99, false)]
    public void CoinsBuyALockedSpreadForAHundredAndThePurchaseIsSavedAtOnce(int coins, bool unlocked)
    {
        Record.coin = coins;
        StartAt(3);
        view.buttonUnlockCoin!.OnClick.Invoke();
        // 250 coins leave 150, exactly 100 leave 0, and 99 stay untouched with the lock still up.
        Assert.Equal(unlocked ? coins - 100 : coins, Record.coin);
        Assert.Equal(unlocked, Record.makeupUnlockedIndices.Contains(3));
        Assert.Equal(!unlocked, view.IsLockShown);
        Assert.Equal(!unlocked, Locked(3));
        // A refused purchase has nothing to read back. For a successful one the reset discards the
        // record in memory, so the values below can only come from what was saved.
        if (!unlocked) return;
        Runtime.Reset(); // a new run reads what the store holds now
        Preferences.Open(folder);
        UserData.Load(false);
        Assert.Contains(3, UserData.current!.makeupUnlockedIndices);
        Assert.Equal(coins - 100, UserData.current.coin);
    }

    /// <summary>
    /// Index 4 is in the record before the step starts and is then unlocked twice more, yet it must
    /// appear once.
    /// </summary>
    [Fact]
    public void ASpreadUnlockedAgainIsStoredOnce()
    {
        Record.makeupUnlockedIndices.Add(4);
        StartAt(4);
        step.Unlock(4);
        step.Unlock(4);
        Assert.Single(Record.makeupUnlockedIndices, i => i == 4);
    }

    [Fact]
    public void ARewardedAdvertThatPaysNothingLeavesTheSpreadLocked()
    {
        StartAt(4);
        view.buttonUnlockRewardedAds!.OnClick.Invoke();
        // The base class sets both advert networks offline. Settling first delivers the failed
        // result, so the checks do not pass merely because no answer has come yet.
        SettleServices();
        Assert.True(view.IsLockShown);
        Assert.DoesNotContain(4, Record.makeupUnlockedIndices);
    }

    [Fact]
    public void OneFinishPressCompletesOnceHoweverOftenItIsPressed()
    {
        int completed = 0;
        view.GameObject.SetActive(true);
        view.Show();
        view.OnComplete = () => completed++;
        // The second press comes before services have settled, so it must be ignored while the
        // first is still being handled.
        view.Finish();
        view.Finish();
        SettleServices();
        Assert.Equal(1, completed);
    }

    // ---------------------------------------------------------------- the whole step

    private IEnumerable<int> PlayUntilTheKitOpens()
    {
        // An iterator that pauses once, after the drag is injected and before waiting for the kit,
        // so a caller can add input in its loop body. Nothing here runs until it is enumerated,
        // which is why callers with nothing to add still loop over it.
        step.GameObject.SetActive(true);
        step.OnStart();
        step.StartRoutine(step.PlayCoroutine());
        Assert.True(Runtime.RunUntil(() => press.IsLooping, 600), "the press hint shows on the foundation");
        Assert.True(scene.Controller.acneTransform!.GameObject.ActiveSelf);
        var sponge = scene.Controller.faceFoundation!;
        // The drag ends at the trigger position less touchOffset, so that the sponge, held at that
        // offset from the finger, arrives on the trigger itself.
        InputInjector.Drag(scene.ScreenOf(sponge.Transform.Position), scene.ScreenOf(sponge.triggerWorldPos - sponge.touchOffset), frames: 20);
        yield return 0;
        Assert.True(Runtime.RunUntil(() => scene.Kit.sheetLeftIndex == 0 && !scene.Kit.IsTurningPage, 1200), "the kit opens once the acne is wiped");
        Assert.Equal(0f, scene.Controller.acneTransform.Color.A, 2);
    }

    /// <summary>
    /// With no touch yet in the run there is no idle time to wait out, so the hint is up as soon as
    /// the kit opens.
    /// </summary>
    [Fact]
    public void InTheFirstRunTheIdleHintShowsAtTheFirstFrameWithoutATouchAfterTheKitOpens()
    {
        foreach (var _ in PlayUntilTheKitOpens()) { }
        Assert.Equal(1, step.TutorialState);
        Assert.True(slide.IsShown);
    }

    [Fact]
    public void AHeldFingerKeepsTheIdleHintAwayWhichShowsAfterThreeIdleSecondsOnceAndNeverAgain()
    {
        var corner = new Vector2(20f, 940f); // nothing to press up there
        // A second finger goes down before the kit opens and stays down, which keeps the tutorial
        // in state 0 even after five seconds.
        foreach (var _ in PlayUntilTheKitOpens()) InputInjector.Press(corner, finger: 1);
        Assert.Equal(0, step.TutorialState);
        MakeupFixture.Run(5f);
        Assert.Equal(0, step.TutorialState);
        // Idle time counts from this release: 2.9 seconds are too few and 3.2 are enough.
        InputInjector.Release(finger: 1);
        MakeupFixture.Run(2.9f);
        Assert.Equal(0, step.TutorialState);
        MakeupFixture.Run(0.3f);
        Assert.Equal(1, step.TutorialState);
        // A touch dismisses the hint and moves the tutorial to state 2; four further idle seconds,
        // longer than the first wait, must not bring it back.
        InputInjector.Tap(corner, holdFrames: 2);
        MakeupFixture.Run(4f);
        Assert.Equal(2, step.TutorialState);
        Assert.False(slide.IsShown);
    }

    [Fact]
    public void FinishPressedDuringATurnClosesOnlyOnceTheTurnHasEndedAndEveryToolIsPutDown()
    {
        foreach (var _ in PlayUntilTheKitOpens()) { }
        scene.Kit.TurnPage(false);
        scene.FinishTurn();
        var palette = scene.Controller.eyeshadows[0]; // on spread 1, left in the hand
        var at = scene.ScreenOf(palette.Transform.Position);
        // The finger lifts at the end of the drag but the palette remains held, so closing the
        // step has something to put down.
        InputInjector.Drag(at, at + new Vector2(0f, 150f), frames: 10);
        Assert.True(Runtime.RunUntil(() => !InputInjector.IsActive, 600));
        Assert.True(palette.isHold);
        scene.Kit.TurnPage(false); // to spread 2
        view.Finish();
        Runtime.Step(1 / 60f);
        // Completion is recorded at once, while closing waits for the page turn.
        Assert.True(step.Completed);
        Assert.True(view.IsActiveAndEnabled); // the view may not close mid-turn
        scene.FinishTurn();
        Assert.True(Runtime.RunUntil(() => !view.GameObject.ActiveSelf, 600), "the view closes after the turn");
        Assert.True(Runtime.RunUntil(() => !scene.Kit.GameObject.ActiveSelf, 600), "the kit goes with it");
        // Putting the palette down also returns its collider to the size kept in colliderSize.
        Assert.False(palette.isHold);
        Assert.Equal(palette.colliderSize, palette.boxCollider2D!.Size);
    }
}
