/*
 * Checks the rating popup and the settings popup, from the player's presses to the stored options.
 * A low rating only closes the popup, while a high one starts the store review at once and holds a
 * lock on app-open adverts until some time after it ends. The review runs over several frames, so
 * the tests wait with Runtime.RunUntil. The settings test swaps the shared browser for one that
 * records addresses instead of opening them.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI.Popups;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.Screens.Popups;

public sealed class RateAndSettingsTests : PopupFixture
{
    /// <summary>
    /// Keeps the addresses in the order they were opened, so a test can check both their number and
    /// their text.
    /// </summary>
    private sealed class RecordingBrowser : IWebBrowser
    {
        public readonly List<Uri> Opened = new();
        public void Open(Uri address) => Opened.Add(address);
    }

    /// <summary>
    /// Star n is entry n - 1 in both arrays, since SelectStar takes 1 to 5. The two buttons are
    /// stored as objects because the popup shows and hides them whole.
    /// </summary>
    private static PopupRate Rate() => Popup<PopupRate>((popup, root) =>
    {
        popup.normalStars = Enumerable.Range(1, 5).Select(i => Part("Off " + i, root)).ToArray();
        popup.activeStars = Enumerable.Range(1, 5).Select(i => Part("On " + i, root)).ToArray();
        popup.laterButton = ButtonPart("Later", root).GameObject;
        popup.submitButton = ButtonPart("Submit", root).GameObject;
    });

    private static int Lit(PopupRate popup) => popup.activeStars.Count(s => s.ActiveSelf);

    // story allows it, rated, saved level → offered
    [Theory]
    [InlineData(true, false, 1, true)]
    [InlineData(true, false, 3, true)]
    [InlineData(true, false, 2, false)]
    [InlineData(true, true, 3, false)]
    [InlineData(false, false, 1, false)]
    public void TheDiaryOffersTheRatePopupOnlyAtLevelsOneAndThreeToAPlayerWhoHasNotRated(bool story, bool rated, int level, bool offered)
    {
        // The level must be 1 or 3, the story must allow the offer and the player must not have
        // rated; failing one condition is enough to refuse.
        var record = new UserData { rated = rated, level = level };
        Assert.Equal(offered, PopupRate.ShouldOffer(story, record));
    }

    [Fact]
    public void ThreeStarsOfferSubmitWhichClosesWithoutRating()
    {
        var popup = Rate();
        ShowAndSettle(popup);
        Assert.True(popup.laterButton!.ActiveSelf);
        Assert.Equal(0, Lit(popup));
        // Three stars swap "later" for "submit" and start no review, so the player can still
        // change the choice.
        popup.SelectStar(3);
        Assert.Equal(3, Lit(popup));
        Assert.False(popup.laterButton.ActiveSelf);
        Assert.True(popup.submitButton!.ActiveSelf);
        popup.submitButton.GetComponent<Button>()!.Press();
        Assert.True(Runtime.RunUntil(() => !popup.IsOpen, 60));
        Assert.False(UserData.current!.rated);
    }

    [Fact]
    public void FourStarsAfterTwoReviewAtOnceAndAReviewMarksThePlayerRatedForGood()
    {
        var popup = Rate();
        ShowAndSettle(popup);
        // Going from two stars to four shows that an earlier low choice does not block the review,
        // and that it starts without pressing submit.
        popup.SelectStar(2);
        popup.SelectStar(4);
        Assert.Equal(4, Lit(popup));
        Assert.True(popup.IsReviewing);
        Assert.False(popup.laterButton!.ActiveSelf); // no "later" while the review is pending
        // The lock keeps an app-open advert from covering the review dialog; it is counted, so
        // every lock needs its release.
        Assert.Equal(1, MAXAdsManager.Instance.AppOpenLockCount);
        Assert.True(Runtime.RunUntil(() => ReviewDialogView.Current is not null, 120));
        ReviewDialogView.Current!.submitButton!.Press();
        Assert.True(Runtime.RunUntil(() => !popup.IsOpen, 60));
        Assert.True(StoredRecordKeepsRated());
    }

    /// <summary>
    /// Runs time past the release and checks the lock first, because StoredRecord resets the
    /// runtime. The rating is then read back from the disk, which shows it was saved and not just
    /// set in memory.
    /// </summary>
    private bool StoredRecordKeepsRated()
    {
        Runtime.Run(60 * 6); // the app-open lock is released 5 s later
        Assert.Equal(0, MAXAdsManager.Instance.AppOpenLockCount);
        return StoredRecord().rated;
    }

    [Fact]
    public void AFailedReviewClosesWithoutRatingAndReleasesTheAppOpenLock()
    {
        ((LocalReviewService)OutsideServices.Review).Succeeds = false;
        var popup = Rate();
        ShowAndSettle(popup);
        popup.SelectStar(5);
        Assert.True(Runtime.RunUntil(() => !popup.IsOpen, 120));
        // The helper also asserts that the lock count is back at 0, so this line covers both
        // halves of the test's name.
        Assert.False(StoredRecordKeepsRated());
    }

    [Fact]
    public void APopupTakenAwayMidReviewStillReleasesTheLock()
    {
        var popup = Rate();
        ShowAndSettle(popup);
        popup.SelectStar(5);
        popup.GameObject.SetActive(false); // stops the review routine
        Assert.False(popup.IsReviewing);
        // The release cannot depend on the stopped routine reaching its end; it has to happen
        // within these 360 frames all the same.
        Runtime.Run(60 * 6);
        Assert.Equal(0, MAXAdsManager.Instance.AppOpenLockCount);
    }

    [Fact]
    public void TheSwitchesFlipTheSoundOptionsAndThePolicyOpensTheFixedAddress()
    {
        var browser = new RecordingBrowser();
        var previous = Platform.Browser;
        Platform.Browser = browser;
        // Platform.Browser is shared by the whole process, so finally puts the old one back even
        // when an assertion fails.
        try
        {
            var popup = Popup<PopupSettings>((p, root) =>
            {
                p.buttonMusicEnabled = Part("Music On", root);
                p.buttonMusicDisabled = Part("Music Off", root);
                p.textVersion = Part("Version", root).AddComponent<Text>();
                p.privacyPolicyUrl = "https://wardrobetales.example/privacy";
            });
            // Set before the popup is shown, so the first state of the two buttons is known.
            OptionSetting.musicEnabled = true;
            ShowAndSettle(popup);
            Assert.StartsWith("Version ", popup.textVersion!.Value);
            Assert.True(popup.buttonMusicEnabled!.ActiveSelf);
            popup.ToggleMusic();
            Assert.False(OptionSetting.musicEnabled);
            Assert.True(popup.buttonMusicDisabled!.ActiveSelf);
            Assert.False(popup.buttonMusicEnabled.ActiveSelf);
            // The fallback passed here is 1, so reading 0 proves that the switch really stored its
            // value.
            Assert.Equal(0, Preferences.GetInt(OptionSetting.MusicKey, 1));

            popup.ShowPolicy();
            popup.ShowSuport();
            // The policy and support entries both open the one configured address, hence the same
            // text twice.
            Assert.Equal(new[] { "https://wardrobetales.example/privacy", "https://wardrobetales.example/privacy" }, browser.Opened.Select(u => u.AbsoluteUri));
            Application.OpenURL("file:///etc/passwd");
            Application.OpenURL("not an address");
            // Still 2: a file address and a text that is no address are both dropped before they
            // reach the browser.
            Assert.Equal(2, browser.Opened.Count);
        }
        finally { Platform.Browser = previous; }
    }
}
