using System.Text;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.UI.Popups;

/// <summary>
/// The seven-day daily reward. One tile becomes claimable each day from local midnight; a rewarded
/// advert takes the next reward at once. A claim puts the coins into the record and saves it at
/// once; the star that then flies to the coin panel only animates the panel's count, so quitting
/// mid-flight loses nothing and pays nothing twice. The tiles' states are worked out whenever the
/// popup is shown and again when the wait for the next reward runs out while it is open.
/// </summary>
public sealed class PopupDailyRewards : PopupUI
{
    public const string NextRewardsPosition = "next_dailyrewards";
    public const float StarFlightDuration = 0.8f;

    private static readonly int[] rewards = [50, 100, 200, 300, 400, 500, 1000];

    public FlyingStar? flyingStar;
    /// <summary>The coin panel's icon; where the star lands.</summary>
    public RectTransform? targetCoin;
    /// <summary>Shown while a star flies, to block input.</summary>
    public GameObject? blocker;
    /// <summary>The day tiles, day 1 first; one per reward.</summary>
    public ElementDailyRewards[] elements = [];
    /// <summary>Takes the next reward after a rewarded advert.</summary>
    public Button? nextRewardsButton;
    public Button? closeButton;
    /// <summary>"Next reward in hh:mm:ss" while the next tile waits (optional).</summary>
    public Text? textCountdown;

    private readonly StringBuilder countdown = new();
    private bool waitingForMidnight;

    /// <summary>The coins of day <paramref name="index"/> + 1.</summary>
    public static int RewardOf(int index) => rewards[index];

    public static int Days => rewards.Length;

    protected override void Awake()
    {
        for (int i = 0; i < elements.Length; i++)
        {
            if (elements[i] is not { } tile) continue;
            int index = i;
            if (i < rewards.Length) tile.SetCoin(rewards[i]);
            tile.button?.OnClick.Add(() => ClaimTile(index));
        }
        nextRewardsButton?.OnClick.Add(GetNextRewards);
        closeButton?.OnClick.Add(Hide);
    }

    protected override void Start() => UpdateStates();

    public override void Show()
    {
        UserData.Load(false);
        UpdateStates();
        blocker?.SetActive(false);
        base.Show();
    }

    protected override void Update()
    {
        float remaining = DailyBonusUtility.GetRemainingTime();
        if (waitingForMidnight && remaining <= 0f) UpdateStates();
        if (textCountdown is null) return;
        if (remaining > 0f)
        {
            DailyBonusUtility.ToHourMinuteSecond(countdown, (int)MathF.Ceiling(remaining));
            textCountdown.Value = "Next reward in " + countdown;
        }
        else textCountdown.Value = "Your reward is ready!";
    }

    public void UpdateStates()
    {
        if (UserData.current is not { } record) return;
        int k = record.dailyBonusIndex;
        float r = DailyBonusUtility.GetRemainingTime();
        waitingForMidnight = r > 0f;
        for (int i = 0; i < elements.Length; i++)
        {
            if (elements[i] is not { } tile) continue;
            if (i < k) tile.SetAsReceived();
            else if (i == k && r <= 0f) tile.SetAsCurrent();
            else tile.SetAsPending();
        }
    }

    private void ClaimTile(int index)
    {
        if (UserData.current is not { } record || index != record.dailyBonusIndex || DailyBonusUtility.GetRemainingTime() > 0f) return;
        GetRewards();
    }

    /// <summary>Pays the reward of the current tile, moves on to the next and sets the next claim to the next local midnight.</summary>
    public void GetRewards()
    {
        if (UserData.current is not { } record) return;
        int k = record.dailyBonusIndex;
        int coin = rewards[k];
        record.dailyBonusIndex = (k + 1) % rewards.Length;
        record.SetDailyBonusTime(LocalClock.Today.AddDays(1));
        record.coin = (int)Math.Min(int.MaxValue, (long)record.coin + coin);
        UserData.SaveNow();
        var source = k < elements.Length ? elements[k]?.Transform : null;
        if (IsActiveAndEnabled) StartRoutine(PlayStarFX(source, targetCoin, coin));
        else CoinPanel.Instance.Refresh();
        UpdateStates();
    }

    /// <summary>The advert button: a rewarded advert, then the next reward whatever the time.</summary>
    public void GetNextRewards() => AdsManager.ShowRewardedAds(NextRewardsPosition, GetRewards);

    /// <summary>The star carries <paramref name="rewardCoin"/> to the coin panel, whose count waits for it.</summary>
    public IEnumerator<Wait> PlayStarFX(Transform? source, Transform? target, int rewardCoin)
    {
        var panel = CoinPanel.Instance;
        panel.HoldBack(rewardCoin);
        blocker?.SetActive(true);
        try
        {
            if (flyingStar is { } star)
            {
                star.Set(Camera.Main, source, target, StarFlightDuration);
                yield return Wait.Until(() => star.ReachedTarget() || star.IsDestroyed || !star.GameObject.ActiveInHierarchy);
            }
        }
        finally
        {
            panel.Release(rewardCoin);
            blocker?.SetActive(false);
        }
    }
}
