/*
 * Checks that page scale follows distance from the view's centre, using the shared carousel and a
 * straight curve.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Tests.UI;

public sealed class ScrollElementAnimationTests : GameTestBase
{
    [Fact]
    public void TheCentredPageIsLargestAndPagesOutOfRangeKeepTheirScale()
    {
        var c = new CarouselFixture(7);
        // An odd starting scale shows whether an out-of-range page is left alone.
        c.pages[3].LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var animation = c.snap.GameObject.AddComponent<ScrollElementAnimation>();
        animation.scrollSnap = c.snap;
        animation.curve = AnimationCurve.Linear(0, 0, 1, 1);
        CarouselFixture.Frames(2);

        // The scale drops by 0.1 for each page step of 100 units, from 1.2 at the centre to 1.0
        // two pages away.
        Assert.Equal(1.2f, c.pages[0].LocalScale.X, 4);
        Assert.Equal(1.1f, c.pages[1].LocalScale.X, 4);
        Assert.Equal(1.0f, c.pages[2].LocalScale.X, 4);
        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), c.pages[3].LocalScale);

        // An instant jump at rest rescales too.
        c.snap.StepBy(2, true);
        CarouselFixture.Frames(2);
        Assert.Equal(1.2f, c.pages[2].LocalScale.X, 4);
        Assert.Equal(1.0f, c.pages[0].LocalScale.X, 4);
        Assert.Equal(1.1f, c.pages[3].LocalScale.Y, 4);
        Assert.Equal(1f, c.pages[3].LocalScale.Z);
    }
}
