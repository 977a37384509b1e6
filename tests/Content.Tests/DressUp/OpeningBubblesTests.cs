/*
 * Plays the main scene headless, with a bot at the controls, until the dress-up step's opening
 * chat bubbles are all shown, then checks their layout at two window sizes. The constructor sets
 * up silent audio, fresh engine state and a private data folder before the scene loads. Dispose
 * closes the preferences opened in that folder before deleting it. The bubble boxes are compared
 * first in world units, then in pixels through the main camera.
 */
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Services;

namespace WardrobeTales.Content.Tests.DressUp;

/// <summary>The first level's dress-up step in the main scene, headless, reached by the bot: its opening lines.</summary>
public sealed class OpeningBubblesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-bubbles-" + Guid.NewGuid().ToString("N"));

    public OpeningBubblesTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
        Application.Reset();
        Directory.CreateDirectory(folder);
        OutsideServices.DataFolder = () => folder;
        OutsideServices.UseDefaults();
        Preferences.Open(folder);
        SkiaArt.Install();
        Pictures.Configure(ContentFolder.Combine("Art"));
    }

    public void Dispose()
    {
        Pictures.Clear();
        Runtime.Reset();
        Application.Reset();
        Preferences.Close();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    public void TheOpeningBubblesStandOneAboveTheOtherInViewWithNoLineHidden(int width, int height)
    {
        Screen.SetSize(width, height);
        SceneManager.Load(MainScene.Name, MainScene.Build);
        var bot = AutoplayBot.Attach(1);
        bot.quitWhenDone = false;

        LevelStepDressUp? step = null;
        bool allTyped = Runtime.RunUntil(() =>
        {
            step = AutoplayBot.RunningStep(Scene.Current!.FindFirst<GamePlayController>()?.CurrentLevel) as LevelStepDressUp;
            // Finished typing is not enough: the scale must pass 0.99 too, so that Bounds is read
            // below from bubbles at nearly full size.
            return step is { chatBubbles.Length: > 1 } && step.chatBubbles.All(b => b.IsCompleted() && b.Transform.LocalScale.X > 0.99f);
        }, 60 * 60);
        Assert.True(allTyped, "the dress-up step's opening lines were never all shown");

        var camera = Camera.Main!;
        var boxes = step!.chatBubbles.Select(b => b.spriteRenderer!.Bounds).ToList();
        // World Y grows upwards, and each bubble must start at or above the top of the one before
        // it; boxes that just touch pass.
        for (int i = 1; i < boxes.Count; i++)
            Assert.True(boxes[i].Min.Y >= boxes[i - 1].Max.Y,
                $"bubble {i} (bottom {boxes[i].Min.Y:0.00}) overlaps bubble {i - 1} (top {boxes[i - 1].Max.Y:0.00})");
        foreach (var box in boxes)
        {
            // Max is the top right corner and Min the bottom left.
            var top = camera.WorldToScreenPoint(box.Max);
            var bottom = camera.WorldToScreenPoint(box.Min);
            Assert.InRange(top.Y, 0f, height);
            Assert.InRange(top.X, 0f, width);
            Assert.InRange(bottom.X, 0f, width);
        }
    }
}
