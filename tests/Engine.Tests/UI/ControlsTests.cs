/*
 * Drives sliders, scrolling lists and buttons through simulated pointer input and checks the
 * values, events, positions and tints that result. Each test builds its control under a canvas on
 * a 1080×1920 screen, scripts pointer events and then runs frames, since the controls react and
 * animate as frames pass. Expected numbers follow from the sizes given in the builder helpers. The
 * runtime is reset before and after each test, so neither objects nor input carry over.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.UI;

public sealed class ControlsTests : IDisposable
{
    /// <summary>
    /// The middle of the 1080×1920 screen. Controls are placed here unless told otherwise, so an
    /// offset from this point is also an offset from the control's centre.
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private readonly Canvas canvas;

    public ControlsTests()
    {
        Runtime.Reset();
        Screen.SetSize(1080, 1920);
        canvas = GameObject.CreateRect("canvas").AddComponent<Canvas>();
    }

    public void Dispose() => Runtime.Reset();

    private RectTransform Rect(string name, Transform parent, Vector2 size, Vector2? at = null)
    {
        var rect = (RectTransform)GameObject.CreateRect(name, parent).Transform;
        rect.SizeDelta = size;
        rect.AnchoredPosition = at ?? Vector2.Zero;
        return rect;
    }

    /// <summary>A horizontal slider 400 wide centred on the screen: a track, a fill and a handle 40 wide.</summary>
    private Slider MakeSlider()
    {
        var root = Rect("slider", canvas.Transform, new Vector2(400, 40));
        root.GameObject.AddComponent<Image>();
        var fillArea = Rect("fill area", root, Vector2.Zero);
        // Stretched over the whole track, as is the handle's area below, so that the slider can
        // place fill and handle by anchors that equal its value from 0 to 1.
        fillArea.StretchToParent();
        var fill = Rect("fill", fillArea, Vector2.Zero);
        fill.GameObject.AddComponent<Image>();
        var handleArea = Rect("handle area", root, Vector2.Zero);
        handleArea.StretchToParent();
        var handle = Rect("handle", handleArea, new Vector2(40, 0));
        handle.GameObject.AddComponent<Image>();
        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Fact]
    public void SliderJumpsToThePressFollowsTheDragAndReportsEachChange()
    {
        var slider = MakeSlider();
        var values = new List<float>();
        slider.OnValueChanged.Add(values.Add);

        // Press a quarter of the way along the track: the value jumps there.
        InputInjector.Press(Centre + new Vector2(-100, 0));
        // Small moves count at once (no drag threshold for a slider); past the end it stops at the maximum.
        InputInjector.Move(Centre + new Vector2(-96, 0));
        InputInjector.Move(Centre + new Vector2(400, 0));
        InputInjector.Release();
        // The events are scripted first and take effect as frames run; five frames leave room for
        // all four.
        Runtime.Run(5);

        // The track runs from −200 to 200 around the centre. A press at −100 gives 100 / 400 =
        // 0.25, a move to −96 gives 104 / 400 = 0.26, and 400 lies beyond the end and is held at
        // 1.
        Assert.Equal([0.25f, 0.26f, 1f], values.Select(v => MathF.Round(v, 3)));
        // Nothing here assigned the target graphic: the slider took the handle's image, not the
        // one on its own object.
        Assert.Same(slider.HandleRect!.GameObject.GetComponent<Image>(), slider.TargetGraphic);
        Assert.Equal(1f, slider.Value);
        // At full value the fill's right edge and the handle both sit at anchor 1, the end of the
        // track.
        Assert.Equal(new Vector2(1, 1), slider.FillRect!.AnchorMax);
        Assert.Equal(new Vector2(1, 0), slider.HandleRect!.AnchorMin);

        // A press on the handle keeps the finger's offset from its centre: nothing changes yet.
        values.Clear();
        slider.Value = 0.5f;
        // Cleared again because setting Value can itself report a change, and only the drag's
        // reports are wanted below.
        values.Clear();
        InputInjector.Press(Centre + new Vector2(10, 0));
        InputInjector.Move(Centre + new Vector2(50, 0));
        InputInjector.Release();
        Runtime.Run(4);
        // At 0.5 the handle covers −20 to 20, so the press at 10 lands on it. The drag then counts
        // by distance: 40 of 400 units adds 0.1. Had the press jumped, a 0.525 would come first.
        Assert.Equal([0.6f], values.Select(v => MathF.Round(v, 3)));
    }

    public static TheoryData<float, float, bool, float, float> SliderValues => new()
    {
        // min, max, whole numbers, value set → value read
        { 0, 1, false, 1.5f, 1f },
        { 0, 1, false, -3f, 0f },
        { 0, 10, true, 3.4f, 3f },
        { 0, 10, true, 3.6f, 4f },
        { 0, 1, false, float.NaN, 0.5f },
    };

    [Theory, MemberData(nameof(SliderValues))]
    public void SliderValuesAreClampedAndRounded(float min, float max, bool whole, float set, float expected)
    {
        var slider = MakeSlider();
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.WholeNumbers = whole;
        // The starting value differs from what each ordinary row expects, so a setter that did
        // nothing would be noticed. The NaN row is the reverse: there the start of 0.5 must
        // survive.
        slider.Value = whole ? 5 : 0.5f;
        if (!whole) slider.SetValueWithoutNotify(0.5f);
        slider.Value = set;
        Assert.Equal(float.IsNaN(set) ? (whole ? 5 : 0.5f) : expected, slider.Value);
    }

    /// <summary>
    /// Builds a horizontal list of 1800 units seen through a view of 600. Pivot and anchors sit at
    /// the left edge, so content position 0 shows the start and 600 − 1800 = −1200 shows the end.
    /// </summary>
    private (ScrollRect scroll, RectTransform content) MakeList(ScrollMovement movement)
    {
        var view = Rect("view", canvas.Transform, new Vector2(600, 300));
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask>();
        var content = Rect("content", view, new Vector2(1800, 300));
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.MovementType = movement;
        return (scroll, content);
    }

    [Fact]
    public void ClampedListStopsAtItsEndsAndReportsItsNormalizedPosition()
    {
        var (scroll, content) = MakeList(ScrollMovement.Clamped);
        var positions = new List<Vector2>();
        scroll.OnValueChanged.Add(positions.Add);
        Assert.Equal(0f, scroll.HorizontalNormalizedPosition);

        // Pulled right past its start: it stays at the start.
        InputInjector.Drag(Centre, Centre + new Vector2(300, 0), frames: 5);
        Runtime.Run(8);
        Assert.Equal(0f, content.AnchoredPosition.X, 3);

        // A hard fling left glides on and stops exactly at the end.
        InputInjector.Drag(Centre, Centre + new Vector2(-500, 0), frames: 3);
        Runtime.Run(240);
        Assert.Equal(-1200f, content.AnchoredPosition.X, 2);
        Assert.Equal(1f, scroll.HorizontalNormalizedPosition, 3);
        // Reaching the end must also kill the speed, or the list would still count as moving.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.NotEmpty(positions);

        scroll.HorizontalNormalizedPosition = 0.5f;
        // Half of the 1200 units of travel; writing the normalized position moves the content at
        // once, with no frame run.
        Assert.Equal(-600f, content.AnchoredPosition.X, 2);
    }

    [Fact]
    public void ElasticListSpringsBackAndAFlingSlowsDownUntilStopped()
    {
        var (scroll, content) = MakeList(ScrollMovement.Elastic);
        InputInjector.Press(Centre);
        InputInjector.Move(Centre + new Vector2(150, 0));
        InputInjector.Move(Centre + new Vector2(300, 0));
        Runtime.Run(3);
        // Past the start it follows the finger less than the finger moved.
        float pulled = content.AnchoredPosition.X;
        // The finger moved 300 in all, so anything short of that shows the resistance, and
        // anything above 0 shows that the list does give.
        Assert.InRange(pulled, 1f, 299f);

        InputInjector.Release();
        Runtime.Run(120);
        Assert.Equal(0f, content.AnchoredPosition.X, 2);

        // This drag goes towards the end and stays well inside the range, so the slowing seen next
        // comes from the glide itself and not from the spring at an edge.
        InputInjector.Drag(Centre, Centre + new Vector2(-120, 0), frames: 4);
        Runtime.Run(6);
        float speed = MathF.Abs(scroll.Velocity.X);
        Assert.True(speed > 0);
        Runtime.Run(10);
        Assert.True(MathF.Abs(scroll.Velocity.X) < speed);
        scroll.StopMovement();
        // Read right after stopping: later frames must not move the content any further.
        float stopped = content.AnchoredPosition.X;
        Runtime.Run(5);
        Assert.Equal(stopped, content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ButtonClicksOnlyWhenInteractableAndShowsThePress()
    {
        var rect = Rect("button", canvas.Transform, new Vector2(300, 120));
        var image = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        InputInjector.Press(Centre);
        // Several frames, because the press effect needs time to show in the scale and tint.
        Runtime.Run(10);
        Assert.True(rect.LocalScale.X < 1f);
        Assert.Equal(button.PressedColor, image.Tint);
        InputInjector.Release();
        Runtime.Run(30);
        Assert.Equal(1, clicks);
        Approx.Equal(Vector3.One, rect.LocalScale, 1e-3f);
        Assert.Equal(button.NormalColor, image.Tint);

        // A group on the canvas, above the button, switches it off without touching the button's
        // own flag. The tap must neither click nor leave the normal tint.
        var group = canvas.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        InputInjector.Tap(Centre);
        Runtime.Run(5);
        Assert.Equal(1, clicks);
        Assert.Equal(button.DisabledColor, image.Tint);

        group.Interactable = true;
        button.Interactable = false;
        // With the group enabled again, the button's own flag alone must stop a press, even one
        // made from code.
        button.Press();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AClickWhosePressAndReleaseFallInOneFramePressesTheButton()
    {
        var rect = Rect("button", canvas.Transform, new Vector2(300, 120));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        // The desktop pointer in window pixels (y down), as the runner submits it.
        var cursor = new Vector2(Centre.X, 1920 - Centre.Y);
        // Down and up both arrive before the next step. By then the latest state says released, so
        // the click survives only if the input remembers the press in between.
        Input.SubmitRaw(new RawPointerState(cursor, true, false, 0));
        Input.SubmitRaw(new RawPointerState(cursor, false, false, 0));
        Runtime.Step(1 / 60f);
        Input.SubmitRaw(new RawPointerState(cursor, false, false, 0));
        Runtime.Step(1 / 60f);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(false)] // hidden while still held down
    [InlineData(true)]  // hidden by its own click, while it springs back
    public void AButtonHiddenMidPressShowsAtRestWhenShownAgain(bool released)
    {
        var rect = Rect("button", canvas.Transform, new Vector2(300, 120));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        // In the released case this handler hides the button from inside its own click; in the
        // other no click happens and the test hides it directly.
        button.OnClick.Add(() => rect.GameObject.SetActive(false));
        InputInjector.Press(Centre);
        Runtime.Run(10);
        if (released)
        {
            InputInjector.Release();
            Runtime.Run(2);
        }
        else rect.GameObject.SetActive(false);
        Assert.False(rect.GameObject.ActiveSelf);
        // Drops the simulated pointer that may still be held, so the button is not pressed anew
        // when it reappears.
        InputInjector.Clear();
        rect.GameObject.SetActive(true);
        // A single frame is too short to hide a leftover scale behind an animation: the button
        // must be at rest straight away.
        Runtime.Run(1);
        Approx.Equal(Vector3.One, rect.LocalScale, 1e-3f);
    }

    [Fact]
    public void ClickHandlersAreMulticastAndRemovable()
    {
        var button = Rect("button", canvas.Transform, new Vector2(300, 120)).GameObject.AddComponent<Button>();
        var calls = new List<string>();
        // Held in a variable because removal needs the same delegate that was added.
        Action a = () => calls.Add("a");
        button.OnClick.Add(a);
        // Stands between the two recording handlers to show that an exception is logged and does
        // not keep later handlers from running.
        button.OnClick.Add(() => throw new InvalidOperationException("boom"));
        button.OnClick.Add(() => calls.Add("c"));
        using (var logs = new LogCapture())
        {
            button.Press();
            Assert.True(logs.Has(LogLevel.Error, "boom"));
        }
        Assert.True(button.OnClick.Remove(a));
        // The first call took the only registration, so a second finds nothing and returns false.
        Assert.False(button.OnClick.Remove(a));
        button.Press();
        // The first press gives a and c, the second only c.
        Assert.Equal(["a", "c", "c"], calls);
    }
}
