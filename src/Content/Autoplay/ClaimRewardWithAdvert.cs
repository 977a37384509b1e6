using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Content;

/// <summary>
/// Sometimes takes the story reward's "claim ×3" when a rewarded advert is ready, and then watches
/// that advert to the end; once per showing of the reward view, decided at random.
/// </summary>
public sealed class ClaimRewardWithAdvert : IBotMove
{
    private readonly GameRandom random = GameRandom.SharedSeed is { } seed ? new GameRandom(seed + 29) : new GameRandom();
    private StoryCompleteView? decidedFor;

    public string LastMove { get; private set; } = "";

    public bool TryPlay(LevelStep? step)
    {
        var view = Scene.Current?.FindFirst<StoryCompleteView>();
        if (view is null || !view.GameObject.ActiveInHierarchy) { decidedFor = null; return false; }
        if (view.IsPaying || decidedFor == view || view.claimX3Button is not { } claim) return false;
        if (!AdMobAdsManager.Instance.IsRewardedReady()) return false;
        decidedFor = view;
        if (random.Range(0, 2) == 0 || !TapThroughViews.TryTap(claim)) return false;
        CloseAdvertsAndPopups.WatchingReward = true;
        LastMove = "took the story reward's claim ×3 with a rewarded advert";
        return true;
    }
}
