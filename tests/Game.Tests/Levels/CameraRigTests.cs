/*
 * Checks that a CameraController moves its camera as told, and that the background and
 * screen-to-world helpers agree with perspective geometry. The constructor puts rig and camera on
 * one object; a move test sets a starting preset, starts a move, steps the runtime and reads the
 * outcome from the rig. Moves advance with runtime frames, so the tests run frames before they
 * look. The geometry tests compare the helpers with sizes derived from the field of view and the
 * distance to the plane.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.Game.Tests.Levels;

public sealed class CameraRigTests : GameTestBase
{
    private readonly CameraController rig;
    private readonly Camera camera;

    /// <summary>
    /// Rig and camera share one object, and the rig's references are assigned by hand because
    /// nothing here loads a scene that would fill them.
    /// </summary>
    public CameraRigTests()
    {
        var go = new GameObject("camera rig");
        camera = go.AddComponent<Camera>();
        rig = go.AddComponent<CameraController>();
        rig.camera = camera;
        rig.cachedTransform = go.Transform;
    }

    [Fact]
    public void PresetReadBackIsThePresetSet()
    {
        rig.SetTransform(ConstantVariables.cameraMakeupPreset);
        Assert.Equal(ConstantVariables.cameraMakeupPreset, rig.GetPreset());
        rig.SetAsDefault();
        Assert.Equal(new CameraPreset(0, 0, -165.3f, 50), rig.GetPreset());
    }

    /// <summary>
    /// The rig starts from a different preset, so equality after a single step shows that a
    /// duration of 0 completes at once instead of waiting for a second frame.
    /// </summary>
    [Fact]
    public void ZeroDurationMoveReachesTheTargetInItsFirstUpdate()
    {
        rig.SetTransform(ConstantVariables.cameraDressUpPreset);
        rig.DoTransform(ConstantVariables.cameraDressUpStartPreset, 0f);
        Runtime.Step(1 / 60f);
        Assert.Equal(ConstantVariables.cameraDressUpStartPreset, rig.GetPreset());
    }

    /// <summary>
    /// OutBack runs past 1 before it settles. At a raw progress of 1.1, an unclamped move from -100
    /// to -50 would reach z = -45, so a highest z of -50 shows that the position is held at the
    /// target while the callback still receives the larger value.
    /// </summary>
    [Fact]
    public void OvershootingEaseStopsAtTheTargetButReportsRawProgress()
    {
        rig.SetTransform(new CameraPreset(0, 0, -100, 40));
        float maxProgress = 0f, maxZ = float.MinValue;
        rig.DoTransform(new Vector3(0, 0, -50), 60f, 1f, t => maxProgress = MathF.Max(maxProgress, t)).SetEase(Ease.OutBack);
        // A one-second move takes sixty steps of 1/60, so seventy cover both the overshoot and the
        // rest at the target.
        for (int i = 0; i < 70; i++)
        {
            Runtime.Step(1 / 60f);
            maxZ = MathF.Max(maxZ, rig.Transform.LocalPosition.Z);
        }
        Assert.True(maxProgress > 1f, $"raw progress peaked at {maxProgress}");
        Assert.Equal(-50f, maxZ, 4);
        Assert.Equal(new CameraPreset(0, 0, -50, 60), rig.GetPreset());
    }

    [Fact]
    public void PositionAndFieldOfViewMovesLeaveTheOtherAlone()
    {
        rig.SetTransform(new CameraPreset(1, 2, -100, 40));
        rig.DoPosition(new Vector3(5, 5, -80), 0.5f);
        Runtime.Run(40);
        Assert.Equal(new CameraPreset(5, 5, -80, 40), rig.GetPreset());
        // These two moves run at the same time: neither may undo the other, and x and y must stay
        // at 5.
        rig.DoFOV(20f, 0.5f);
        rig.DoPositionZ(-60f, 0.5f);
        Runtime.Run(40);
        Assert.Equal(new CameraPreset(5, 5, -60, 20), rig.GetPreset());
    }

    [Fact]
    public void KilledMoveStopsWhereItIs()
    {
        rig.SetTransform(new CameraPreset(0, 0, -100, 50));
        var move = rig.DoPosition(new Vector3(0, 0, 0), 1f);
        Runtime.Run(30);
        move.Kill();
        float z = rig.Transform.LocalPosition.Z;
        Runtime.Run(30);
        Assert.Equal(z, rig.Transform.LocalPosition.Z);
        // Without this range the equality above would also hold for a move that never started or
        // had already arrived.
        Assert.InRange(z, -99f, -1f);
    }

    [Fact]
    public void BackgroundFillsTheViewAtItsDepth()
    {
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.Aspect = 0.5f;
        var backgroundObject = new GameObject("bg");
        // The object stays inactive until its sprite and camera are assigned, so code that runs on
        // activation finds them set.
        backgroundObject.SetActive(false);
        var sprite = backgroundObject.AddComponent<SpriteRenderer>();
        sprite.Sprite = Sprite.Create(new Texture2D(10, 20), new Rect(0, 0, 10, 20), new Vector2(0.5f, 0.5f), 1f);
        var fit = backgroundObject.AddComponent<BackgroundFitCamera>();
        fit.spriteRenderer = sprite;
        fit.cam = cam;
        backgroundObject.SetActive(true);
        fit.UpdateBG();
        // At depth 500 the view is 2 * tan(25°) * 500 = 466.3 high and, at aspect 0.5, 233.15
        // wide. The sprite measures 10 by 20 units, so both axes need a scale of about 23.32.
        Assert.Equal(23.32f, backgroundObject.Transform.LocalScale.X, 2);
        Assert.Equal(23.32f, backgroundObject.Transform.LocalScale.Y, 2);
        Assert.Equal(new Vector3(0, 0, 500), backgroundObject.Transform.LocalPosition);
    }

    [Fact]
    public void ScreenPointsLandOnThePlayPlane()
    {
        rig.SetTransform(new CameraPreset(0, 0, -10, 50));
        var centre = CameraUtility.GetWorldPositionOXYFromScreen(camera, new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        var corner = CameraUtility.GetWorldPositionOXYFromViewport(camera, new Vector2(1, 1));
        Assert.Equal(0f, centre.Z, 4);
        Assert.Equal(0f, corner.Z, 4);
        Assert.Equal(0f, centre.X, 3);
        var size = CameraUtility.GetPerspectiveSize(camera);
        Assert.Equal(size.Y / 2f, corner.Y, 3);
        Assert.Equal(size.X / 2f, corner.X, 3); // +x to the right
        // The play plane is 10 units from the camera, which gives a height of about 9.33 and puts
        // the top corner near y = 4.66.
        Assert.Equal(2f * MathF.Tan(25f * MathF.PI / 180f) * 10f, size.Y, 3);
    }

    [Fact]
    public void CornerRaysMeetThePlaneOrGiveZero()
    {
        rig.SetTransform(new CameraPreset(0, 0, -10, 50));
        CameraUtility.GetCornerIntersection(camera, new Plane(Vector3.UnitZ, 0f), out var bl, out var tl, out var tr, out var br);
        var size = CameraUtility.GetPerspectiveSize(camera);
        Assert.Equal(-size.X / 2f, bl.X, 2);
        Assert.Equal(-size.Y / 2f, bl.Y, 2);
        Assert.Equal(size.Y / 2f, tl.Y, 2);
        Assert.Equal(size.X / 2f, tr.X, 2);
        Assert.Equal(-size.Y / 2f, br.Y, 2);
        // A plane behind the camera is never met.
        CameraUtility.GetCornerIntersection(camera, new Plane(Vector3.UnitZ, 20f), out bl, out _, out _, out _);
        // With D = 20 the plane lies at z = -20, ten units behind a camera that stands at -10 and
        // looks towards +z.
        Assert.Equal(Vector3.Zero, bl);
    }
}
