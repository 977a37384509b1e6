using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.UI.Popups;
using WardrobeTales.Services;

namespace WardrobeTales.Content;

/// <summary>
/// Gets past whatever stands over play: a full-screen test advert (closed once its close button
/// shows; a rewarded one the bot took is watched to the end, any other is skipped when it can be),
/// an expanded collapsible banner (collapsed), the store's dialogs (purchase cancelled, review
/// submitted), the rate popup (a rating, at random: low ones submitted, high ones reviewed) and any
/// other popup (closed).
/// </summary>
public sealed class CloseAdvertsAndPopups : IBotMove
{
    private readonly GameRandom random = GameRandom.SharedSeed is { } seed ? new GameRandom(seed + 17) : new GameRandom();

    public string LastMove { get; private set; } = "";

    /// <summary>True while a rewarded advert the bot asked for is up: it is watched to the end.</summary>
    public static bool WatchingReward { get; set; }

    public bool TryPlay(LevelStep? step)
    {
        if (FullScreenAdView.Current is { } advert) return PlayAdvert(advert);
        WatchingReward = false;
        if (PurchaseDialogView.Current is { cancelButton: { } cancel } && Tap(cancel, "cancelled the store's purchase dialog")) return true;
        if (ReviewDialogView.Current is { submitButton: { } submit } && Tap(submit, "submitted the store's review dialog")) return true;
        var scene = Scene.Current;
        if (scene is null) return false;
        foreach (var banner in scene.FindAll<BannerAdView>())
            if (banner is { IsExpanded: true, collapseButton: { } collapse } && Tap(collapse, "collapsed the collapsible banner")) return true;
        foreach (var popup in scene.FindAll<PopupUI>())
        {
            if (!popup.IsReady) continue;
            if (popup is PopupRate rate) return Rate(rate);
            if (popup.GameObject.GetComponentsInChildren<Button>().Find(b => b.GameObject.Name == "Close") is { } close
                && Tap(close, $"closed {popup.GameObject.Name}")) return true;
        }
        return false;
    }

    private bool PlayAdvert(FullScreenAdView advert)
    {
        if (advert.CanClose && advert.closeButton is { } close) return Tap(close, "closed the test advert");
        if (!WatchingReward && advert.skipButton is { } skip && skip.GameObject.ActiveSelf) return Tap(skip, "skipped the rewarded test advert");
        return false;
    }

    private bool Rate(PopupRate rate)
    {
        if (rate.IsReviewing) return false;
        if (rate.submitButton is { ActiveSelf: true } submit && submit.GetComponent<Button>() is { } button)
            return Tap(button, "submitted a low rating");
        if (rate.starButtons.Length == 0) return false;
        int stars = random.Range(1, rate.starButtons.Length + 1);
        return Tap(rate.starButtons[stars - 1], $"gave the game {stars} stars");
    }

    private bool Tap(Button button, string what)
    {
        if (!TapThroughViews.TryTap(button)) return false;
        LastMove = what;
        return true;
    }
}
