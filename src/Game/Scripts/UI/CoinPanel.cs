using System.Globalization;
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.UI;

/// <summary>
/// The coin balance, always on screen. The label follows <c>UserData.current.coin</c>: the first
/// refresh shows it at once, later changes count up or down to the new balance over a moment, and
/// a rise gives the label a little bump.
/// </summary>
public sealed class CoinPanel : SceneSingleton<CoinPanel>
{
    /// <summary>Seconds the label takes to count to a new balance.</summary>
    public const float CountDuration = 0.6f;

    public Text? textCoin;
    /// <summary>The panel's background (for layout; the code leaves it alone).</summary>
    public RectTransform? backgroundRectTransform;

    private bool shown;
    private int heldBack;
    private int target;
    private double from;
    private double displayed;
    private float countTime;
    private TweenHandle bump;

    /// <summary>The balance the label is at or counting to.</summary>
    public int TargetCoin => target;

    /// <summary>The number on the label now.</summary>
    public int DisplayedCoin => (int)Math.Round(displayed);

    /// <summary>Takes the balance from the progress record; called every frame and after every change of it.</summary>
    public void Refresh()
    {
        int coin = (UserData.current?.coin ?? 0) - heldBack;
        if (!shown)
        {
            shown = true;
            target = coin;
            displayed = coin;
            countTime = CountDuration;
        }
        else if (coin != target)
        {
            if (coin > target) Bump();
            from = displayed;
            target = coin;
            countTime = 0f;
        }
        Show();
    }

    /// <summary>
    /// Keeps <paramref name="coin"/> of the balance off the label until <see cref="Release"/>: coins
    /// already in the record that a flying star is still carrying.
    /// </summary>
    public void HoldBack(int coin) => heldBack += Math.Max(0, coin);

    /// <summary>Lets held-back coins count onto the label.</summary>
    public void Release(int coin)
    {
        heldBack = Math.Max(0, heldBack - Math.Max(0, coin));
        Refresh();
    }

    protected override void Update()
    {
        Refresh();
        if (countTime >= CountDuration) return;
        // Unscaled time: the count finishes even while the game is paused behind a popup.
        countTime = MathF.Min(CountDuration, countTime + Time.UnscaledDeltaTime);
        double t = countTime / CountDuration;
        double eased = 1 - (1 - t) * (1 - t);
        displayed = from + (target - from) * eased;
        Show();
    }

    private void Show()
    {
        if (textCoin is null) return;
        textCoin.Value = DisplayedCoin.ToString(CultureInfo.InvariantCulture);
    }

    private void Bump()
    {
        if (textCoin is null) return;
        var t = textCoin.Transform;
        bump.Kill();
        t.LocalScale = Vector3.One;
        bump = Tween.Sequence()
            .Append(t.TweenScale(1.18f, 0.12f).SetEase(Ease.OutQuad))
            .Append(t.TweenScale(1f, 0.25f).SetEase(Ease.OutBack))
            .SetUpdate(realTime: true);
    }
}
