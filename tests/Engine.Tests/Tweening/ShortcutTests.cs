/*
 * Checks the tween shortcuts on transforms, rects, colours and alphas by starting a tween,
 * advancing the engine by hand with Runtime.Step, and comparing the property with a value worked
 * out from the ease. Where an exact midway value is asserted the ease is linear, so half the time
 * is half the way. The runtime is reset before and after each test because objects, tweens and the
 * clock are reached through static state.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Tweening;

public sealed class ShortcutTests : IDisposable
{
    public ShortcutTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    [Fact]
    public void PositionTweensMoveWorldOrLocalPlacement()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var child = GameObject.Create("child", parent.Transform);
        // The child sits at its parent, so its world start is (10, 0, 0) and halfway to (0, 4, 0)
        // is (5, 2, 0). The local tween below starts from zero and ends at world (10, 4, 0),
        // because the parent's offset still applies.
        child.Transform.TweenPosition(new Vector3(0, 4, 0), 1f).SetEase(Ease.Linear);
        var other = GameObject.Create("other", parent.Transform);
        other.Transform.TweenLocalPosition(new Vector3(0, 4, 0), 1f).SetEase(Ease.Linear);
        Runtime.Step(0.5f);
        Approx.Equal(new Vector3(5, 2, 0), child.Transform.Position);
        Approx.Equal(new Vector3(0, 2, 0), other.Transform.LocalPosition);
        Runtime.Step(0.5f);
        Approx.Equal(new Vector3(0, 4, 0), child.Transform.Position);
        Approx.Equal(new Vector3(10, 4, 0), other.Transform.Position);
    }

    [Fact]
    public void RotationTakesTheShortestWay()
    {
        var t = new GameObject("bottle").Transform;
        // From 350 to 30 the short way is 40 degrees forward, so halfway is 370, which is 10.
        t.LocalEulerAngles = new Vector3(0, 0, 350);
        t.TweenLocalRotation(new Vector3(0, 0, 30), 1f).SetEase(Ease.Linear);
        Runtime.Step(0.5f);
        Approx.SameRotation(Rotations.FromEuler(0, 0, 10), t.LocalRotation); // through 0, not back through 180
        Runtime.Step(0.5f);
        Assert.Equal(30f, t.LocalEulerAngles.Z, 3);

        var world = new GameObject("scissor").Transform;
        world.TweenRotation(Rotations.FromEuler(0, 90, 0), 1f).SetEase(Ease.Linear);
        Runtime.Step(1f);
        Approx.SameRotation(Rotations.FromEuler(0, 90, 0), world.Rotation);
    }

    [Fact]
    public void RelativeAndIncrementalRotationsTurnFurther()
    {
        var t = new GameObject("spinner").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, 10);
        // The relative end is 10 + 90, and each incremental cycle starts where the last one ended:
        // 10 + 90 + 45 = 145 after 1.5 cycles, 10 + 270 = 280 after three.
        t.TweenLocalRotation(new Vector3(0, 0, 90), 1f).SetRelative().SetLoops(3, LoopType.Incremental).SetEase(Ease.Linear);
        Runtime.Step(1.5f);
        Assert.Equal(145f, t.LocalEulerAngles.Z, 2);
        Runtime.Step(1.5f);
        Assert.Equal(280f, t.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void ScaleTweensVectorOrUniform()
    {
        var t = new GameObject("bubble").Transform;
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        float peak = 0f;
        // 21 steps of 1/60 s make up the 0.35 s duration. The peak is sampled every frame because
        // the overshoot is gone by the end.
        for (int i = 0; i < 21; i++) { Runtime.Step(1 / 60f); peak = MathF.Max(peak, t.LocalScale.X); }
        Assert.True(peak > 1.05f, $"out-back overshoots (peak {peak})");
        Approx.Equal(Vector3.One, t.LocalScale);

        t.TweenScale(new Vector3(0.8f, 0.8f, 1f), 0.2f);
        Runtime.Step(0.2f);
        Approx.Equal(new Vector3(0.8f, 0.8f, 1f), t.LocalScale);
    }

    [Fact]
    public void AnchoredPositionSlidesInFromAnOffset()
    {
        var rect = (RectTransform)GameObject.CreateRect("buttons").Transform;
        rect.AnchoredPosition = new Vector2(0, 40);
        // The start is 40 - 220 = -180, so the relative move of 220 lands back on 40.
        rect.AnchoredPosition += new Vector2(0, -220);
        rect.TweenAnchoredPosition(new Vector2(0, 220), 0.65f).SetRelative().SetEase(Ease.OutQuad);
        Runtime.Step(0.65f);
        Approx.Equal(new Vector2(0, 40), rect.AnchoredPosition);
    }

    [Fact]
    public void ColourAndAlphaTweens()
    {
        var tint = new GameObject("sprite").AddComponent<Tint>();
        tint.Color = new Color(1, 0, 0, 1);
        tint.TweenColor(new Color(0, 0, 1, 0.5f), 1f).SetEase(Ease.Linear);
        Runtime.Step(0.5f);
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.75f), tint.Color);
        Runtime.Step(0.5f);

        tint.TweenAlpha(0f, 1f).SetEase(Ease.Linear);
        // Red is changed after the tween was created; a tween that wrote the whole colour would
        // put it back to 0.
        tint.Color = tint.Color with { R = 1 }; // alpha tweens leave the colour alone
        Runtime.Step(0.5f);
        Assert.Equal(new Color(1, 0, 1, 0.25f), tint.Color);

        var group = new GameObject("panel").AddComponent<Fader>();
        var fade = group.TweenAlpha(0f, 0.65f);
        Runtime.Step(0.65f);
        Assert.Equal(0f, group.Alpha);
        Assert.False(fade.IsActive);
    }
}
