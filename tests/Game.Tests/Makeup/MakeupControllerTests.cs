/*
 * Checks how the makeup controller puts items on the character's face and sets up the kit's tools.
 * Each test gets its own scene from the fixture, and the constructor runs `OnStart` and then
 * `CalculateTriggerPos` before the test body. From there a test asks for an item by id or calls a
 * tool's `OnReplaceItem` callback directly, steps game time, and reads the result from the model's
 * worn items, their alpha and the tools' visibility.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Makeup;

public sealed class MakeupControllerTests : GameTestBase
{
    private readonly MakeupFixture scene;

    public MakeupControllerTests()
    {
        scene = new MakeupFixture(); // after the base class has reset the run
        scene.Controller.OnStart();
        scene.Controller.CalculateTriggerPos();
    }

    /// <summary>
    /// Asks the model rather than the controller, and gives null when nothing of that type is worn,
    /// so callers use `!` only after wearing something.
    /// </summary>
    private MakeupItemData? Worn(DressType type) => scene.Model.HasMakeupType(type, out var item) ? item : null;

    private static float Alpha(ItemData item) => item.spriteRenderers[0].Color.A;

    [Fact]
    public void AWornItemCrossFadesWithTheOneItReplacesAndTheOldOneGoes()
    {
        scene.Controller.ReplaceFadeoutItem("lips_0");
        var first = Worn(DressType.Lips)!;
        MakeupFixture.Run(1.25f);
        Assert.InRange(Alpha(first), 0.1f, 0.9f); // the first of its kind only fades in
        // 1.25 and 1.4 seconds make 2.65 in all, by which time the fade must have ended at exactly
        // full alpha.
        MakeupFixture.Run(1.4f);
        Assert.Equal(1f, Alpha(first));
        // Kept because the replacement is drawn one above this while both are visible, then must
        // drop back to it; otherwise the order would climb with each change.
        int order = first.rendererOrder;

        scene.Controller.ReplaceFadeoutItem("lips_1");
        var second = Worn(DressType.Lips)!;
        Assert.Equal("lips_1", second.id);
        Assert.Equal(order + 1, second.rendererOrder); // over the old one while they fade
        MakeupFixture.Run(1.25f);
        Assert.InRange(Alpha(first), 0.1f, 0.9f); // both halfway
        Assert.InRange(Alpha(second), 0.1f, 0.9f);
        MakeupFixture.Run(1.4f);
        Assert.True(first.IsDestroyed);
        Assert.Equal(order, second.rendererOrder);
        Assert.Equal(1f, Alpha(second));
    }

    [Fact]
    public void AnUnknownItemWearsNothing()
    {
        scene.Controller.ReplaceFadeoutItem("lips_99");
        Assert.Empty(scene.Model.makeupItems);
    }

    [Fact]
    public void ALensToolFliesOntoTheFaceAndTheOneItDisplacedComesBackOutAndFliesHome()
    {
        var (first, second) = (scene.Controller.lenses[0], scene.Controller.lenses[1]);
        first.OnReplaceItem!(first);
        MakeupFixture.Run(0.3f);
        Assert.Equal("lens_0", Worn(DressType.Lens)!.id);
        Assert.False(first.IsShown);

        second.OnReplaceItem!(second);
        MakeupFixture.Run(0.3f);
        Assert.Equal("lens_1", Worn(DressType.Lens)!.id);
        Assert.True(first.IsShown); // back out, from the face
        // 0.3 seconds after being displaced the lens is still in flight; 0.6 more must bring it
        // home.
        Assert.NotEqual(first.beginPosition, first.Transform.LocalPosition);
        MakeupFixture.Run(0.6f);
        Assert.True(Vector3.Distance(first.beginPosition, first.Transform.LocalPosition) < 1e-3f);
        Assert.Single(scene.Model.makeupItems);
    }

    [Fact]
    public void ALensToolWhoseItemIsWornAtTheStartIsHiddenAndOneNamingNoItemIsHiddenAndLogged()
    {
        scene.Controller.ReplaceFadeoutItem("lens_1");
        // The catalogue holds only `lens_0` and `lens_1`. A lens gets no id field here, so its
        // object name is what fails to match.
        var stray = GameObject.Create("lens_9", scene.Controller.lenses[0].Transform.Parent).AddComponent<MakeupLens>();
        stray.GameObject.AddComponent<SpriteRenderer>();
        stray.GameObject.AddComponent<BoxCollider2D>();
        stray.Initiate();
        scene.Controller.lenses = [.. scene.Controller.lenses, stray];

        // The constructor's `OnStart` ran before anything was worn and before the stray existed,
        // so it has to run again to see both.
        scene.Controller.OnStart();
        Assert.True(scene.Controller.lenses[0].IsShown);
        Assert.False(scene.Controller.lenses[1].IsShown);
        Assert.False(stray.IsShown);
        Assert.Null(stray.OnReplaceItem);
        Assert.True(Logged(LogLevel.Error, "'lens_9' names no makeup item"));
    }

    [Fact]
    public void TheToolsAimAtTheirFamilysSpotOnTheFaceAndTheFoundationBelowTheEyeShadow()
    {
        var face = scene.Model.makeupParent!;
        Assert.Equal(face.TransformPoint(scene.Model.lipstickTriggerPosition), scene.Controller.lipsticks[1].triggerWorldPos);
        Assert.Equal(face.TransformPoint(scene.Model.lensTriggerPosition), scene.Controller.lenses[0].triggerWorldPos);
        // With the fixture's eye shadow spot at (-2.7, 1.6, 0) this is (-2.7, -1.4, 0) in the
        // face's space, before the change to world space.
        Assert.Equal(face.TransformPoint(scene.Model.eyeShadowTriggerPosition + new Vector3(0f, -3f, 0f)), scene.Controller.faceFoundation!.triggerWorldPos);
        Assert.Equal(-1, scene.Kit.sheetLeftIndex); // and the kit is closed again
    }
}
