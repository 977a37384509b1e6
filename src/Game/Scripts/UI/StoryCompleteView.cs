using System.Globalization;
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.UI;

/// <summary>
/// The reward shown when a story ends: a card with the amount and two buttons. Continue pays the
/// base reward; "claim ×3" pays three times as much after a rewarded advert. Either way the card
/// hides, a star flies from the card's coin to the coin panel, the coins are added when it lands,
/// and a second later the story goes on.
/// </summary>
public sealed class StoryCompleteView : Component
{
    public const int BaseReward = 100;
    public const int ClaimX3Reward = 300;
    public const float StarFlightDuration = 0.8f;
    public const string ClaimX3Position = "claim_x3";

    /// <summary>The coin icon on the card; the star starts here.</summary>
    public RectTransform? rectTransformCoin;
    /// <summary>The coin icon of the coin panel; the star ends here.</summary>
    public RectTransform? rectTransformCoinTarget;
    /// <summary>The card with the amount and the two buttons.</summary>
    public RectTransform? main;
    public Text? textRewardCoin;
    public FlyingStar? flyingStar;
    public Button? continueButton;
    public Button? claimX3Button;
    /// <summary>The dimmed backdrop behind the card; it clears while the star flies.</summary>
    public CanvasGroup? backdrop;

    /// <summary>Invoked once the reward has been paid.</summary>
    [RuntimeOnly] public Action? OnContinue;

    private int rewardCoin = BaseReward;
    private bool paying;

    /// <summary>True from a payout's start until the view closes.</summary>
    public bool IsPaying => paying;

    protected override void Awake()
    {
        continueButton?.OnClick.Add(Continue);
        claimX3Button?.OnClick.Add(ClaimX3);
    }

    public void Show()
    {
        GameObject.SetActive(true);
        if (main is not null)
        {
            main.GameObject.SetActive(true);
            main.LocalScale = new Vector3(0.7f);
            main.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
        }
        rewardCoin = BaseReward;
        paying = false;
        ShowAmount(BaseReward);
        if (backdrop is not null) backdrop.Alpha = 1f;
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>The continue button: pays the base reward.</summary>
    public void Continue()
    {
        if (paying) return;
        rewardCoin = BaseReward;
        StartRoutine(ContinueCoroutine());
    }

    /// <summary>The ×3 button: a rewarded advert, and three times the reward if it pays out.</summary>
    public void ClaimX3()
    {
        if (paying) return;
        AdsManager.ShowRewardedAds(ClaimX3Position, OnClaimX3Succeeded);
    }

    public void OnClaimX3Succeeded()
    {
        // A reward that arrives after continue was pressed pays nothing more.
        if (paying || !IsActiveAndEnabled) return;
        rewardCoin = ClaimX3Reward;
        StartRoutine(ContinueCoroutine());
    }

    public IEnumerator<Wait> ContinueCoroutine()
    {
        paying = true;
        ShowAmount(rewardCoin);
        main?.GameObject.SetActive(false);
        backdrop?.TweenAlpha(0f, 0.25f);

        if (flyingStar is not null)
        {
            flyingStar.Set(Camera.Main, rectTransformCoin, rectTransformCoinTarget, StarFlightDuration);
            // A star taken away or hidden mid-flight must not hold the reward back.
            var star = flyingStar;
            if (!star.ReachedTarget()) yield return Wait.Until(() => star.ReachedTarget() || star.IsDestroyed || !star.GameObject.ActiveInHierarchy);
        }

        var record = UserData.current;
        if (record is not null)
        {
            record.coin = (int)Math.Min(int.MaxValue, (long)record.coin + rewardCoin);
            UserData.SaveNow();
            CoinPanel.Instance.Refresh();
        }
        else Log.Error("No progress record is loaded; the story reward is not paid.");

        yield return Wait.Seconds(1f);
        OnContinue?.Invoke();
        Close();
    }

    private void ShowAmount(int amount)
    {
        if (textRewardCoin is not null) textRewardCoin.Value = amount.ToString(CultureInfo.InvariantCulture);
    }
}
