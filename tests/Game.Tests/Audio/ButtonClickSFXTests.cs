/*
 * Checks that ButtonClickSFX plays the "button_click" sound when the pointer goes down on a
 * button, ahead of the click that follows on release. ClickSource sets up the sound player and
 * ButtonAtCentre the button under test; injected pointer input then takes effect over the next
 * frames. The constructor fixes the screen at 1080 × 1920, on which the pointer positions depend.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Game.Tests.Audio;

public sealed class ButtonClickSFXTests : IDisposable
{
    private static readonly Vector2 Centre = new(540, 960);

    public ButtonClickSFXTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
        Screen.SetSize(1080, 1920);
        var camera = GameObject.Create("camera", null);
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().IsMain = true;
    }

    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Returns the source of the instantiated copy, found by its object name, because the
    /// template's own source is not the one that plays.
    /// </summary>
    private static AudioSource ClickSource()
    {
        var template = GameObject.CreateTemplate("OneShotAudioPlayer");
        var source = GameObject.Create("button_click", template.Transform).AddComponent<AudioSource>();
        // Without this the source could already be playing before any press.
        source.PlayOnAwake = false;
        // 4000 samples at 8000 Hz last 0.5 s, so the sound is still running when the test looks
        // two frames after the press.
        source.Clip = AudioClip.Create("button_click", new float[4000], 8000);
        template.AddComponent<OneShotAudioPlayer>().audioSources = [source];
        return GameObject.Instantiate(template).GetComponent<OneShotAudioPlayer>()!.dict["button_click"];
    }

    private static Button ButtonAtCentre()
    {
        var canvas = GameObject.CreateRect("canvas").AddComponent<Canvas>();
        var go = GameObject.CreateRect("button", canvas.Transform);
        go.AddComponent<Image>();
        ((RectTransform)go.Transform).SizeDelta = new Vector2(300, 120);
        var button = go.AddComponent<Button>();
        go.AddComponent<ButtonClickSFX>();
        return button;
    }

    [Fact]
    public void TheClickSoundsWhenThePointerGoesDownAndTheButtonStillClicks()
    {
        var sound = ClickSource();
        var button = ButtonAtCentre();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);

        InputInjector.Press(Centre);
        Runtime.Run(2);
        Assert.True(sound.IsPlaying); // before the release
        Assert.Equal(0, clicks);

        InputInjector.Release();
        Runtime.Run(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void PressesElsewhereAreSilent()
    {
        var sound = ClickSource();
        ButtonAtCentre();
        // The 300 × 120 button reaches from 390 to 690 across and from 900 to 1020 in height, far
        // from this point.
        InputInjector.Tap(new Vector2(60, 60));
        Runtime.Run(3);
        Assert.False(sound.IsPlaying);
    }
}
