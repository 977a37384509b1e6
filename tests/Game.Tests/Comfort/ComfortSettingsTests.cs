/*
 * Checks the comfort options: interface size, reduced flashes and sound captions. The first tests
 * follow the values through Preferences, where OptionSetting loads and stores them together with
 * the sound switches. The others set the static ComfortSettings values directly, build a small
 * scene and run frames, to see that InterfaceScaled, FlashTransition and SoundCaptions follow
 * them. The constructor sets a 1080 × 1920 screen, which the tap and edge positions rely on.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Comfort;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Tests.Comfort;

public sealed class ComfortSettingsTests : GameTestBase
{
    public ComfortSettingsTests()
    {
        Screen.SetSize(1080, 1920);
        var camera = GameObject.Create("camera", null);
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().IsMain = true;
    }

    [Fact]
    public void TheChoicesAreStoredWithTheSoundOptionsAndComeBackInTheNextRun()
    {
        Preferences.Open(folder);
        OptionSetting.Initialize();
        // With nothing stored the interface is at 100 % and both switches are off.
        Assert.Equal((100, false, false), (ComfortSettings.InterfaceScalePercent, ComfortSettings.reduceFlashes, ComfortSettings.captions));

        ComfortSettings.InterfaceScalePercent = 150;
        ComfortSettings.reduceFlashes = ComfortSettings.captions = true;
        OptionSetting.Save();
        Preferences.Save();
        // Clears the static values, so that what is read afterwards can come from the stored
        // preferences alone.
        Runtime.Reset();
        Preferences.Open(folder);
        OptionSetting.Initialize();

        Assert.Equal((150, true, true), (ComfortSettings.InterfaceScalePercent, ComfortSettings.reduceFlashes, ComfortSettings.captions));
    }

    [Theory]
    [InlineData(130)]
    [InlineData(0)]
    [InlineData(-125)]
    public void AStoredSizeThatIsNotOfferedDrawsAtAHundredWithAWarning(int stored)
    {
        Preferences.Open(folder);
        // 130 lies between two offered sizes but is not rounded to either; like 0 and −125 it
        // falls back to 100, and the warning names the rejected number.
        Preferences.SetInt(ComfortSettings.InterfaceScaleKey, stored);
        OptionSetting.Initialize();
        Assert.Equal(100, ComfortSettings.InterfaceScalePercent);
        Assert.True(Logged(LogLevel.Warning, $"{stored} %"));
    }

    [Fact]
    public void TheSizeButtonStepsThroughTheOfferedSizesAndRoundAgain()
    {
        Preferences.Open(folder);
        var panel = GameObject.Create("panel", null).AddComponent<ComfortSettingsPanel>();
        var seen = new List<int>();
        // Four steps from 100 pass each of the three sizes and go one beyond, which shows the
        // return from 150 to 100.
        for (int i = 0; i < 4; i++)
        {
            panel.StepInterfaceScale();
            seen.Add(ComfortSettings.InterfaceScalePercent);
        }
        Assert.Equal([125, 150, 100, 125], seen);
        // The step stores its choice itself; no OptionSetting.Save was called here.
        Assert.Equal(125, Preferences.GetInt(ComfortSettings.InterfaceScaleKey));
    }

    /// <summary>A 200 × 100 button on its own canvas, pivot and anchor at <paramref name="anchor"/>.</summary>
    private (RectTransform rect, List<int> presses) ScaledButton(Vector2 anchor, Vector2 position)
    {
        var canvas = GameObject.CreateRect("canvas").AddComponent<Canvas>();
        var rect = (RectTransform)GameObject.CreateRect("button", canvas.Transform).Transform;
        // With both anchors on one point the rectangle does not stretch with the canvas, so
        // SizeDelta is its full size.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = new Vector2(200, 100);
        rect.GameObject.AddComponent<Image>();
        // Gets one entry per press; the list lets the caller see presses that happen after this
        // method has returned.
        var presses = new List<int>();
        rect.GameObject.AddComponent<Button>().OnClick.Add(() => presses.Add(1));
        rect.GameObject.AddComponent<InterfaceScaled>();
        return (rect, presses);
    }

    [Theory]
    [InlineData(100, 0)]
    [InlineData(150, 1)]
    public void ALargerInterfaceGrowsTheControlAndWhereItCanBePressed(int percent, int pressesOutsideTheUsualOutline)
    {
        ComfortSettings.InterfaceScalePercent = percent;
        var (rect, presses) = ScaledButton(new Vector2(0.5f, 0.5f), Vector2.Zero);
        // Gives InterfaceScaled frames in which to apply the size before the tap is tested.
        Runtime.Run(2);

        // 130 px right of the centre: outside the 200-wide button, inside it at 150 %.
        InputInjector.Tap(new Vector2(540 + 130, 960), holdFrames: 2);
        Runtime.Run(10);
        // The half width is 100 px at 100 % and 150 px at 150 %, so the tap at 130 px misses the
        // first and hits the second.
        Assert.Equal(pressesOutsideTheUsualOutline, presses.Count);
        Assert.Equal(percent / 100f, rect.ScaleMultiplier, 3);
    }

    [Fact]
    public void AControlNearTheEdgeGrowsNoFurtherThanTheScreen()
    {
        ComfortSettings.InterfaceScalePercent = 150;
        // Centred 60 px from the right edge: at 150 % its right half (150 px) would leave the screen.
        var (rect, _) = ScaledButton(new Vector2(0.5f, 0.5f), new Vector2(540 - 120, 0));
        Runtime.Run(2);

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        Span<Vector3> screen = stackalloc Vector3[4];
        ((RectTransform)rect.Canvas!.Transform).GetWorldCorners(screen);
        // Corner 0 is the bottom left and corner 2 the top right. The centre is at 540 + 420 =
        // 960, which leaves 120 px to the edge, so growth has to stop at about 120 / 100 = 1.2
        // instead of 1.5. The 0.01 allows for rounding.
        Assert.InRange(corners[2].X, corners[0].X, screen[2].X + 0.01f);
        Assert.True(rect.ScaleMultiplier > 1f, "it still grows as far as the edge allows");
    }

    [Fact]
    public void AnAnimationOfTheLocalScaleKeepsTheInterfaceSizeOnTop()
    {
        ComfortSettings.InterfaceScalePercent = 125;
        var (rect, _) = ScaledButton(new Vector2(0.5f, 0.5f), Vector2.Zero);
        rect.LocalScale = Vector3.Zero;
        rect.TweenScale(1f, 0.2f);
        // Thirty frames are about half a second, enough for the 0.2 s animation to finish.
        Runtime.Run(30);
        Assert.Equal(1f, rect.LocalScale.X, 3);
        // Dividing by the canvas scale leaves the button's own share, 1 × 1.25. The animation
        // drives LocalScale and the interface size is a separate factor, so neither overwrites the
        // other.
        Assert.Equal(1.25f, rect.LossyScale.X / ((RectTransform)rect.Canvas!.Transform).LossyScale.X, 3);
    }

    [Theory]
    [InlineData(false, 1.0, "#FFFFFF")]
    [InlineData(true, 0.25, "#3A2E4E")]
    public void AFlashIsAShortSoftFadeWhenFlashesAreReduced(bool reduce, double fadeInSeconds, string colour)
    {
        ComfortSettings.reduceFlashes = reduce;
        var flash = GameObject.Create("flash", null).AddComponent<FlashTransition>();
        var canvas = GameObject.CreateRect("canvas").AddComponent<Canvas>();
        flash.image = GameObject.CreateRect("white", canvas.Transform).AddComponent<Image>();
        // The −1 makes the time check fail if the callback does not run at all.
        double start = Time.GameTime, faded = -1;
        int callbacks = 0;

        flash.Play(() => { faded = Time.GameTime; callbacks++; });
        Runtime.Run(2);
        // The expected colour borrows the current alpha, because the fade is under way and the
        // test is about the hue.
        Assert.Equal(Color.Hex(colour).WithAlpha(0f) with { A = flash.image.Color.A }, flash.image.Color);
        // Runs the whole transition, so that a second callback after the fade-in would be counted
        // too.
        Runtime.RunUntil(() => !flash.IsPlaying, 600);

        Assert.Equal(1, callbacks);
        // The callback marks the end of the fade-in: about 1 s in white, or 0.25 s in the dark
        // colour when flashes are reduced. The margin of 0.05 s is three frames.
        Assert.InRange(faded - start, fadeInSeconds - 0.05, fadeInSeconds + 0.05);
    }

    [Theory]
    [InlineData(true, "meow", 1)]
    [InlineData(true, "pop", 0)]   // a sound that says nothing
    [InlineData(false, "meow", 0)] // captions off
    public void AMeaningfulSoundShowsItsCaptionWhileCaptionsAreOn(bool on, string clip, int captions)
    {
        ComfortSettings.captions = on;
        var canvas = GameObject.CreateRect("captions").AddComponent<Canvas>();
        var caption = (RectTransform)GameObject.CreateRect("caption", canvas.Transform).Transform;
        GameObject.CreateRect("text", caption).AddComponent<Text>();
        // The template itself stays hidden; the captions on screen are counted through Shown.
        caption.GameObject.SetActive(false);
        var sounds = canvas.GameObject.AddComponent<SoundCaptions>();
        sounds.captionTemplate = caption;
        // The table decides which sounds carry meaning: "pop" has no entry and therefore gets no
        // caption.
        sounds.captionsByClip = new() { ["meow"] = "* meow *" };
        var source = GameObject.Create("cat", null).AddComponent<AudioSource>();
        // Lets SoundCaptions start up before the sound is played.
        Runtime.Run(1);

        source.PlayOneShot(AudioClip.Silent(clip));
        Runtime.Run(1);
        Assert.Equal(captions, sounds.Shown.Count);
        if (captions > 0) Assert.Equal("* meow *", sounds.Shown[0].GameObject.GetComponentInChildren<Text>()!.Value);

        // Converts the display time to frames at 60 a second, with ten to spare, after which the
        // caption must be gone.
        Runtime.Run((int)(SoundCaptions.ShowSeconds * 60) + 10);
        Assert.Empty(sounds.Shown);
    }
}
