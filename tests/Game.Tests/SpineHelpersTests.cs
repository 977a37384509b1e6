/*
 * Exercises separate helpers that other screens lean on: the bounded wait for the advert SDK, the
 * camera given to level canvases, the slide and scale tweens, the copying of a model's choice into
 * the record, and the endless model swing. Each test builds its own objects and advances frames
 * with Runtime, at 60 to the second, then compares the state just before and after the expected
 * end.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Wardrobe;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests;

public sealed class SpineHelpersTests : GameTestBase
{
    [Fact]
    public void MediationWaitIsBoundedInRealTimeWithAWarning()
    {
        // Must be set before Initialize, so that the SDK fails to come up and the time limit is
        // what ends the wait.
        OutsideServices.Max.Settings = new AdNetworkSettings { InitializationSucceeds = false };
        var max = MAXAdsManager.Instance;
        max.Initialize();
        Time.TimeScale = 0f; // a full-screen advert may have paused game time; the bound is real time
        var wait = max.StartRoutine(max.WaitUntilInitialized(5f));
        // Five seconds are 300 frames: after 298 the wait still runs, and after 302 it must be
        // over.
        Runtime.Run(60 * 5 - 2);
        Assert.True(wait.IsRunning);
        Runtime.Run(4);
        Assert.False(wait.IsRunning);
        Assert.True(Logged(LogLevel.Warning, "not initialised after 5 s"));
    }

    [Fact]
    public void MediationWaitEndsAsSoonAsTheSdkIsUp()
    {
        var max = MAXAdsManager.Instance;
        max.Initialize();
        var wait = max.StartRoutine(max.WaitUntilInitialized());
        Assert.True(Runtime.RunUntil(() => !wait.IsRunning, 60));
        Assert.True(max.Initialized);
        Assert.False(Logged(LogLevel.Warning, "not initialised"));
    }

    [Fact]
    public void LevelCanvasesGetTheRigCameraOnFirstActivation()
    {
        var rigObject = new GameObject("rig");
        var rig = rigObject.AddComponent<CameraController>();
        rig.camera = rigObject.AddComponent<Camera>();
        ControlInstanceManager.cameraController = rig;
        var levelObject = new GameObject("L");
        // Kept inactive until canvases is filled in, because the camera is handed over when the
        // level is first activated.
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<Level>();
        var canvas = GameObject.CreateRect("canvas", levelObject.Transform).AddComponent<Canvas>();
        level.canvases = [canvas];
        levelObject.SetActive(true);
        Assert.Same(rig.camera, canvas.worldCamera);
    }

    [Fact]
    public void RelativeSlidesStartFromTheOffsetAndEndHome()
    {
        var panel = GameObject.CreateRect("panel");
        var rect = (RectTransform)panel.Transform;
        rect.AnchoredPosition = new Vector2(10, 20);
        GameUtility.DOAnchoredPosRelativeInverse(rect, new Vector2(0, -300), 0.5f);
        // The inverse slide jumps at once to home plus offset, (10, 20) + (0, -300), and then
        // travels back to where the panel stood.
        Assert.Equal(new Vector2(10, -280), rect.AnchoredPosition);
        Runtime.Run(40);
        Assert.Equal(new Vector2(10, 20), rect.AnchoredPosition);
        GameUtility.DOAnchoredPosRelative(rect, new Vector2(5, 0), 0.5f);
        // Forty frames are about 0.67 s, enough for the 0.5 s slide. This variant starts at home
        // and ends at the offset, 10 + 5 = 15.
        Runtime.Run(40);
        Assert.Equal(new Vector2(15, 20), rect.AnchoredPosition);
        GameUtility.DoLocalScale(rect, 0f, 1.2f, 0.25f);
        // The start scale applies at the call, before any frame, so the object is not seen at its
        // old size.
        Assert.Equal(Vector3.Zero, rect.LocalScale);
        Runtime.Run(20);
        Assert.Equal(new Vector3(1.2f), rect.LocalScale);
    }

    [Fact]
    public void ModelChoiceIsWrittenToTheRecord()
    {
        UserData.Load(false);
        var model = new GameObject("her").AddComponent<ModelController>();
        model.type = ModelType.Female;
        model.variant = 4;
        GameUtility.Deserialize(model);
        // The 9 passed to the lookup is a value neither step expects, so it would show up if it
        // were returned. The record holds 1 until Serialize copies the component's 4 into it.
        Assert.Equal(1, UserData.current!.GetModelData(ModelType.Female, 9).variant);
        GameUtility.Serialize(model);
        Assert.Equal(4, UserData.current.GetModelData(ModelType.Female, 9).variant);
    }

    [Fact]
    public void ModelSwingLoopsTowardsTwoDegrees()
    {
        var target = new GameObject("model");
        var swing = AnimationUtility.PlayModelSwing(target.Transform);
        Runtime.Run(15);
        // A quarter of a second in, the swing must have left zero without passing two degrees; the
        // extra 0.01 absorbs rounding.
        Assert.InRange(target.Transform.LocalEulerAngles.Z, 0.1f, 2.01f);
        Runtime.Run(600);
        Assert.True(swing.IsActive); // endless
    }
}
