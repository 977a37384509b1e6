using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Makeup;

namespace WardrobeTales.Game.Tests.Makeup;

public sealed class MakeupKitTests : GameTestBase
{
    private readonly MakeupFixture scene;

    public MakeupKitTests() => scene = new MakeupFixture(); // after the base class has reset the run

    private MakeupKit Kit => scene.Kit;

    [Fact]
    public void TheClosedKitShowsOnlyItsCoverAndEachSpreadShowsTwoSheetsTheRightWayRound()
    {
        Assert.Equal(-1, Kit.sheetLeftIndex);
        Assert.Equal([true, false, false, false, false, false, false, false], Kit.sheets.Select(s => s.GameObject.ActiveSelf));
        Assert.True(Kit.sheets[0].ShowsLeftFace);

        scene.OpenAt(2);
        var shown = Kit.sheets.Select((s, i) => (s, i)).Where(p => p.s.GameObject.ActiveSelf).Select(p => p.i);
        Assert.Equal([2, 3], shown);
        Assert.False(Kit.sheets[2].ShowsLeftFace); // lying on the left: its "R" face
        Assert.True(Kit.sheets[3].ShowsLeftFace);
        Assert.Equal(0f, Kit.sheets[2].Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(SortingLayers.NameToId("Makeup"), Kit.sheets[2].sprs[0].SortingLayerID);
    }

    [Theory]
    // from spread, turn back (left to right), expected spread: the kit never closes again and stops at its last spread.
    [InlineData(0, true, 0)]
    [InlineData(1, true, 0)]
    [InlineData(MakeupFixture.SheetCount - 2, false, MakeupFixture.SheetCount - 2)]
    [InlineData(MakeupFixture.SheetCount - 3, false, MakeupFixture.SheetCount - 2)]
    public void TurnsStopAtEitherEnd(int from, bool leftToRight, int expected)
    {
        scene.OpenAt(from);
        int started = 0;
        Kit.OnPageTurnStart += () => started++;
        Kit.TurnPage(leftToRight);
        scene.FinishTurn();
        Assert.Equal(expected, Kit.sheetLeftIndex);
        Assert.Equal(from == expected ? 0 : 1, started);
    }

    [Fact]
    public void ATurnAskedForWhileTurningOrWithTurningOffIsIgnored()
    {
        scene.OpenAt(0);
        Kit.TurnPage(false);
        Kit.TurnPage(false);
        scene.FinishTurn();
        Assert.Equal(1, Kit.sheetLeftIndex);
        Kit.turningEnabled = false;
        Kit.TurnPage(false);
        Assert.False(Kit.IsTurningPage);
        Assert.Equal(1, Kit.sheetLeftIndex);
    }

    [Theory]
    // finger moved (world units at the swipe depth), expected: null = no turn, true = forward.
    [InlineData(-9f, 0f, null)]
    [InlineData(-9.01f, 0f, true)]
    [InlineData(9.01f, 0f, false)]
    [InlineData(0f, 9.5f, false)] // straight up counts as "not left": a turn back
    public void ASwipeTurnsOnlyOnceTheFingerIsMoreThanNineUnitsAway(float dx, float dy, bool? forward)
    {
        var start = new Vector2(3f, 4f);
        Assert.Equal(forward, SheetTurn.SwipeDirection(start, start + new Vector2(dx, dy)));
    }

    [Fact]
    public void ADragThatGoesOnFarFromItsStartTurnsAgainAfterEachTurn()
    {
        scene.OpenAt(0);
        var start = scene.ScreenOf(MakeupFixture.KitPosition + new Vector3(4f, 2.5f, 0f));
        InputInjector.Press(start);
        InputInjector.Hold(2);
        // About 14 units at the swipe depth in a few frames, then a slow drift on for the length of a turn and more.
        for (int i = 1; i <= 5; i++) InputInjector.Move(start - new Vector2(12f * i, 0f));
        for (int i = 1; i <= 90; i++) InputInjector.Move(start - new Vector2(60f + 0.2f * i, 0f));
        InputInjector.Release();
        Assert.True(Runtime.RunUntil(() => !InputInjector.IsActive, 600));
        scene.FinishTurn();
        Assert.Equal(2, Kit.sheetLeftIndex);
    }
}
