/*
 * Shows a star rating card and reports only that it was closed, not which stars were picked. Show
 * builds the card and keeps the callback in done; Submit and Not now both go through End, which
 * destroys the object and leaves the callback to OnDestroy. Removal by other means takes that same
 * last step.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>The store's review dialog over the game: five stars to pick, submit and not now. It ends once.</summary>
public sealed class ReviewDialogView : Component
{
    [RuntimeOnly] public Button? submitButton;
    [RuntimeOnly] public Button? notNowButton;
    [RuntimeOnly] private Action? done;
    [RuntimeOnly] private Image[] stars = [];

    public static ReviewDialogView? Current { get; private set; }

    static ReviewDialogView() => Runtime.AddResetHook("review dialog", static () => Current = null);

    internal static void Show(Action onDone)
    {
        // A dialog that cannot open still completes the launch, so the caller is not left waiting.
        if (Scene.Current is null || Current is not null) { ServiceScheduler.Post(onDone); return; }
        var root = StandInCanvas.Create("Store Review Dialog", StandInCanvas.FullScreenSortingOrder);
        var view = root.GameObject.AddComponent<ReviewDialogView>();
        view.done = onDone;
        StandInCanvas.Fill("Backdrop", root, Color.Hex("#000000").WithAlpha(0.55f));
        var card = StandInCanvas.Panel("Card", root, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 620), StandInCanvas.Paper).Transform;
        StandInCanvas.Label("Title", card, "Rate this app", new Vector2(0, 220), new Vector2(820, 80), 56, StandInCanvas.Ink);
        StandInCanvas.Label("Note", card, "Test review dialog · nothing is posted", new Vector2(0, 140), new Vector2(820, 60), 34, Color.Hex("#6B6B7B"));
        view.stars = new Image[5];
        for (int i = 0; i < 5; i++)
        {
            // A copy for each pass: the press handler runs later, and capturing i itself would
            // give 5 for each star.
            int score = i + 1;
            // Positions run from -260 to 260 in steps of 130, so the 110-wide stars are centred
            // with gaps of 20.
            var star = StandInCanvas.Button("Star " + score, card, score.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2((i - 2) * 130, 20), new Vector2(110, 110), Color.Hex("#E4E4EA"), Color.Hex("#F2B01E"), () => view.Pick(score));
            view.stars[i] = star.GameObject.GetComponent<Image>()!;
        }
        view.submitButton = StandInCanvas.Button("Submit", card, "Submit", new Vector2(170, -190), new Vector2(360, 110), Color.Hex("#1E7F55"), Color.White, view.End);
        view.notNowButton = StandInCanvas.Button("Not Now", card, "Not now", new Vector2(-200, -190), new Vector2(300, 110), Color.Hex("#E4E4EA"), StandInCanvas.Ink, view.End);
        Current = view;
    }

    private void Pick(int score)
    {
        // The score is shown but not stored; picking 3 lights indexes 0 to 2 and resets the other
        // two.
        for (int i = 0; i < stars.Length; i++) stars[i].Color = i < score ? Color.Hex("#FFE9A8") : Color.Hex("#E4E4EA");
    }

    private void End()
    {
        // Once OnDestroy has taken the callback, a further press does nothing. Clearing done here
        // instead would keep OnDestroy from completing the launch.
        if (done is null) return;
        GameObject.Destroy(GameObject);
    }

    // However the dialog goes (a button, the scene going), the launch completes exactly once.
    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        if (done is not { } once) return;
        done = null;
        ServiceScheduler.Post(once);
    }
}
