/*
 * Plays finger input on the makeup tools and checks how they are picked up, carried, applied and
 * put back. Injected taps and drags are only queued; `Settle` runs frames until they are used up,
 * and `MakeupFixture.Run` then gives the tool's own motion time to finish. Tools lying on a sheet
 * need their spread opened first, and screen points are worked out after that, while the tool is
 * still at home.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Makeup;

namespace WardrobeTales.Game.Tests.Makeup;

public sealed class MakeupToolTests : GameTestBase
{
    private readonly MakeupFixture scene;

    public MakeupToolTests()
    {
        scene = new MakeupFixture(); // after the base class has reset the run
        scene.Controller.OnStart();
        scene.Controller.CalculateTriggerPos();
    }

    /// <summary>
    /// Aims at where the tool is at the moment of the call, so a tool on a sheet must already be on
    /// the open spread.
    /// </summary>
    private void Tap(Component tool) => InputInjector.Tap(scene.ScreenOf(tool.Transform.Position), holdFrames: 3);

    /// <summary>
    /// Waits for the input alone, not for the tool's movement, and fails if input is still pending
    /// after 600 frames.
    /// </summary>
    private void Settle() => Assert.True(Runtime.RunUntil(() => !InputInjector.IsActive, 600));

    [Theory]
    // offset from the spot in x and y, reach: strictly within on both axes.
    [InlineData(1.79f, 0f, 1.8f, true)]
    [InlineData(1.8f, 0f, 1.8f, false)]
    [InlineData(0f, -1.8f, 1.8f, false)]
    [InlineData(0.99f, 0.99f, 1f, true)]
    public void AToolReachesItsSpotOnlyStrictlyWithinItsReach(float dx, float dy, float reach, bool reached)
    {
        // At the origin the offset is compared with the reach unrounded, so 1.8 against 1.8 tests
        // the exact edge. The last case is about 1.4 away diagonally yet counts, since each axis
        // is judged alone.
        var spot = Vector3.Zero;
        Assert.Equal(reached, MakeupTool.Within(spot + new Vector3(dx, dy, 0f), spot, reach));
    }

    [Fact]
    public void ALipstickTappedOnceOpensHeadsThreeAboveTheTapAndStaysInTheHand()
    {
        var lipstick = scene.Controller.lipsticks[0];
        scene.OpenAt(0);
        // The lid's and the lipstick's positions are noted before the tap because both move once
        // it is handled.
        var lidStart = lipstick.lid!.LocalPosition;
        var tap = lipstick.Transform.Position;
        Tap(lipstick);
        Settle();
        MakeupFixture.Run(1.5f);
        Assert.True(lipstick.isOpen);
        Assert.Equal(lidStart + MakeupLipstick.LidOpenOffset, lipstick.lid.LocalPosition);
        Assert.True(lipstick.isHold);
        Assert.True(Vector3.Distance(tap + new Vector3(0f, 3f, 0f), lipstick.Transform.Position) < 0.3f);
        Assert.Equal(MakeupLipstick.HeldOrder, lipstick.spriteRenderer!.SortingOrder);
    }

    [Fact]
    public void TwoPressesWithinTheHoldDelayMakeOneApplication()
    {
        var lipstick = scene.Controller.lipsticks[0];
        scene.OpenAt(0);
        int applied = 0;
        // Assigning, not adding, takes the controller's handler out, so an application is counted
        // without changing what the model wears.
        lipstick.OnReplaceItem = _ => applied++;
        var at = scene.ScreenOf(lipstick.Transform.Position);
        InputInjector.Tap(at, holdFrames: 2);
        InputInjector.Hold(3);
        InputInjector.Tap(at, holdFrames: 2); // well inside the quarter second
        // Then steer it to the lips: the finger three units below them.
        InputInjector.Drag(at, scene.ScreenOf(lipstick.triggerWorldPos - new Vector3(0f, 3f, 0f)), frames: 20);
        Settle();
        MakeupFixture.Run(4f);
        Assert.Equal(1, applied);
        Assert.False(lipstick.isHold);
        Assert.Equal(lipstick.beginPosition, lipstick.Transform.LocalPosition);
    }

    [Fact]
    public void OpeningALipstickClosesTheOneThatWasOpenOverHalfASecond()
    {
        var (first, second) = (scene.Controller.lipsticks[0], scene.Controller.lipsticks[1]);
        var start = first.lid!.LocalPosition;
        first.Open();
        MakeupFixture.Run(0.3f);
        second.Open();
        MakeupFixture.Run(0.25f);
        Assert.False(first.isOpen);
        Assert.NotEqual(start, first.lid.LocalPosition); // still on its way down
        // 0.25 and 0.3 seconds make 0.55 since the second one opened, just past the half second
        // that closing takes.
        MakeupFixture.Run(0.3f);
        Assert.Equal(start, first.lid.LocalPosition);
        Assert.Same(second, scene.Controller.currentLipstick);
    }

    [Fact]
    public void ALensPickedUpAndBroughtHomeKeepsItsFaceSizeUntilTheNextStep()
    {
        var lens = scene.Controller.lenses[0];
        scene.OpenAt(2);
        // Made different from the 0.7 used in the kit, so the final scale shows which of the two
        // was kept.
        lens.worldScale = 1f;
        var home = scene.ScreenOf(lens.Transform.Position);
        InputInjector.Drag(home, home + new Vector2(0f, 120f), frames: 10);
        // A carried tool sits at the finger plus `touchOffset`, so the finger must end at home
        // minus that offset. Home is local to the page and goes through the parent first.
        InputInjector.Drag(home + new Vector2(0f, 120f), scene.ScreenOf(lens.Transform.Parent!.TransformPoint(lens.beginPosition) - lens.touchOffset), frames: 10);
        Settle();
        MakeupFixture.Run(1f);
        Assert.False(lens.isHold);
        Assert.Equal(1f, lens.Transform.LocalScale.X, 3); // the face size, not its 0.7 in the kit
        scene.Controller.OnStart();
        Assert.Equal(0.7f, lens.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheFoundationBroughtBackHomeStaysInTheHand()
    {
        // The sponge hangs on the controller's root, not on a sheet, so no spread has to be
        // opened.
        var sponge = scene.Controller.faceFoundation!;
        var home = scene.ScreenOf(sponge.Transform.Position);
        InputInjector.Drag(home, home + new Vector2(0f, 100f), frames: 10);
        // No frame has run since the first drag was queued, so the sponge's position here is still
        // its home.
        InputInjector.Drag(home + new Vector2(0f, 100f), scene.ScreenOf(sponge.Transform.Position - sponge.touchOffset), frames: 10);
        Settle();
        MakeupFixture.Run(1f);
        Assert.True(sponge.clicked);
        Assert.True(sponge.isHold);
        Assert.False(sponge.executed);
    }

    [Fact]
    public void AToolLeftInTheHandIsPutDownByTheNextStepsStart()
    {
        var lipstick = scene.Controller.lipsticks[0];
        scene.OpenAt(0);
        // Read before the tap, because holding the tool enlarges its collider.
        var size = lipstick.boxCollider2D!.Size;
        Tap(lipstick);
        Settle();
        MakeupFixture.Run(1f);
        Assert.True(lipstick.isHold);
        Assert.Equal(size * MakeupTool.HeldColliderScale, lipstick.boxCollider2D.Size);

        // No frame runs between this call and the checks, so `OnStart` has to restore everything
        // at once instead of letting the lipstick fly home.
        scene.Controller.OnStart();
        Assert.False(lipstick.isHold);
        Assert.False(lipstick.IsApplying);
        Assert.Equal(size, lipstick.boxCollider2D.Size);
        Assert.Equal(lipstick.sortingOrder, lipstick.spriteRenderer!.SortingOrder);
        Assert.Equal(lipstick.beginPosition, lipstick.Transform.LocalPosition);
        Assert.False(lipstick.isOpen);
    }
}
