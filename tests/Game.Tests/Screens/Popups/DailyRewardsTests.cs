/*
 * Checks the seven-day reward popup: which tile can be claimed, what it pays and when the next one
 * opens. Daily builds the popup with seven tiles, and States sums them up as one letter each. Time
 * comes from the fixture's now field, which the tests move by hand, while frames are advanced
 * through Runtime. A claim changes UserData.current and stores it straight away, so the results
 * are read from the record as well as from the tiles.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI.Popups;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.Screens.Popups;

public sealed class DailyRewardsTests : PopupFixture
{
    /// <summary>
    /// The parts are attached while the popup is still inactive, so its tiles and blocker are in
    /// place before it is first shown.
    /// </summary>
    private PopupDailyRewards Daily() => Popup<PopupDailyRewards>((popup, root) =>
    {
        popup.elements = Enumerable.Range(0, 7).Select(i =>
        {
            var tile = Part("Day " + (i + 1), root).AddComponent<ElementDailyRewards>();
            tile.canvasGroup = tile.GameObject.AddComponent<CanvasGroup>();
            tile.GameObject.AddComponent<Image>();
            tile.button = tile.GameObject.AddComponent<Button>();
            tile.tickImage = Part("Tick", tile.Transform).AddComponent<Image>();
            tile.textCoin = Part("Coins", tile.Transform).AddComponent<Text>();
            return tile;
        }).ToArray();
        popup.blocker = Part("Blocker", root);
    });

    // 'R' received, 'C' current, 'P' pending, tile 1 first.
    private static string States(PopupDailyRewards popup) => string.Concat(popup.elements.Select(e =>
        e.tickImage!.GameObject.ActiveSelf ? 'R' : e.IsCurrent ? 'C' : 'P'));

    [Fact]
    public void ANewPlayerClaimsTileOneAtOnceAndTheNextWaitsForMidnight()
    {
        var popup = Daily();
        ShowAndSettle(popup);
        Assert.Equal("CPPPPPP", States(popup));
        Assert.Equal("1000", popup.elements[6].textCoin!.Value);
        int coins = UserData.current!.coin;

        popup.elements[0].button!.Press();
        // Tile two is pending rather than current: the claim moved the due time to the coming
        // midnight and the clock still says noon.
        Assert.Equal("RPPPPPP", States(popup));
        Assert.Equal(coins + 50, UserData.current.coin);
        Assert.Equal(Noon.Date.AddDays(1), UserData.current.GetDailyBonusTime());
        popup.elements[1].button!.Press();
        Assert.Equal(coins + 50, UserData.current.coin); // pending tiles pay nothing

        // The popup stays open past midnight: the next tile becomes current while it is shown.
        now = Noon.Date.AddDays(1).AddSeconds(1);
        // The clock alone changes nothing on the screen; the open popup notices the new day when
        // frames run.
        Runtime.Run(2);
        Assert.Equal("RCPPPPP", States(popup));
    }

    [Fact]
    public void APopupShownAfterMidnightShowsTheNewDaysTileAsCurrent()
    {
        var popup = Daily();
        ShowAndSettle(popup);
        popup.GetRewards();
        popup.Hide();
        Runtime.Run(30);
        // Noon the next day is past the midnight set by the claim, so showing the popup again must
        // recompute the tiles, not reuse yesterday's.
        now = Noon.AddDays(1);
        ShowAndSettle(popup);
        Assert.Equal("RCPPPPP", States(popup));
    }

    [Fact]
    public void TheClaimIsStoredBeforeTheStarFliesSoAKillMidFlightLosesNothingAndPaysNothingTwice()
    {
        var popup = Daily();
        ShowAndSettle(popup);
        int coins = UserData.current!.coin;
        popup.GetRewards(); // no frame runs: the star has not landed
        // StoredRecord resets the runtime, so the popup cannot be used after it; the starting
        // coins were copied to a local beforehand.
        var stored = StoredRecord();
        Assert.Equal(coins + 50, stored.coin);
        Assert.Equal(1, stored.dailyBonusIndex);
    }

    [Fact]
    public void TileSevenPaysAThousandAndTheCycleStartsAgain()
    {
        // The index counts the tiles already received in this cycle, so 6 leaves the seventh as
        // the current one.
        UserData.current!.dailyBonusIndex = 6;
        var popup = Daily();
        ShowAndSettle(popup);
        Assert.Equal("RRRRRRC", States(popup));
        int coins = UserData.current.coin;
        popup.elements[6].button!.Press();
        Assert.Equal(coins + 1000, UserData.current.coin);
        Assert.Equal(0, UserData.current.dailyBonusIndex);
        // The index wraps from 6 to 0, which clears the ticks, but tile one still has to wait for
        // midnight.
        Assert.Equal("PPPPPPP", States(popup));
    }

    [Fact]
    public void TwoAdvertClaimsInARowPayTheNextTwoTilesWhateverTheTime()
    {
        var popup = Daily();
        // A certain fill, no show failures and no delays take chance out of the adverts, so the
        // waits below end predictably.
        OutsideServices.AdMob.Settings = new AdNetworkSettings { FillRate = 1, ShowFailure = 0, LoadLatency = 0, InitializationDelay = 0 };
        AdsManager.Initialize(false);
        Assert.True(Runtime.RunUntil(() => AdMobAdsManager.Instance.Initialized, 60));
        AdsManager.InitializeAdMob("u", "u", "u", "u");
        Assert.True(Runtime.RunUntil(() => AdMobAdsManager.Instance.IsRewardedReady(), 60));
        ShowAndSettle(popup);
        popup.GetRewards(); // today's tile
        // Read after today's claim, so its 50 coins are not part of the sum expected below.
        int coins = UserData.current!.coin;
        for (int i = 0; i < 2; i++)
        {
            // A shown advert is used up; the second round has to wait until another one has
            // loaded.
            Assert.True(Runtime.RunUntil(() => AdMobAdsManager.Instance.IsRewardedReady(), 60));
            popup.GetNextRewards();
            Runtime.Run(2);
            var advert = FullScreenAdView.Current!;
            Assert.True(Runtime.RunUntil(() => advert.CanClose, 60 * 15));
            advert.Close();
            Runtime.Run(2);
        }
        Assert.Equal(coins + 100 + 200, UserData.current.coin);
        Assert.Equal(3, UserData.current.dailyBonusIndex);
        // Tiles two and three paid 100 and 200 although the clock never moved. The fourth is
        // pending because its time has not come.
        Assert.Equal("RRRPPPP", States(popup));
    }

    [Theory]
    [InlineData(3661, "01:01:01")]
    [InlineData(59, "00:00:59")]
    [InlineData(0, "00:00:00")]
    [InlineData(360000, "100:00:00")]
    public void TheCountdownIsWrittenAsHoursMinutesSeconds(int seconds, string text)
    {
        // Starts with old text to show that the builder is cleared first, not appended to. Hours
        // do not roll over into days: 360000 / 3600 is written as 100.
        var sb = new System.Text.StringBuilder("old");
        DailyBonusUtility.ToHourMinuteSecond(sb, seconds);
        Assert.Equal(text, sb.ToString());
    }
}
