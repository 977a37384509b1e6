using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Content;

/// <summary>
/// Plays the screens one after another, for looking at them: loading, a flash, a toast, each hint,
/// and the story reward with the star in flight. <see cref="Schedule"/> says when each begins.
/// </summary>
public sealed class ScreensTour : Component
{
    public StartLoadingView? loadingView;
    public StoryCompleteView? storyCompleteView;

    /// <summary>Game seconds at which each part of the tour begins (after loading has handed over).</summary>
    public static readonly IReadOnlyList<(string part, float at)> Schedule =
    [
        ("flash", 0.5f), ("toast", 3.5f), ("arrow", 6.5f), ("press hand", 9f), ("slide hand", 11.5f), ("reward", 14.5f), ("star", 16f),
    ];

    protected override void Start()
    {
        UserData.Load(false);
        AdsManager.Initialize(false);
        CoinPanel.Instance.Refresh();
        loadingView?.Play(() => StartRoutine(Tour()));
    }

    private IEnumerator<Wait> Tour()
    {
        float at = 0f;
        IEnumerator<Wait> Until(string part)
        {
            float next = Schedule.First(s => s.part == part).at;
            yield return Wait.Seconds(next - at);
            at = next;
            Log.Info($"Tour: {part} at {Time.GameTime:0.00} s");
        }

        yield return Wait.For(Until("flash"));
        FlashTransition.Instance.Play(null);
        yield return Wait.For(Until("toast"));
        MessageManager.OnMessageShown += ToastMessage.ShowAndroidToastMessage;
        MessageManager.ShowMessage("Purchase is not available right now. Please check your connection and try again later.");
        yield return Wait.For(Until("arrow"));
        var tutorial = TutorialManager.Instance;
        tutorial.tutorialArrow?.Begin(new Vector3(0, 8, 0), 0f, 5f, 0.8f, 1f, 0f);
        yield return Wait.For(Until("press hand"));
        tutorial.tutorialArrow?.End();
        tutorial.tutorialHandPress?.Begin(new Vector3(-14, -20, 0), 0f, 1f, 0.9f, 0.85f);
        yield return Wait.For(Until("slide hand"));
        tutorial.tutorialHandPress?.End();
        tutorial.tutorialHandSlide?.Begin(new Vector3(0, -30, 0), 0f, 1f, 30f, 1f, 1.6f);
        yield return Wait.For(Until("reward"));
        tutorial.tutorialHandSlide?.End();
        storyCompleteView?.Show();
        yield return Wait.For(Until("star"));
        storyCompleteView?.Continue();
    }
}
