/*
 * Checks the endless carousel: page layout, wrapping, settling on a page, stepping and picking by
 * touch. Page n is at rest when the content's x is -100 × n, and page numbers keep counting past
 * the ends, so they can be negative or far above the number of pages. Tests move the content, its
 * velocity or the pointer, run frames, and compare the resting place with currentPage and the
 * events raised.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Tests.UI;

public sealed class HorizontalScrollSnapTests : GameTestBase
{
    [Fact]
    public void PagesAreLaidOutSideBySideFromTheViewCentreAndTheContentHoldsThem()
    {
        var c = new CarouselFixture(5);
        // The fixture has already run a frame, so this call is what puts the pages back into
        // plain, unwrapped order.
        c.snap.UpdateMetaData();
        Assert.Equal(5, c.snap.pageCount);
        Assert.Equal(300f, c.snap.viewSize);
        Assert.Equal([150f, 250f, 350f, 450f, 550f], c.pages.Select(p => p.AnchoredPosition.X));
        // 800 equals the view's 300 plus five page steps of 100.
        Assert.Equal(800f, c.content.Size.X);

        // Pages wholly past the right edge come round to the left.
        CarouselFixture.Frames(1);
        // A wrapped page moves by the whole ring of 5 × 100 units, so 450 becomes -50 and 550
        // becomes 50.
        Assert.Equal([150f, 250f, 350f, -50f, 50f], c.pages.Select(p => p.AnchoredPosition.X));
        Assert.Equal(0, c.snap.currentPage);
    }

    /// <summary>
    /// The page is -x / 100 rounded: 250 gives 2.5 and goes to 2, 350 gives 3.5 and goes to 4, and
    /// 120 to the right gives -1.2 and goes to -1. The page change is reported once, with the final
    /// page only.
    /// </summary>
    [Theory]
    [InlineData(-250f, 2)]
    [InlineData(-350f, 4)]
    [InlineData(-149f, 1)]
    [InlineData(120f, -1)]
    public void ALetGoCarouselSettlesOnTheNearestPageWithHalvesToEven(float contentX, int page)
    {
        var c = new CarouselFixture(5);
        var changes = new List<int>();
        c.snap.OnPageChanged += changes.Add;
        c.ContentX = contentX;
        CarouselFixture.Frames(90);
        Assert.Equal(page, c.snap.currentPage);
        Assert.Equal(-100f * page, c.ContentX, 1);
        Assert.Equal([page], changes);
        Assert.False(c.snap.isSnapping);
    }

    /// <summary>
    /// The limit lies between 299 and 301 units a second. Below it the velocity is zeroed within
    /// one frame, and the content is then either snapping or already at rest on page 0.
    /// </summary>
    [Theory]
    [InlineData(299f, true)]
    [InlineData(301f, false)]
    public void OnlyASlowFlingIsCaughtAtOnce(float speed, bool caught)
    {
        var c = new CarouselFixture(5);
        c.scroll.Velocity = new Vector2(-speed, 0);
        CarouselFixture.Frames(1);
        Assert.Equal(caught, c.scroll.Velocity == Vector2.Zero);
        Assert.Equal(caught, c.snap.isSnapping || c.ContentX == 0f);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(170)]     // past 16 000 units a float is too coarse for the last steps of the smoothing
    [InlineData(100_000)] // a player who has stepped forward all year
    public void AStepFarFromTheFirstPageStillComesToRest(int page)
    {
        var c = new CarouselFixture(5);
        c.snap.StepTo(page - 1, true);
        c.snap.StepBy(1, false);
        CarouselFixture.Frames(120);
        Assert.False(c.snap.isSnapping);
        // The comparison is exact on purpose. At page 100,000 the content is at -10,000,000, where
        // neighbouring floats are 1 apart, so small smoothing steps can round away to nothing and
        // the end value must be reached all the same.
        Assert.Equal(-100f * page, c.ContentX);
    }

    [Fact]
    public void AFastFlingRunsOnAndSettlesOnAPageOnceItSlows()
    {
        var c = new CarouselFixture(5);
        c.scroll.Velocity = new Vector2(-1500, 0);
        CarouselFixture.Frames(5);
        Assert.False(c.snap.isSnapping);
        Assert.True(c.ContentX < -50f);
        CarouselFixture.Frames(240);
        Assert.Equal(-100f * c.snap.currentPage, c.ContentX, 1);
        Assert.True(c.snap.currentPage >= 2);
    }

    [Fact]
    public void StepByInstantMovesTheContentAtOnceAndReportsThePage()
    {
        var c = new CarouselFixture(5);
        var changes = new List<int>();
        c.snap.OnPageChanged += changes.Add;
        c.snap.StepBy(1, true);
        Assert.Equal(-100f, c.ContentX);
        Assert.Equal([1], changes);
        // Going to the page already selected, instantly or smoothly, must not raise a second
        // change.
        c.snap.StepTo(1, true);
        c.snap.StepBy(0, false);
        Assert.Equal([1], changes);
        CarouselFixture.Frames(30);
        Assert.Equal(-100f, c.ContentX, 1);
    }

    [Fact]
    public void FivePagesScrolledFarKeepComingBackWithNoGap()
    {
        var c = new CarouselFixture(5);
        // Reporting a held pointer keeps the snap from pulling the content back while the loop
        // moves it by hand.
        c.snap.OnPointerDownExternal();
        for (int frame = 0; frame < 120; frame++)
        {
            // 120 steps of 37 make 4440 units, almost nine times round the ring of 500, at offsets
            // that do not line up with the page step.
            c.ContentX -= 37f;
            CarouselFixture.Frames(1);
            var centres = c.pages.Select(p => p.AnchoredPosition.X + c.ContentX).Order().ToArray();
            // With pages 100 apart, a point in the view further than 50 from every centre would
            // lie in a gap.
            for (float x = 0; x <= c.snap.viewSize; x += 5f)
                Assert.Contains(centres, centre => MathF.Abs(centre - x) <= 50f);
            for (int i = 1; i < centres.Length; i++) Assert.Equal(100f, centres[i] - centres[i - 1], 2);
        }
    }

    /// <summary>
    /// A release 9 units away still counts as a tap, while 10 already counts as a drag. The value
    /// -1 stands for no selection.
    /// </summary>
    [Theory]
    [InlineData(9f, 1)]
    [InlineData(10f, -1)]
    public void APressAndReleaseCloserThanTheThresholdSelectsTheNearestPage(float moved, int selected)
    {
        var c = new CarouselFixture(5);
        var picks = new List<int>();
        c.snap.OnSelect += picks.Add;
        float x = c.PageScreenX(1) + 20f;
        InputInjector.Press(new Vector2(x, CarouselFixture.ScreenMiddleY));
        InputInjector.Release(new Vector2(x + moved, CarouselFixture.ScreenMiddleY));
        CarouselFixture.Frames(3);
        Assert.Equal(selected < 0 ? [] : [selected], picks);
    }

    [Fact]
    public void ADragAcrossPagesTurnsTheCarouselAndSettles()
    {
        var c = new CarouselFixture(5);
        var picks = new List<int>();
        c.snap.OnSelect += picks.Add;
        // Slow enough (about 220 units a second) to be caught as soon as it is let go.
        InputInjector.Drag(new Vector2(600, CarouselFixture.ScreenMiddleY), new Vector2(380, CarouselFixture.ScreenMiddleY), frames: 60);
        CarouselFixture.Frames(180);
        Assert.Empty(picks);
        // The drag covers -220 units, or 2.2 pages, which rounds to page 2.
        Assert.Equal(2, c.snap.currentPage);
        Assert.Equal(-200f, c.ContentX, 1);
    }
}
