/*
 * Checks how raw pointer samples and injected gestures become touches, phases and mouse state. Raw
 * samples go in through Input.SubmitRaw and scripted gestures through the InputInjector queue;
 * both take effect when the runtime steps. The Frame helper does one such round: submit an
 * optional sample, step, return a snapshot of the touches. Raw positions have y pointing down and
 * touches have y pointing up, so expected values are flipped by the screen height of 1920. Input
 * state is static, hence the reset before and after a test.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Tests;

public sealed class InputTests : IDisposable
{
    /// <summary>
    /// The screen size is set after the reset because the y flip depends on it: with a height of
    /// 1920, raw y 1900 becomes 20.
    /// </summary>
    public InputTests()
    {
        Runtime.Reset();
        Screen.SetSize(1080, 1920);
    }

    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Without a sample, the frame runs on injected input or on nothing at all. The touches are
    /// copied to an array because GetTouch reads the current frame; a lazy sequence kept by a test
    /// would show a later one.
    /// </summary>
    private static Touch[] Frame(RawPointerState? raw = null)
    {
        if (raw is { } r) Input.SubmitRaw(r);
        Runtime.Step(1 / 60f);
        return Enumerable.Range(0, Input.TouchCount).Select(Input.GetTouch).ToArray();
    }

    private static RawPointerState Pointer(float x, float y, bool left = false, bool right = false, float wheel = 0) =>
        new(new Vector2(x, y), left, right, wheel);

    [Fact]
    public void InjectedDragGoesThroughEveryPhaseAndHeldFingerStaysStationary()
    {
        // These calls just fill the queue. A later Frame plays one entry: Began, Moved, then
        // Stationary for the held frame.
        InputInjector.Press(new Vector2(100, 200));
        InputInjector.Move(new Vector2(130, 240));
        InputInjector.Hold(1);

        var began = Assert.Single(Frame());
        Assert.Equal(new Touch(0, new(100, 200), Vector2.Zero, TouchPhase.Began), began);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButton(0));
        Assert.Equal(new Vector2(100, 200), Input.MousePosition);

        // The delta is measured from the previous frame: (130 - 100, 240 - 200) = (30, 40).
        Assert.Equal(new Touch(0, new(130, 240), new(30, 40), TouchPhase.Moved), Assert.Single(Frame()));
        Assert.False(Input.GetMouseButtonDown(0));
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Frame()).Phase);
        // The queue is empty but the finger was never lifted: it stays down.
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Frame()).Phase);
        Assert.True(InputInjector.IsActive);

        // A release can carry a last movement: the Ended touch has the new position and a delta of
        // 5 instead of a Moved frame before it.
        InputInjector.Release(new Vector2(135, 240));
        Assert.Equal(new Touch(0, new(135, 240), new(5, 0), TouchPhase.Ended), Assert.Single(Frame()));
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Empty(Frame());
        Assert.False(InputInjector.IsActive);
    }

    [Fact]
    public void DragHelperMovesEvenlyAndTapIsOneDownOneUp()
    {
        // Four move frames over 40 points give steps of 10. The press and the release take a frame
        // each, so the gesture lasts six frames and the finger lifts where the last move left it.
        InputInjector.Drag(new Vector2(0, 0), new Vector2(40, 0), frames: 4);
        var phases = new List<TouchPhase>();
        var xs = new List<float>();
        for (int i = 0; i < 6; i++)
            foreach (var t in Frame()) { phases.Add(t.Phase); xs.Add(t.Position.X); }
        Assert.Equal(new[] { TouchPhase.Began, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Moved, TouchPhase.Ended }, phases);
        Assert.Equal(new[] { 0f, 10, 20, 30, 40, 40 }, xs);

        InputInjector.Tap(new Vector2(5, 5));
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame()).Phase);
        Assert.Equal(TouchPhase.Ended, Assert.Single(Frame()).Phase);
        Assert.Empty(Frame());
    }

    [Fact]
    public void LeftButtonIsFingerZeroInScreenPointsWithYUp()
    {
        var began = Assert.Single(Frame(Pointer(100, 1900, left: true)));
        Assert.Equal(new Touch(0, new(100, 20), Vector2.Zero, TouchPhase.Began), began);
        Assert.Equal(new Vector2(100, 20), Input.MousePosition);
        Assert.True(Input.GetMouseButtonDown(Input.LeftButton));

        // Raw y 2000 is below the 1920 high screen and becomes -80, not clamped to the edge. From
        // 20 that is a delta of -100.
        Assert.Equal(new Vector2(10, -100), Assert.Single(Frame(Pointer(110, 2000, left: true))).DeltaPosition);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(Frame(Pointer(110, 2000, left: true))).Phase);
        var ended = Assert.Single(Frame(Pointer(115, 2000)));
        Assert.Equal((TouchPhase.Ended, new Vector2(115, -80)), (ended.Phase, ended.Position));
        Assert.True(Input.GetMouseButtonUp(Input.LeftButton));
        Assert.Empty(Frame(Pointer(115, 2000)));
    }

    [Fact]
    public void PressesAndReleasesBetweenTwoFramesArriveInOrderOnePerFrame()
    {
        // A quick tap: the runner saw the button go down and up again before the frame.
        Input.SubmitRaw(Pointer(100, 1900, left: true));
        Input.SubmitRaw(Pointer(100, 1900));
        // The button is already up in the latest sample, yet the press must still show for one
        // frame; otherwise a tap shorter than a frame would be lost.
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame(Pointer(100, 1900))).Phase);
        Assert.True(Input.GetMouseButtonDown(Input.LeftButton));
        Assert.Equal(TouchPhase.Ended, Assert.Single(Frame(Pointer(100, 1900))).Phase);
        Assert.Empty(Frame(Pointer(100, 1900)));

        // Two clicks and a move within one frame: each change its own frame, the move with the last.
        Input.SubmitRaw(Pointer(10, 1900, left: true));
        Input.SubmitRaw(Pointer(10, 1900));
        Input.SubmitRaw(Pointer(20, 1900, left: true));
        var phases = new List<(TouchPhase, float)>();
        // The four button changes take four frames and the fifth is empty. Position 30 appears
        // just with the last Ended, since the earlier changes keep the places where they happened.
        for (int i = 0; i < 5; i++)
            foreach (var t in Frame(Pointer(30, 1900))) phases.Add((t.Phase, t.Position.X));
        Assert.Equal(new[] { (TouchPhase.Began, 10f), (TouchPhase.Ended, 10f), (TouchPhase.Began, 20f), (TouchPhase.Ended, 30f) }, phases);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(3f, true)]
    public void WheelPinchesAboutTheCursor(float wheel, bool spreads)
    {
        // The cursor in touch coordinates, y up. The midpoint of the two fingers must stay on it,
        // so the zoom is centred on the cursor.
        var cursor = new Vector2(500, 1920 - 700);
        var first = Frame(Pointer(500, 700, wheel: wheel));
        Assert.Equal(new[] { 0, 1 }, first.Select(t => t.FingerId));
        Assert.All(first, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.Equal(new Vector2(0, wheel), Input.MouseScrollDelta);

        float span = Vector2.Distance(first[0].Position, first[1].Position);
        // The wheel turn is spread over PinchFrames frames. The span must change in the same
        // direction in each of them, while the scroll delta shows in the first frame alone.
        for (int i = 0; i < DesktopFingers.PinchFrames; i++)
        {
            var t = Frame(Pointer(500, 700));
            Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
            Assert.All(t, x => Assert.Equal(TouchPhase.Moved, x.Phase));
            Assert.Equal(cursor, (t[0].Position + t[1].Position) / 2);
            // The two fingers move in opposite directions.
            Assert.True(Vector2.Dot(t[0].DeltaPosition, t[1].DeltaPosition) < 0);
            float next = Vector2.Distance(t[0].Position, t[1].Position);
            Assert.Equal(spreads, next > span);
            span = next;
        }
        // Notches multiply instead of adding: three notches give the step cubed, and one notch
        // back divides by the step.
        float expected = DesktopFingers.GestureSpan * MathF.Pow(DesktopFingers.PinchStepPerNotch, wheel);
        Assert.Equal(expected, span, 2);

        var phases = new List<TouchPhase>();
        for (int i = 0; i <= DesktopFingers.PinchHoldFrames + 1; i++) phases.AddRange(Frame(Pointer(500, 700)).Select(t => t.Phase));
        Assert.Equal(TouchPhase.Ended, phases[^1]);
        // SkipLast(2) drops the two Ended entries, one per finger; before them the fingers rest,
        // so that another notch could still continue the pinch.
        Assert.All(phases.SkipLast(2), p => Assert.Equal(TouchPhase.Stationary, p));
        Assert.Empty(Frame(Pointer(500, 700)));
    }

    [Fact]
    public void MoreWheelDuringAPinchKeepsTheSameFingers()
    {
        Frame(Pointer(500, 700, wheel: 1));
        Frame(Pointer(500, 700));
        // The second notch arrives while the first is still being played out. The fingers stay
        // down and the target span grows by another factor, hence the step squared below.
        var t = Frame(Pointer(500, 700, wheel: 1));
        Assert.All(t, x => Assert.Equal(TouchPhase.Moved, x.Phase));
        for (int i = 0; i < DesktopFingers.PinchFrames; i++) t = Frame(Pointer(500, 700));
        float span = Vector2.Distance(t[0].Position, t[1].Position);
        Assert.Equal(DesktopFingers.GestureSpan * DesktopFingers.PinchStepPerNotch * DesktopFingers.PinchStepPerNotch, span, 2);
    }

    [Fact]
    public void RightDragPansWithTwoFingersMovingTogether()
    {
        var began = Frame(Pointer(300, 300, right: true));
        Assert.Equal(2, began.Length);
        Assert.All(began, t => Assert.Equal(TouchPhase.Began, t.Phase));
        Assert.True(Input.GetMouseButtonDown(Input.RightButton));

        // The raw move is (20, -10); with y up it becomes (20, 10), the same for both fingers, so
        // the span does not change.
        var moved = Frame(Pointer(320, 290, right: true));
        Assert.All(moved, t => Assert.Equal((TouchPhase.Moved, new Vector2(20, 10)), (t.Phase, t.DeltaPosition)));
        Assert.Equal(new Vector2(320, 1920 - 290), (moved[0].Position + moved[1].Position) / 2);

        var ended = Frame(Pointer(320, 290));
        Assert.All(ended, t => Assert.Equal(TouchPhase.Ended, t.Phase));
        Assert.True(Input.GetMouseButtonUp(Input.RightButton));
        Assert.Empty(Frame(Pointer(320, 290)));
    }

    [Fact]
    public void LeftPressDuringAGestureCancelsItThenBecomesFingerZero()
    {
        Frame(Pointer(300, 300, right: true));
        // The left press is held back for one frame: this one reports the gesture's two fingers as
        // Canceled, and the next starts the new finger.
        var canceled = Frame(Pointer(300, 300, left: true, right: true));
        Assert.Equal(2, canceled.Length);
        Assert.All(canceled, t => Assert.Equal(TouchPhase.Canceled, t.Phase));
        var single = Assert.Single(Frame(Pointer(300, 300, left: true, right: true)));
        Assert.Equal((0, TouchPhase.Began), (single.FingerId, single.Phase));
    }

    [Fact]
    public void InjectionReplacesTheDesktopPointerWhileQueued()
    {
        Frame(Pointer(100, 100, left: true));
        InputInjector.Tap(new Vector2(700, 800), finger: 3);

        // The desktop finger is dropped, not lifted.
        var taken = Frame(Pointer(100, 100, left: true));
        Assert.Equal(new[] { (0, TouchPhase.Canceled), (3, TouchPhase.Began) }, taken.Select(t => (t.FingerId, t.Phase)));
        // The raw button is still held, but injected input has taken over, and finger 3 does not
        // count as button 0.
        Assert.False(Input.GetMouseButton(0));
        var ended = Assert.Single(Frame(Pointer(100, 100, left: true)));
        Assert.Equal((3, TouchPhase.Ended), (ended.FingerId, ended.Phase));

        // The queue is empty: the held desktop button comes back as a new finger.
        Assert.Equal(TouchPhase.Began, Assert.Single(Frame(Pointer(100, 100, left: true))).Phase);
    }

    [Fact]
    public void InjectedPinchAndPanHaveTheirShapes()
    {
        // The span grows from 100 to 300 in two frames, 100 per frame, shared by both fingers: 50
        // outward each.
        InputInjector.Pinch(new Vector2(500, 500), 100, 300, frames: 2);
        Frame();
        var t = Frame();
        Assert.Equal(new[] { new Vector2(-50, 0), new Vector2(50, 0) }, t.Select(x => x.DeltaPosition));
        Frame();
        Assert.All(Frame(), x => Assert.Equal(TouchPhase.Ended, x.Phase));

        // 60 points in three frames are 20 per frame. The pinch has been played to its end first,
        // or its entries would still be ahead in the queue.
        InputInjector.Pan(new Vector2(0, 0), new Vector2(0, 60), frames: 3);
        Frame();
        Assert.All(Frame(), x => Assert.Equal(new Vector2(0, 20), x.DeltaPosition));
    }

    [Fact]
    public void ResetForgetsFingersQueueAndButtons()
    {
        Frame(Pointer(100, 100, left: true, wheel: 2));
        InputInjector.Drag(Vector2.Zero, Vector2.One, 5);
        Runtime.Reset();
        Assert.Equal(0, Input.TouchCount);
        Assert.False(Input.GetMouseButton(0));
        Assert.False(InputInjector.IsActive);
        // The frame gets no new sample, so a touch here could come just from a held button or
        // queue entry that outlived the reset.
        Assert.Empty(Frame());
    }

    [Fact]
    public void LaterEarlySystemsSeeThisFramesTouches()
    {
        // Systems stay for the whole process, so this one records into a static.
        Runtime.AddSystem(FramePhase.EarlyUpdate, "test-touch-reader", static () => touchesSeenByLaterSystem = Input.TouchCount);
        // The tap is queued after the system is added, so the step in Frame both creates the touch
        // and lets the reader see it.
        InputInjector.Tap(new Vector2(1, 1));
        Frame();
        Assert.Equal(1, touchesSeenByLaterSystem);
    }

    /// <summary>
    /// Starts at -1 so that a reader that did not run differs from one that saw no touches. The
    /// registered system goes on writing here during later tests; just the test above reads it.
    /// </summary>
    private static int touchesSeenByLaterSystem = -1;

    [Fact]
    public void GetTouchOutsideTheListThrows()
    {
        // No frame has been stepped, so the touch list is empty and index 0 is already out of
        // range.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }
}
