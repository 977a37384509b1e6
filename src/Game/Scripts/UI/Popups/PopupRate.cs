using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;
using WardrobeTales.Services;

namespace WardrobeTales.Game.UI.Popups;

/// <summary>
/// Asks for a one-to-five-star rating. Four or five stars open the store's review dialog at once, and
/// a review launched without error marks the player as rated (and is saved), so she is never asked
/// again; one to three stars offer submit, which only closes. App-open adverts are locked for the
/// whole review and the lock is released on every way out of it; "later" is hidden meanwhile.
/// </summary>
public sealed class PopupRate : PopupUI
{
    /// <summary>The unlit stars, star 1 first.</summary>
    public GameObject[] normalStars = [];
    /// <summary>The lit stars, same order and count.</summary>
    public GameObject[] activeStars = [];
    /// <summary>The star buttons; button i gives i + 1 stars.</summary>
    public Button[] starButtons = [];
    public GameObject? laterButton;
    public GameObject? submitButton;

    private int starScore;
    private IReviewService? reviewManager;
    private ReviewInfo? playReviewInfo;
    private Routine? review;

    /// <summary>The number of lit stars.</summary>
    public int StarScore => starScore;

    /// <summary>True while the store's review flow is being asked for or shown.</summary>
    public bool IsReviewing => review is { IsRunning: true };

    /// <summary>
    /// Whether the diary offers the popup: the story allows it, the player has not rated yet and the
    /// saved level is 1 or 3.
    /// </summary>
    public static bool ShouldOffer(bool storyShowsRatePopup, UserData? record) =>
        storyShowsRatePopup && record is { rated: false, level: 1 or 3 };

    protected override void Awake()
    {
        reviewManager = OutsideServices.Review;
        for (int i = 0; i < starButtons.Length; i++)
        {
            int score = i + 1;
            starButtons[i]?.OnClick.Add(() => SelectStar(score));
        }
        laterButton?.GetComponent<Button>()?.OnClick.Add(Hide);
        submitButton?.GetComponent<Button>()?.OnClick.Add(Submit);
    }

    public override void Show()
    {
        OnShown?.Invoke();
        PlayShowAnimation(main, canvasGroup, backgroundImage);
        laterButton?.SetActive(true);
        submitButton?.SetActive(false);
        starScore = 0;
        UpdateStars();
    }

    public override void Hide()
    {
        PlayHideAnimation(main, canvasGroup, backgroundImage);
        OnHidden?.Invoke();
    }

    public void UpdateStars()
    {
        for (int i = 0; i < normalStars.Length; i++)
        {
            bool lit = i < starScore;
            if (i < activeStars.Length) activeStars[i]?.SetActive(lit);
            normalStars[i]?.SetActive(!lit);
        }
    }

    public void SelectStar(int index)
    {
        if (IsReviewing) return;
        starScore = Math.Clamp(index, 0, normalStars.Length);
        UpdateStars();
        laterButton?.SetActive(false);
        if (starScore > 3) review = StartRoutine(ReviewCoroutine());
        else submitButton?.SetActive(true);
    }

    /// <summary>A rating of one to three is not stored or sent anywhere.</summary>
    public void Submit() => Hide();

    public IEnumerator<Wait> ReviewCoroutine()
    {
        AdsManager.SetAppOpenAdsLocked(true);
        try
        {
            ReviewInfo? info = null;
            bool requested = false;
            (reviewManager ?? OutsideServices.Review).RequestReviewFlow(result => { info = result; requested = true; });
            yield return Wait.Until(() => requested);
            if (info is null)
            {
                Log.Info("The review flow could not be requested; the player is asked again later.");
                Hide();
                yield break;
            }
            playReviewInfo = info;
            bool launched = false, launchOk = false;
            (reviewManager ?? OutsideServices.Review).LaunchReviewFlow(info, ok => { launchOk = ok; launched = true; });
            yield return Wait.Until(() => launched);
            playReviewInfo = null;
            if (!launchOk)
            {
                Log.Info("The review dialog could not be launched; the player is asked again later.");
                Hide();
                yield break;
            }
            if (UserData.current is { } record)
            {
                record.rated = true;
                UserData.SaveNow();
            }
            Hide();
        }
        finally
        {
            // Stopping the routine (the popup going away) ends up here too.
            playReviewInfo = null;
            AdsManager.SetAppOpenAdsLocked(false);
        }
    }
}
