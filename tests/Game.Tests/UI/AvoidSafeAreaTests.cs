/*
 * Checks how a bar gives way to the strip of screen that lies outside the safe area. The layout
 * tests set Screen first and call Bar afterwards, because the component does its work while
 * Instantiate runs and no frame is stepped before the assertions. The measured ratio is kept
 * between calls until Runtime.Reset, so the order of screen set-up, first measurement and reset
 * decides what a test sees.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Tests.UI;

public sealed class AvoidSafeAreaTests : GameTestBase
{
    /// <summary>A canvas-sized rectangle 1920 high with a 200-high bar, the bar carrying the layout component.</summary>
    private static (RectTransform bar, AvoidSafeArea layout) Bar(bool updateSize, bool updatePosition, float ratio = 1f)
    {
        // The component is wired on a template, so its fields are already filled in when the copy
        // comes to life. The assertions look at the copy's bar, which moves only if the copied
        // component refers to the copy's own rectangles.
        var template = GameObject.CreateTemplate("Root");
        var canvas = (RectTransform)GameObject.CreateRect("Screen", template.Transform).Transform;
        canvas.SizeDelta = new Vector2(1080, 1920);
        var barObject = GameObject.CreateRect("Bar", canvas);
        var bar = (RectTransform)barObject.Transform;
        bar.SizeDelta = new Vector2(1080, 200);
        bar.AnchoredPosition = new Vector2(0, 860);
        var layout = barObject.AddComponent<AvoidSafeArea>();
        layout.rectTransformCanvas = canvas;
        layout.rectTransformTarget = bar;
        layout.updateSize = updateSize;
        layout.updatePosition = updatePosition;
        layout.sizeRatio = ratio;
        layout.positionRatio = ratio;
        var placed = GameObject.Instantiate(template, null);
        // The path is Root, then Screen, then Bar.
        var placedBar = (RectTransform)placed.Transform.GetChild(0).GetChild(0);
        return (placedBar, placedBar.GameObject.GetComponent<AvoidSafeArea>()!);
    }

    /// <summary>
    /// The strip is 100 of 2400 pixels, a ratio of about 0.0417, which is 80 units on the 1920-high
    /// canvas. Growing gives 200 + 80 = 280, moving gives 860 - 80 = 780, and a ratio of 0.5 halves
    /// both steps to 40.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1f, 280f, 860f)]
    [InlineData(false, true, 1f, 200f, 780f)]
    [InlineData(true, true, 0.5f, 240f, 820f)]
    public void TallScreenWithAStatusBarMakesRoomOfEightyUnits(bool size, bool position, float ratio, float height, float y)
    {
        Screen.SetSize(1080, 2400);
        Screen.SafeArea = new Rect(0, 0, 1080, 2300);
        Assert.Equal(1f - 2300f / 2400f, AvoidSafeArea.GetUnsafeAreaRatio(), 1e-6f);

        var (bar, _) = Bar(size, position, ratio);
        Assert.Equal(height, bar.SizeDelta.Y, 1e-3f);
        Assert.Equal(y, bar.AnchoredPosition.Y, 1e-3f);
    }

    [Fact]
    public void RatioIsMeasuredOncePerRun()
    {
        Screen.SetSize(1080, 2400);
        Screen.SafeArea = new Rect(0, 100, 1080, 2200);
        float first = AvoidSafeArea.GetUnsafeAreaRatio();
        Screen.SafeArea = new Rect(0, 0, 1080, 2400); // turned; not followed
        Assert.Equal(first, AvoidSafeArea.GetUnsafeAreaRatio());
        // The reset drops the remembered ratio. No safe area is set after it, so the expected 0
        // also relies on the screen starting again without a strip.
        Runtime.Reset();
        Screen.SetSize(1080, 2400);
        Assert.Equal(0f, AvoidSafeArea.GetUnsafeAreaRatio());
    }

    [Fact]
    public void SafeAreaOutsideTheScreenCountsAsNoStripAndIsLogged()
    {
        Screen.SetSize(1080, 1920);
        Screen.SafeArea = new Rect(0, 0, 1080, 2500);
        Assert.Equal(0f, AvoidSafeArea.GetUnsafeAreaRatio());
        Assert.True(Logged(LogLevel.Warning, "safe area"));
        var (bar, _) = Bar(true, true);
        Assert.Equal(new Vector2(1080, 200), bar.SizeDelta);
    }

    [Fact]
    public void MissingTargetIsLoggedAndNothingMoves()
    {
        var go = GameObject.CreateTemplate("Lonely");
        go.AddComponent<AvoidSafeArea>();
        GameObject.Instantiate(go, null);
        Assert.True(Logged(LogLevel.Warning, "missing its canvas or its target"));
    }
}
