using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Services;

namespace WardrobeTales.Content.Tests.Autoplay;

/// <summary>The autoplay bot in the main scene, headless: what it does when it cannot get on.</summary>
public sealed class AutoplayBotTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wt-autoplay-" + Guid.NewGuid().ToString("N"));

    public AutoplayBotTests()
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
        Screen.SetSize(540, 960);
    }

    public void Dispose()
    {
        Pictures.Clear();
        Runtime.Reset();
        Application.Reset();
        Preferences.Close();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    [Fact]
    public void ABotThatCannotDressGivesUpNamingTheDressUpStepAfterAMinuteOfNoProgress()
    {
        SceneManager.Load(MainScene.Name, MainScene.Build);
        var bot = AutoplayBot.Attach(1);
        bot.quitWhenDone = false;
        // Crafting dresses too: the crafted garment goes on the character, which is progress.
        bot.moves = bot.moves.Where(m => m is not (DressUpOutfit or CraftGarment)).ToArray();

        double stuckSince = double.NaN;
        bool finished = Runtime.RunUntil(() =>
        {
            if (double.IsNaN(stuckSince) && AutoplayBot.RunningStep(Scene.Current!.FindFirst<GamePlayController>()?.CurrentLevel) is LevelStepDressUp step
                && step.dressUpView is { IsActiveAndEnabled: true })
                stuckSince = Time.GameTime;
            return bot.IsFinished;
        }, 60 * 150);

        Assert.True(finished, "the bot neither finished nor gave up");
        Assert.Equal(0, bot.LevelsPlayed);
        Assert.Contains("step 'dress_up' (LevelStepDressUp) of level 'level_1'", bot.Failure);
        // A minute of game time after the last sign of progress: the opening bubbles closing, just
        // before the book rises (1.5 s) and the dress-up screen shows.
        Assert.InRange(Time.GameTime - stuckSince, 58.0, 60.0);
    }
}
