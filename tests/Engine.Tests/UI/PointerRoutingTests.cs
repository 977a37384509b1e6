/*
 * Feeds injected touches through the event system and checks which object receives which events,
 * in what order. The constructor builds a main camera and one overlay canvas; the helpers then add
 * screen controls or world boxes, and recorders that all write into the test's single log. A test
 * injects input first and then runs frames, because the handlers are called while frames run. The
 * last test differs: it asks the event system for a raycast directly, with no input and no frames.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.UI;

public sealed class PointerRoutingTests : IDisposable
{
    /// <summary>
    /// Middle of the 1080×1920 screen set in the constructor. The canvas scale is 1 there, so a
    /// control at (-300, 0) has its centre at pixel (240, 960).
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);
    private readonly List<string> log = new();
    private readonly Canvas canvas;

    public PointerRoutingTests()
    {
        // Runtime and screen are static and outlive a test, so they are put into a known state
        // before the first object is created.
        Runtime.Reset();
        Screen.SetSize(1080, 1920);
        var cam = GameObject.Create("camera", null);
        // The boxes lie at z 0 or -2, so from z -10 they are 10 and 8 units away. A lower z is
        // nearer to the camera.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();
        camera.IsMain = true;
        canvas = GameObject.CreateRect("canvas").AddComponent<Canvas>();
    }

    /// <summary>
    /// Restores the screen size as well, since some tests change it.
    /// </summary>
    public void Dispose()
    {
        Screen.SetSize(1080, 1920);
        Runtime.Reset();
    }

    /// <summary>
    /// Adds the recorder and points it at the test's log. Without the swap it would write into its
    /// own list and the assertions would see nothing. A component of another type is returned
    /// unchanged.
    /// </summary>
    private T Recorder<T>(GameObject go) where T : Component, new()
    {
        var r = go.AddComponent<T>();
        switch (r)
        {
            case PointerRecorder p: p.log = log; break;
            case TapRecorder t: t.log = log; break;
        }
        return r;
    }

    /// <summary>An image of 200×200 canvas units centred at a canvas point (canvas units = pixels here).</summary>
    private GameObject Control(string name, Vector2 at, Transform? parent = null, Vector2? size = null)
    {
        var go = GameObject.CreateRect(name, parent ?? canvas.Transform);
        go.AddComponent<Image>();
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size ?? new Vector2(200, 200);
        return go;
    }

    /// <summary>
    /// The collider gives the box a 2×2 area that a pointer can hit; the renderer carries the
    /// sorting order that ranks it against other boxes.
    /// </summary>
    private static GameObject WorldBox(string name, Vector3 position, int order = 0)
    {
        var go = GameObject.Create(name, null);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider2D>().Size = new Vector2(2, 2);
        go.AddComponent<SpriteRenderer>().SortingOrder = order;
        return go;
    }

    /// <summary>
    /// Leave at least one frame for each injected step: press, move, move is followed by three.
    /// </summary>
    private static void Frames(int n = 1) => Runtime.Run(n);

    /// <summary>
    /// Panel and box both lie under the screen centre, so the names in the log tell which of them
    /// took the press.
    /// </summary>
    [Fact]
    public void ScreenControlOverAColliderTakesThePressUnlessItsGroupLetsPointersThrough()
    {
        var box = WorldBox("box", Vector3.Zero);
        Recorder<PointerRecorder>(box);
        var panel = Control("panel", Vector2.Zero);
        Recorder<PointerRecorder>(panel);

        InputInjector.Tap(Centre);
        Frames(3);
        Assert.Equal(["panel:enter", "panel:down", "panel:up", "panel:click", "panel:exit"], log);

        log.Clear();
        // The panel stays active and keeps its recorder; just its group stops blocking, so the
        // same touch now reaches the box.
        panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        InputInjector.Press(Centre);
        Frames();
        // Asked while finger 0 is still down, so the false answer comes from the group and not
        // from a missing pointer.
        Assert.False(EventSystem.IsPointerOverScreenControl(0));
        InputInjector.Release();
        Frames(2);
        Assert.Equal(["box:enter", "box:down", "box:up", "box:click", "box:exit"], log);
        // The world point under the finger lies on the box's plane.
        Approx.Equal(Vector3.Zero, ((PointerRecorder)box.Components[^1]).last!.PressWorldPosition, 1e-3f);
    }

    /// <summary>
    /// The offsets from the press point are 6, then √61 ≈ 7.8, and neither begins a drag; 12 does.
    /// A changed threshold has to stay between the last two, or these moves must change with it.
    /// </summary>
    [Fact]
    public void DragBeginsOnlyPastTheThresholdAndEndsOnRelease()
    {
        var panel = Control("panel", Vector2.Zero);
        Recorder<PointerRecorder>(panel);

        InputInjector.Press(Centre);
        InputInjector.Move(Centre + new Vector2(6, 0));
        InputInjector.Move(Centre + new Vector2(6, 5));
        Frames(3);
        Assert.DoesNotContain("panel:begin", log);

        InputInjector.Move(Centre + new Vector2(12, 0));
        InputInjector.Move(Centre + new Vector2(30, 0));
        InputInjector.Release();
        Frames(4);
        // The move to 12 accounts for begin and one drag, the move to 30 for the second. Up comes
        // before end, and no click follows although the finger lifts over the panel.
        Assert.Equal(["panel:enter", "panel:down", "panel:begin", "panel:drag", "panel:drag", "panel:up", "panel:end", "panel:exit"], log);
    }

    /// <summary>
    /// Tap recorders have no drag handlers, so movement cannot turn into a drag here and the click
    /// depends on where the finger lifts.
    /// </summary>
    [Fact]
    public void ClickNeedsTheReleaseOverThePressedObjectAndNoDrag()
    {
        var a = Control("a", new Vector2(-300, 0));
        var b = Control("b", new Vector2(300, 0));
        Recorder<TapRecorder>(a);
        Recorder<TapRecorder>(b);
        var overA = Centre + new Vector2(-300, 0);
        var overB = Centre + new Vector2(300, 0);

        // Released over another object: the press is released, nobody clicks.
        InputInjector.Drag(overA, overB, frames: 3);
        Frames(6);
        Assert.Equal(["a:down", "a:up"], log);

        // Slid away and back without a drag handler: still a click on the pressed object.
        log.Clear();
        InputInjector.Press(overA);
        // Object a covers x 140 to 340, so 240 + 150 = 390 is outside it. The next move returns
        // before the release.
        InputInjector.Move(overA + new Vector2(150, 0));
        InputInjector.Move(overA);
        InputInjector.Release();
        Frames(5);
        Assert.Equal(["a:down", "a:up", "a:click"], log);
    }

    /// <summary>
    /// The child's image covers the touched point but the child has no handlers, so the events go
    /// up to the parent, whose name appears in the log.
    /// </summary>
    [Fact]
    public void AParentHandlerReceivesEventsFromChildrenWithoutOne()
    {
        var parent = Control("parent", Vector2.Zero, size: new Vector2(600, 600));
        Recorder<TapRecorder>(parent);
        Control("child", new Vector2(100, 100), parent.Transform);

        InputInjector.Tap(Centre + new Vector2(100, 100));
        Frames(3);
        Assert.Equal(["parent:down", "parent:up", "parent:click"], log);
    }

    [Fact]
    public void DraggingAButtonInAScrollViewScrollsAndReleasesTheButtonWithoutAClick()
    {
        var view = Control("view", Vector2.Zero, size: new Vector2(600, 300));
        view.AddComponent<RectMask>();
        var content = (RectTransform)GameObject.CreateRect("content", view.Transform).Transform;
        content.SizeDelta = new Vector2(1800, 300);
        // The content is 1800 wide in a 600 wide view, which leaves (1800 - 600) / 2 = 600 units
        // of travel to each side. A drag of 200 therefore stays clear of the clamp.
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovement.Clamped;
        // Without inertia the content stops with the finger, so its final position can be compared
        // with the drag distance.
        scroll.Inertia = false;
        var button = Control("button", Vector2.Zero, content).AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        // A plain tap first proves that the button works, so the unchanged count after the drag
        // means something.
        InputInjector.Tap(Centre);
        Frames(3);
        Assert.Equal(1, clicks);

        // The button moves along with the finger and is still under it at the release. It is the
        // drag, not the place of release, that prevents the click.
        InputInjector.Drag(Centre, Centre + new Vector2(-200, 0), frames: 5);
        Frames(8);
        Assert.Equal(1, clicks);
        // The full 200 units count, including the part travelled before the drag threshold was
        // passed.
        Assert.Equal(-200f, content.AnchoredPosition.X, 2);
    }

    /// <summary>
    /// Three taps at one point: a higher sorting order beats a nearer box, equal orders fall back
    /// to distance, and a disabled collider lets the tap through to the box behind.
    /// </summary>
    [Fact]
    public void WorldObjectsAreOrderedBySortingOrderThenDistance()
    {
        var back = WorldBox("back", new Vector3(0, 0, 0), order: 5);
        var front = WorldBox("front", new Vector3(0, 0, -2), order: 1);
        Recorder<TapRecorder>(back);
        Recorder<TapRecorder>(front);

        InputInjector.Tap(Centre);
        Frames(3);
        Assert.Equal(["back:down", "back:up", "back:click"], log);

        log.Clear();
        // Both orders are now 1, so front wins with 8 units to the camera against 10.
        back.GetComponent<SpriteRenderer>()!.SortingOrder = 1;
        InputInjector.Tap(Centre);
        Frames(3);
        Assert.Equal(["front:down", "front:up", "front:click"], log);

        log.Clear();
        front.GetComponent<BoxCollider2D>()!.Enabled = false;
        InputInjector.Tap(Centre);
        Frames(3);
        Assert.Equal(["back:down", "back:up", "back:click"], log);
    }

    [Fact]
    public void PointerOverScreenControlIsAnsweredPerFinger()
    {
        Control("panel", new Vector2(-300, 0));
        InputInjector.Press(Centre + new Vector2(-300, 0), finger: 0);
        InputInjector.Press(Centre + new Vector2(300, 0), finger: 1);
        Frames(2);
        Assert.True(EventSystem.IsPointerOverScreenControl(0));
        Assert.False(EventSystem.IsPointerOverScreenControl(1));
        // Finger 7 was never pressed; an unknown finger gives false instead of throwing.
        Assert.False(EventSystem.IsPointerOverScreenControl(7));

        // In the frame a finger lifts, it is still known where it was.
        InputInjector.Release(0);
        Frames();
        Assert.True(EventSystem.IsPointerOverScreenControl(0));
        // The pointer itself is already gone at this moment, so code that needs it must check for
        // null even while the question above still answers true.
        Assert.Null(EventSystem.GetPointer(0));
    }

    [Fact]
    public void HandlersOnDestroyedOrDisabledObjectsAreSkippedSafely()
    {
        var panel = Control("panel", Vector2.Zero);
        var recorder = Recorder<PointerRecorder>(panel);
        InputInjector.Press(Centre);
        Frames();
        GameObject.Destroy(panel);
        // This frame runs with the finger down and its target gone, so the loss is met both during
        // the hold and at the release. No up, click or exit may be logged.
        Frames();
        InputInjector.Release();
        Frames(2);
        Assert.Equal(["panel:enter", "panel:down"], log);
        Assert.Null(EventSystem.GetPointer(0));
        _ = recorder;
    }

    [Fact]
    public void WorldSpaceCanvasesAreHitThroughTheirCameraAndConvertPoints()
    {
        // The fixture's overlay canvas is switched off so that it plays no part in the hit test.
        canvas.Enabled = false;
        Screen.SetSize(540, 960); // the overlay fit of a new canvas must not stay on a world-space one
        var world = GameObject.CreateRect("world canvas");
        var worldCanvas = world.AddComponent<Canvas>();
        worldCanvas.RenderMode = RenderMode.WorldSpace;
        var rect = (RectTransform)world.Transform;
        // World units here, not pixels: the panel of 2×2 centred on x = 1 covers x 0 to 2 and y -1
        // to 1, the same area as the box behind the test.
        rect.SizeDelta = new Vector2(10, 10);
        rect.Position = new Vector3(1, 0, 0);
        var panel = GameObject.CreateRect("panel", world.Transform);
        ((RectTransform)panel.Transform).SizeDelta = new Vector2(2, 2);
        panel.AddComponent<Image>();
        Recorder<PointerRecorder>(panel);
        var box = WorldBox("box", new Vector3(1, 0, 0));
        Recorder<TapRecorder>(box);

        var screen = worldCanvas.WorldToScreen(new Vector3(1, 0, 0));
        Assert.Equal(Vector3.One, rect.LocalScale);
        // The window centre is (270, 480). The point lies right of the camera axis and level with
        // it, hence x above 270 and y at 480.
        Assert.True(screen.X > 270);
        Assert.Equal(480f, screen.Y, 2);
        InputInjector.Tap(screen);
        Frames(3);
        Assert.Contains("panel:click", log);
        // The recorder was the last component added, so it is the last entry.
        var data = ((PointerRecorder)panel.Components[^1]).last!;
        Assert.Same(Camera.Main, data.PressEventCamera);
        Approx.Equal(new Vector3(1, 0, 0), data.PressWorldPosition, 1e-3f);
        // One pixel up must become a small positive local y, below 0.1 units. This catches a
        // flipped axis and pixels passed on unconverted.
        Assert.True(((RectTransform)panel.Transform).ScreenToLocalPoint(screen + new Vector2(0, 1), out var local));
        Assert.True(local.Y > 0 && local.Y < 0.1f);
    }

    [Fact]
    public void OverlayCanvasesStackBySortingOrder()
    {
        var low = Control("low", Vector2.Zero);
        var topCanvas = GameObject.CreateRect("popup canvas").AddComponent<Canvas>();
        var high = Control("high", Vector2.Zero, topCanvas.Transform);
        // Low wins although the popup canvas was created later, so sorting order outranks creation
        // order.
        canvas.SortingOrder = 5;
        Assert.True(EventSystem.RaycastScreen(Centre, out var hit));
        Assert.Same(low, hit.GameObject);
        topCanvas.SortingOrder = 6;
        Assert.True(EventSystem.RaycastScreen(Centre, out hit));
        Assert.Same(high, hit.GameObject);
        // A control switched off, or one that does not take pointers, lets them reach the canvas below.
        high.GetComponent<Image>()!.RaycastTarget = false;
        Assert.True(EventSystem.RaycastScreen(Centre, out hit));
        Assert.Same(low, hit.GameObject);
        // High no longer takes pointers and low is now inactive, so nothing is left to hit and the
        // raycast returns false.
        low.SetActive(false);
        Assert.False(EventSystem.RaycastScreen(Centre, out _));
    }
}
