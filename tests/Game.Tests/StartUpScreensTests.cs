/*
 * Runs the game controller from stored progress to a playing level, with a loading view and a
 * toast on one canvas. The first frame must show the loading view with no current level; the level
 * appears when loading is done, and a message sent afterwards must reach the toast.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Tests;

/// <summary>The game controller's start-up with the screens: loading hands over to the levels, messages become toasts.</summary>
public sealed class StartUpScreensTests : GameTestBase
{
    [Fact]
    public void LoadingViewRunsFirstThenTheCurrentLevelPlays()
    {
        // The stored level counts from 1, so level 2 is expected to play allLevels[1].
        StartRunWithStoredProgress("""{"level":2,"sessionCount":5,"coin":70}""");
        var controller = new GameObject("GamePlayController").AddComponent<GamePlayController>();
        controller.allLevels = Enumerable.Range(0, 2).Select(i =>
        {
            var go = new GameObject("Level" + i);
            // Levels start inactive, so that building them does not set them going before the
            // controller picks one.
            go.SetActive(false);
            GameObject.Create("Step", go.Transform).AddComponent<LevelStep>();
            return go.AddComponent<Level>();
        }).ToArray();
        var canvas = GameObject.CreateRect("Canvas");
        canvas.AddComponent<Canvas>();
        var loading = GameObject.CreateRect("Loading", canvas.Transform).AddComponent<StartLoadingView>();
        loading.GameObject.SetActive(false);
        controller.startLoadingView = loading;
        var toast = GameObject.CreateRect("Toast", canvas.Transform);
        // The toast is switched off while its text is attached, so that the view first wakes with
        // its parts in place.
        toast.SetActive(false);
        var toastView = toast.AddComponent<ToastView>();
        toastView.text = GameObject.CreateRect("Text", toast.Transform).AddComponent<Text>();
        toast.SetActive(true);

        Runtime.Step(1 / 60f); // start-up
        Assert.True(loading.GameObject.ActiveSelf);
        Assert.Null(controller.CurrentLevel);
        // Waits at most 600 frames, ten seconds, so a loading view that never ends fails the test
        // and does not hang it.
        Assert.True(Runtime.RunUntil(() => controller.CurrentLevel is not null, 600));
        Assert.False(loading.GameObject.ActiveSelf);
        Assert.Same(controller.allLevels[1], controller.CurrentLevel);
        Assert.True(Time.GameTime >= 0.5, "no earlier than the loading view's own waits");

        MessageManager.ShowMessage("The purchase was cancelled.");
        Runtime.Step(1 / 60f);
        Assert.Equal("The purchase was cancelled.", toastView.ShownMessage);
    }
}
