/*
 * Plays StoryGraduationDay, whose first piece waits for two taps in a fixed order: the photo
 * booth, then the camera. Build places the friends at their starting points, adds the points they
 * walk to and those for the picture, and returns the two tap targets. The first test follows the
 * scene from the walk through the swap of objects to the reward. The second removes the character
 * and checks that the next piece ends with a warning.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tests.Wardrobe;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class StoryGraduationDayTests : GameTestBase
{
    private static (StoryStage<StoryGraduationDay> stage, ItemClickHandler booth, ItemClickHandler camera) Build()
    {
        var stage = new StoryStage<StoryGraduationDay>(4);
        var s = stage.Story;
        s.emma = stage.Point("emma", new Vector3(-70, -37, 0), s.steps[0].Transform);
        s.ryan = stage.Point("ryan", new Vector3(-90, -37, 0), s.steps[0].Transform);
        s.emmaPoint = stage.Point("emma point", new Vector3(-4, -37, 0));
        s.ryanPoint = stage.Point("ryan point", new Vector3(-30, -37, 0));
        var booth = stage.Tappable("booth", new Vector3(20, -40, 0), s.steps[0].Transform);
        s.photoBootClicker = booth;
        s.obj1 = booth.GameObject;
        s.obj2 = stage.Point("backdrop", Vector3.Zero, s.steps[0].Transform).GameObject;
        s.obj2.SetActive(false);
        // Sits under the backdrop, which starts inactive, so the camera cannot appear before the
        // story switches the backdrop on.
        var camera = stage.Tappable("camera", new Vector3(40, -78, 0), s.obj2.Transform);
        s.cameraClicker = camera;
        s.emmaPointCapture = stage.Point("emma capture", new Vector3(-30, -32, 0));
        s.ryanPointCapture = stage.Point("ryan capture", new Vector3(32, -31, 0));
        s.sofiaPointCapture = stage.Point("sofia capture", new Vector3(2, -34, 0));
        // A scale other than 1, so the check after the booth tap proves she takes the point's
        // scale along with its position.
        s.sofiaPointCapture.LocalScale = new Vector3(1.6f);
        s.materialMask = new Material(Shader.MaskedSprite, "mask");
        return (stage, booth, camera);
    }

    [Fact]
    public void BoothThenCameraAreTappedInTurnAndTheThreeStandForThePicture()
    {
        var (stage, booth, camera) = Build();
        var shoe = WardrobeFixture.Dress("shoe", DressType.Shoe, stage.Story.model!.Transform);
        // Added before Play, so the material check covers what she wears as well as her body.
        stage.Story.model.dressItems.Add(shoe);
        var routine = stage.Play(0);
        var s = stage.Story;

        // The booth opens after the walk and all four lines, so this one wait covers everything
        // checked below.
        Assert.True(StoryStage<StoryGraduationDay>.RunUntil(() => booth.canClick));
        // She wears the booth's material; her friends have walked up and said their lines.
        Assert.Same(s.materialMask, s.model!.baseRenderer!.SharedMaterial);
        Assert.Same(s.materialMask, shoe.spriteRenderers[0].SharedMaterial);
        Assert.Equal([0, 1, 2, 3], stage.Said());
        Assert.True(Vector3.Distance(s.emmaPoint!.Position, s.emma!.Position) < 1e-3f);
        Assert.True(Vector3.Distance(s.ryanPoint!.Position, s.ryan!.Position) < 1e-3f);
        Assert.True(stage.Arrow.IsShown);
        // The camera stays shut while the booth waits, which is what fixes the order of the two
        // taps.
        Assert.False(camera.canClick);

        StoryStage<StoryGraduationDay>.Tap(booth);
        Assert.True(StoryStage<StoryGraduationDay>.RunUntil(() => camera.canClick, 5f));
        Assert.False(booth.GameObject.ActiveSelf);
        Assert.True(s.obj2!.ActiveSelf);
        // Exact here, whereas the walk above was allowed a small tolerance: for the picture they
        // must stand precisely on the capture points.
        Assert.Equal(s.emmaPointCapture!.Position, s.emma.Position);
        Assert.Equal(new Vector3(StoryGraduationDay.CaptureScale), s.ryan.LocalScale);
        Assert.Equal(s.sofiaPointCapture!.Position, s.model.Transform.Position);
        Assert.Equal(new Vector3(1.6f), s.model.Transform.LocalScale);
        // Reaching the picture is not enough; the reward has to wait for the tap on the camera.
        Assert.False(stage.View.GameObject.ActiveSelf);

        StoryStage<StoryGraduationDay>.Tap(camera);
        Assert.True(stage.FinishWithReward(routine));
    }

    [Fact]
    public void APieceWithNoCharacterReadsNoShoeSaysSoAndEnds()
    {
        var (stage, _, _) = Build();
        // Without a character there is no shoe to find. Piece 1 must then stop within one step and
        // log it, rather than throw or wait for a tap.
        stage.Story.model = null;
        var routine = stage.Play(1);
        Runtime.Step(StoryStage<StoryGraduationDay>.Frame);
        Assert.False(routine.IsRunning);
        Assert.True(Logged(LogLevel.Warning, "no shoe to look at"));
    }
}
