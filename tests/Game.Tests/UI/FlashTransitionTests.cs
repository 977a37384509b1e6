/*
 * Checks the timing, peak and callbacks of a full-screen flash, which fades an image in, calls
 * back and fades it out again. The tests start a flash through Play or PlayCoroutine and let
 * Runtime step frames until the flash ends. Time limits allow a frame or two of slack, because
 * events can only be seen on frame boundaries.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Tests.UI;

public sealed class FlashTransitionTests : GameTestBase
{
    private static FlashTransition Flash()
    {
        var canvas = GameObject.CreateRect("Canvas");
        canvas.AddComponent<Canvas>();
        var flash = GameObject.CreateRect("Flash", canvas.Transform).AddComponent<FlashTransition>();
        flash.image = GameObject.CreateRect("White", flash.Transform).AddComponent<Image>();
        // The image starts hidden so that the tests can see Play switch it on.
        flash.image.GameObject.SetActive(false);
        return flash;
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void FadesToTheTargetCallsBackThenFadesAwayAndHides(float target)
    {
        var flash = Flash();
        var image = flash.image!;
        float peak = 0f, alphaAtCallback = -1f;
        int calls = 0;
        flash.Play(0.4f, 0.6f, () => { calls++; alphaAtCallback = image.Color.A; }, target);
        Assert.True(image.GameObject.ActiveSelf);
        Assert.Equal(0f, image.Color.A);
        Assert.Equal(1f, image.Color.R);

        // The condition runs after each frame, so it doubles as the sampler for the highest alpha
        // reached.
        Runtime.RunUntil(() => { peak = MathF.Max(peak, image.Color.A); return !image.GameObject.ActiveSelf; }, 120);
        Assert.Equal(1, calls);
        Assert.Equal(target, alphaAtCallback, 1e-4f);
        Assert.Equal(target, peak, 1e-4f); // a half flash never gets fully white
        Assert.False(image.GameObject.ActiveSelf);
        Assert.Equal(0f, image.Color.A, 1e-4f);
    }

    [Fact]
    public void PlainPlayIsOneSecondInOneOutToFullWhite()
    {
        var flash = Flash();
        double calledAt = -1;
        flash.Play(() => calledAt = Time.GameTime);
        Runtime.RunUntil(() => !flash.IsPlaying, 200);
        // GameTime is compared as an absolute time, which holds because the flash starts before
        // any frame has run.
        Assert.InRange(calledAt, 1.0, 1.0 + 1.5 / 60);
        Assert.InRange(Time.GameTime, 2.0, 2.0 + 1.5 / 60);
    }

    [Fact]
    public void RoutineEndsWhenTheFadeInCompletesAndTheFadeOutGoesOnByItself()
    {
        var flash = Flash();
        var host = new GameObject("Host").AddComponent<FlashHost>();
        var routine = host.StartRoutine(flash.PlayCoroutine(0.25f, 0.5f, 1f));
        Assert.True(Runtime.RunUntil(() => !routine.IsRunning, 60));
        // Routines run before tweens in a frame, so it sees the completed fade-in in the next frame at the latest.
        Assert.InRange(Time.GameTime, 0.25, 0.25 + 2.5 / 60);
        // The 0.5 s fade-out spans 30 frames, so a frame or two after the peak the alpha is still
        // close to 1.
        Assert.True(flash.image!.Color.A > 0.9f);
        Assert.True(flash.IsPlaying);
        Assert.True(Runtime.RunUntil(() => !flash.image.GameObject.ActiveSelf, 60));
    }

    [Fact]
    public void FlashOverAFlashStillCallsTheFirstCallerBack()
    {
        var flash = Flash();
        int first = 0, second = 0;
        flash.Play(1f, 1f, () => first++, 1f);
        Runtime.Run(10);
        flash.Play(0.2f, 0.2f, () => second++, 1f);
        // No frame runs between the second Play and this line, so the interrupted flash's callback
        // has to come from inside that call. Code waiting on the first flash is therefore not left
        // hanging.
        Assert.Equal(1, first);
        Runtime.RunUntil(() => !flash.IsPlaying, 120);
        Assert.Equal((1, 1), (first, second));
        Assert.False(flash.image!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Routines need a component to run on, and this empty one serves only as that host.
    /// </summary>
    private sealed class FlashHost : Component;
}
