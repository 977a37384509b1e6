namespace WardrobeTales.Services;

/// <summary>
/// In-app review on the desktop: a request answers after <see cref="Delay"/> (or fails, by
/// <see cref="Succeeds"/>), and launching shows the store's review dialog over the game; the launch
/// completes when the player leaves it, whatever she chose, as the store reports no more.
/// </summary>
public sealed class LocalReviewService : IReviewService
{
    public bool Succeeds { get; set; } = true;

    /// <summary>Real seconds the request takes.</summary>
    public float Delay { get; set; } = 0.4f;

    public void RequestReviewFlow(Action<ReviewInfo?> onDone) =>
        ServiceScheduler.After(Delay, () => onDone(Succeeds ? new ReviewInfo(Guid.NewGuid().ToString("N")) : null));

    public void LaunchReviewFlow(ReviewInfo info, Action<bool> onDone)
    {
        if (!Succeeds) { ServiceScheduler.After(Delay, () => onDone(false)); return; }
        ReviewDialogView.Show(() => onDone(true));
    }
}
