namespace WardrobeTales.Services;

/// <summary>The information a review request returns, needed to launch the review dialog.</summary>
public sealed record ReviewInfo(string Token);

/// <summary>What the game expects of the store's in-app review: request a flow, then launch it.</summary>
public interface IReviewService
{
    /// <summary><paramref name="onDone"/> gets the flow's information, or null when the request failed.</summary>
    void RequestReviewFlow(Action<ReviewInfo?> onDone);

    /// <summary><paramref name="onDone"/> gets true when the dialog was launched without error (whether or not it showed).</summary>
    void LaunchReviewFlow(ReviewInfo info, Action<bool> onDone);
}
