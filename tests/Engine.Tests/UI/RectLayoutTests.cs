/*
 * Checks the arithmetic that places rectangles: anchors, pivot, offsets and sizes inside a parent,
 * and the canvas scale that fits a reference resolution to the window. Tests build small trees of
 * rect transforms, change one input such as the parent's size or the window, and read back the
 * derived values. Most need no frame because layout values are read directly; the window resize
 * test steps one so that the canvas picks up the new size.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.UI;

public sealed class RectLayoutTests : IDisposable
{
    public RectLayoutTests()
    {
        Runtime.Reset();
        Screen.SetSize(1080, 1920);
    }

    public void Dispose()
    {
        Screen.SetSize(1080, 1920);
        Runtime.Reset();
    }

    /// <summary>
    /// Sets the anchors and pivot before position and size, since the last two are measured
    /// relative to them.
    /// </summary>
    private static RectTransform Panel(Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta)
    {
        var rect = (RectTransform)GameObject.CreateRect("panel", parent).Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = pivot;
        rect.AnchoredPosition = anchored;
        rect.SizeDelta = sizeDelta;
        return rect;
    }

    private static Canvas OverlayCanvas()
    {
        var go = GameObject.CreateRect("canvas");
        return go.AddComponent<Canvas>();
    }

    /// <summary>
    /// The position is the anchor point plus the anchored offset. In the second row the anchor is
    /// the parent's lower-left corner, (-500, -250) from its centre, and (10, 20) more gives (-490,
    /// -230). The size is the anchor span plus the size delta: in the fourth row 1000 - 20 = 980 by
    /// 500 - 20 = 480. The local rect is measured from the child's own pivot.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect, Vector2> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchored, sizeDelta → local rect, position in the 1000×500 parent (pivot at the parent's centre)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new(-50, -25, 100, 50), Vector2.Zero },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new(0, 0, 100, 50), new(-490, -230) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new(-100, -50, 100, 50), new(490, 240) },
        // stretched over the parent with 10 units of margin on every side
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new(-490, -240, 980, 480), Vector2.Zero },
        // stretched across the top edge, 80 high, pivot at its top
        { new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new(0, 80), new(-500, -80, 1000, 80), new(0, 250) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void AnchorsPivotAndSizeDeltaPlaceTheRectangle(Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expectedRect, Vector2 expectedPosition)
    {
        var parent = (RectTransform)GameObject.CreateRect("parent").Transform;
        parent.SizeDelta = new Vector2(1000, 500);
        var child = Panel(parent, aMin, aMax, pivot, anchored, sizeDelta);

        Assert.Equal(expectedRect, child.Rect);
        Approx.Equal(expectedPosition, new Vector2(child.LocalPosition.X, child.LocalPosition.Y));
        // Reading the anchored position back must return the input, even though the local position
        // differs from it.
        Approx.Equal(anchored, child.AnchoredPosition);
    }

    [Fact]
    public void ParentResizeKeepsAnchoredPositionsAndStretchesDownTheTree()
    {
        var parent = (RectTransform)GameObject.CreateRect("parent").Transform;
        parent.SizeDelta = new Vector2(1000, 500);
        var bar = Panel(parent, new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(0, 80));
        var icon = Panel(bar, new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new(-10, 0), new(40, 40));
        // Compared with a later value just for growth, because the size of the step is not part of
        // the rule.
        int before = bar.RectVersion;

        parent.SizeDelta = new Vector2(600, 900);

        Assert.True(bar.RectVersion > before);
        Approx.Equal(new Vector2(0, -5), bar.AnchoredPosition);
        Assert.Equal(new Rect(-300, -80, 600, 80), bar.Rect);
        // The parent's top edge is now at 900 / 2 = 450, and the bar hangs 5 below it. The icon is
        // anchored at half the bar's height, so it sits at y -40 in the bar and at 445 - 40 = 405
        // in the world.
        Approx.Equal(new Vector3(0, 445, 0), bar.LocalPosition);
        // The icon stays 10 units in from the bar's right end, which moved with the new width.
        Approx.Equal(new Vector3(290, -40, 0), icon.LocalPosition);
        Approx.Equal(new Vector3(290, 405, 0), icon.Position);
    }

    [Fact]
    public void OffsetsWorldCornersAndMovingByLocalPositionAgree()
    {
        var parent = (RectTransform)GameObject.CreateRect("parent").Transform;
        parent.SizeDelta = new Vector2(200, 100);
        var child = Panel(parent, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        // The parent spans -100 to 100 by -50 to 50. The offsets move the edges to x -90 and 70, y
        // -30 and 10, giving 160×40 with its centre at (-10, -10).
        Assert.Equal(new Rect(-80, -20, 160, 40), child.Rect);
        Approx.Equal(new Vector2(10, 20), child.OffsetMin);
        Approx.Equal(new Vector2(-30, -40), child.OffsetMax);

        parent.LocalPosition = new Vector3(1000, 0, 0);
        Span<Vector3> corners = stackalloc Vector3[4];
        child.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, both in world space and so
        // shifted by the parent's 1000.
        Approx.Equal(new Vector3(1000 - 100 + 10, -50 + 20, 0), corners[0]);
        Approx.Equal(new Vector3(1000 + 100 - 30, 50 - 40, 0), corners[2]);

        // Moving by local position must be carried back into the anchored position, or the next
        // layout would undo the move.
        child.LocalPosition += new Vector3(7, 0, 0);
        Approx.Equal(new Vector2(-10 + 7, -10), child.AnchoredPosition);
    }

    [Fact]
    public void CopyUnderAnotherParentKeepsAnchoredPositionAndSize()
    {
        var template = GameObject.CreateTemplate("item", rect: true);
        var t = (RectTransform)template.Transform;
        t.AnchorMin = t.AnchorMax = new Vector2(0, 1);
        t.AnchoredPosition = new Vector2(15, -25);
        t.SizeDelta = new Vector2(60, 30);
        var parent = (RectTransform)GameObject.CreateRect("list").Transform;
        parent.SizeDelta = new Vector2(400, 300);

        // The template has no parent, so its local position means nothing under the list. The
        // anchored values are kept and the local position is worked out again from the list's
        // top-left corner, (-200, 150).
        var copy = (RectTransform)GameObject.Instantiate(template, parent, false).Transform;

        Approx.Equal(new Vector2(15, -25), copy.AnchoredPosition);
        Assert.Equal(new Vector2(60, 30), copy.SizeDelta);
        Approx.Equal(new Vector3(-200 + 15, 150 - 25, 0), copy.LocalPosition);
    }

    /// <summary>
    /// Columns: window width and height, mode, match, expected scale, expected canvas size. Expand
    /// takes the smaller of the two ratios to 1080×1920: for 1280×1024 these are 1.185 and 0.533,
    /// and 1280 / 0.533 gives a width of 2400. Match 1 follows the height, 2400 / 1920 = 1.25, so
    /// the width becomes 1080 / 1.25 = 864; match 0 follows the width.
    /// </summary>
    public static TheoryData<int, int, CanvasScaleMode, float, float, Vector2> Scales => new()
    {
        { 1080, 1920, CanvasScaleMode.Expand, 0f, 1f, new(1080, 1920) },
        { 540, 960, CanvasScaleMode.Expand, 0f, 0.5f, new(1080, 1920) },
        // Taller than the reference: the width fits, the canvas grows in height.
        { 1080, 2400, CanvasScaleMode.Expand, 0f, 1f, new(1080, 2400) },
        // Wider than the reference: the height fits, the canvas grows in width.
        { 1280, 1024, CanvasScaleMode.Expand, 0f, 1024f / 1920f, new(2400, 1920) },
        { 1080, 2400, CanvasScaleMode.MatchWidthOrHeight, 1f, 1.25f, new(864, 1920) },
        { 1080, 2400, CanvasScaleMode.MatchWidthOrHeight, 0f, 1f, new(1080, 2400) },
        { 1000, 1000, CanvasScaleMode.ConstantPixelSize, 0f, 1f, new(1000, 1000) },
    };

    [Theory, MemberData(nameof(Scales))]
    public void OverlayCanvasFitsTheReferenceResolutionToTheWindow(int w, int h, CanvasScaleMode mode, float match, float scale, Vector2 size)
    {
        Screen.SetSize(w, h);
        var canvas = OverlayCanvas();
        canvas.ScaleMode = mode;
        canvas.MatchWidthOrHeight = match;

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Approx.Equal(size, canvas.Size, 0.01f);
        // Canvas space is laid over the window: its centre is the window's centre in pixels.
        Approx.Equal(new Vector3(w / 2f, h / 2f, 0), canvas.Transform.Position);
    }

    [Fact]
    public void ControlsFollowAWindowResizeAtTheStartOfTheNextFrame()
    {
        var canvas = OverlayCanvas();
        // Anchors and pivot all at the top right, so the position is the canvas corner itself,
        // whatever the panel's size.
        var corner = Panel(canvas.Transform, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new(100, 100));
        Approx.Equal(new Vector3(1080, 1920, 0), corner.Position);

        Screen.SetSize(540, 1200);
        // The canvas takes over the new size when a frame starts, so the step must come before the
        // assertions. The smaller ratio is 540 / 1080 = 0.5, and 1200 / 0.5 = 2400 units of
        // height.
        Runtime.Step(1 / 60f);

        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        Approx.Equal(new Vector2(1080, 2400), canvas.Size);
        // Still in the top-right corner of the window, in pixels.
        Approx.Equal(new Vector3(540, 1200, 0), corner.Position);
        Approx.Equal(new Vector2(540, 1200), corner.ScreenPosition);
    }
}
