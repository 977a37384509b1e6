/*
 * Drives RibbonCut with injected pointer input and checks which drags cut it, how the scissors
 * move and how the parts fade. The constructor builds the camera, the ribbon with its parts and
 * the level step, and xUnit runs it anew for each test, so a cut never carries over. Tests give
 * positions in world units, At turns them into screen pixels for the injector, and stepping the
 * runtime lets the ribbon respond. A cut shows both in the ribbon's own flag and in the step's
 * IsScissorCutPlaying.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class RibbonCutTests : GameTestBase
{
    private readonly Camera camera;
    private readonly RibbonCut ribbon;
    private readonly LevelStepSelectModel step;

    public RibbonCutTests()
    {
        WardrobeTales.Engine.Screen.SetSize(1080, 1920);
        EventSystem.EnsureRegistered();
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -125);
        camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.IsMain = true;

        step = new GameObject("select_model").AddComponent<LevelStepSelectModel>();
        var ribbonObject = new GameObject("ribbon");
        // Inactive while the parts are attached and assigned, so RibbonCut wakes with its fields
        // set. The step at the end of the constructor runs one frame before any input arrives.
        ribbonObject.SetActive(false);
        ribbonObject.Transform.LocalPosition = new Vector3(0, -4, 0);
        var knot = ribbonObject.AddComponent<SpriteRenderer>();
        ribbonObject.AddComponent<BoxCollider2D>().Size = new Vector2(40, 14);
        var scissors = GameObject.Create("scissors", ribbonObject.Transform).AddComponent<SpriteRenderer>();
        // Under a ribbon at y -4 this is the world point (12, -4), which is where the tests press.
        scissors.Transform.LocalPosition = new Vector3(12, 0, 0);
        var left = GameObject.Create("left", ribbonObject.Transform).AddComponent<SpriteRenderer>();
        var right = GameObject.Create("right", ribbonObject.Transform).AddComponent<SpriteRenderer>();
        ribbon = ribbonObject.AddComponent<RibbonCut>();
        ribbon.step = step;
        ribbon.knot = knot;
        ribbon.scissors = scissors;
        ribbon.leftHalf = left;
        ribbon.rightHalf = right;
        ribbonObject.SetActive(true);
        Runtime.Step(1 / 60f);
    }

    /// <summary>
    /// Projects a point on the z = 0 plane, where the ribbon lies, to the pixel the pointer has to
    /// touch.
    /// </summary>
    private Vector2 At(float x, float y)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Start x and y, end x and y, then whether it cuts. The knot is at (0, -4) and its box reaches
    /// from y -11 to 3. The last drag passes x = 0 at about y 3.8, just over the top of that box,
    /// while the third never gets to x = 0.
    /// </summary>
    public static TheoryData<float, float, float, float, bool> Drags => new()
    {
        { 12, -4, -8, -4, true },    // the scissors dragged across the knot
        { -10, -3, 9, -5, true },    // from the other side
        { 12, -4, 3, -4, false },    // stopping short of the knot
        { 12, -4, -8, 9, false },    // crossing far above the band (outside the reach)
    };

    [Theory]
    [MemberData(nameof(Drags))]
    public void DraggingAcrossTheKnotAlongTheBandCutsTheRibbon(float fromX, float fromY, float toX, float toY, bool cuts)
    {
        InputInjector.Drag(At(fromX, fromY), At(toX, toY), frames: 20);
        for (int i = 0; i < 25; i++) Runtime.Step(1 / 60f);
        Assert.Equal(cuts, ribbon.isCut);
        Assert.Equal(cuts, step.IsScissorCutPlaying);
    }

    [Fact]
    public void TheScissorsFollowTheFingerAndGoBackWhenLetGoWithoutACut()
    {
        InputInjector.Press(At(12, -4));
        for (int i = 1; i <= 10; i++) InputInjector.Move(At(12 - i * 0.8f, -4));
        for (int i = 0; i < 12; i++) Runtime.Step(1 / 60f);
        // Ten moves of 0.8 bring the finger from 12 to 4. A precision of 0 compares rounded whole
        // units, so the scissors may still trail it slightly.
        Assert.Equal(4f, ribbon.scissors!.Transform.LocalPosition.X, 0);
        InputInjector.Release();
        for (int i = 0; i < 40; i++) Runtime.Step(1 / 60f);
        // Exact equality: the way back has to end on the resting place itself, not merely close to
        // it.
        Assert.Equal(new Vector3(12, 0, 0), ribbon.scissors.Transform.LocalPosition);
        Assert.False(ribbon.isCut);
    }

    [Fact]
    public void ATapOnTheScissorsShowsTheWayWithoutCutting()
    {
        InputInjector.Tap(At(12, -4), holdFrames: 3);
        for (int i = 0; i < 18; i++) Runtime.Step(1 / 60f);
        // Partway through the hint the scissors are 0.5 to 4 units off their rest, towards the
        // knot. Thirty frames later they must be home again.
        Assert.InRange(ribbon.scissors!.Transform.LocalPosition.X, 8f, 11.5f);
        for (int i = 0; i < 30; i++) Runtime.Step(1 / 60f);
        Assert.Equal(new Vector3(12, 0, 0), ribbon.scissors.Transform.LocalPosition);
        Assert.False(ribbon.isCut);
    }

    [Fact]
    public void ThePartsFollowTheKnotsOpacityAndFadeAfterTheCut()
    {
        // Only the knot's colour is set; the other parts have to pick up its opacity in the next
        // frame.
        ribbon.knot!.Color = Color.White.WithAlpha(0.4f);
        Runtime.Step(1 / 60f);
        Assert.Equal(0.4f, ribbon.leftHalf!.Color.A, 4);
        Assert.Equal(0.4f, ribbon.scissors!.Color.A, 4);

        ribbon.knot.Color = Color.White;
        ribbon.Cut();
        // A repeated call while the first cut is under way must still lead to the faded, fallen
        // half checked below.
        ribbon.Cut();
        for (int i = 0; i < 60; i++) Runtime.Step(1 / 60f);
        Assert.Equal(0f, ribbon.rightHalf!.Color.A);
        Assert.True(ribbon.rightHalf.Transform.LocalPosition.Y < -5f);
        Assert.True(step.IsScissorCutPlaying);
    }
}
