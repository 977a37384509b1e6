using System.Globalization;
using System.Numerics;
using System.Text;
using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.UI.Popups;

/// <summary>
/// The remove-ads offer: the store's price beside a crossed-out price twice as high (in the store's
/// own notation), and a buy button. A purchase removes interstitials, banners and app-open adverts
/// for good; rewarded adverts stay, as the player asks for them.
/// </summary>
public sealed class PopupRemoveAds : PopupUI
{
    public const string FallbackPrice = "$1.99";
    public const string FallbackFakePrice = "$3.99";

    public Text? textPrice;
    public Text? textFakePrice;
    /// <summary>The strike-through line over the fake price; its width follows the label.</summary>
    public RectTransform? redlineTransform;
    public Button? buyButton;
    public Button? closeButton;

    /// <summary>Invoked after a successful purchase, before the popup hides.</summary>
    [RuntimeOnly] public Action? OnRemovedAds;

    protected override void Awake()
    {
        buyButton?.OnClick.Add(OnButtonPurchaseClicked);
        closeButton?.OnClick.Add(Hide);
    }

    protected override void Start() => ShowPrices();

    /// <summary>The prices are read again at each show: the store may have answered since the first frame.</summary>
    public override void Show()
    {
        ShowPrices();
        base.Show();
    }

    private void ShowPrices()
    {
        var product = IAPManager.InstanceIfAny?.IsPurchasingAvailable == true ? IAPManager.Instance.GetProduct(IAPManager.RemoveAdsProductId) : null;
        string price = product?.LocalizedPriceString ?? FallbackPrice;
        string fake = product is null ? FallbackFakePrice : FakePrice(product.LocalizedPriceString, product.LocalizedPrice);
        if (textPrice is not null) textPrice.Value = price;
        if (textFakePrice is null) return;
        textFakePrice.Value = fake;
        if (redlineTransform is not null) redlineTransform.SizeDelta = new Vector2(textFakePrice.PreferredWidth, redlineTransform.SizeDelta.Y);
    }

    public void OnButtonPurchaseClicked() =>
        IAPManager.Instance.PurchaseButtonClick(IAPManager.RemoveAdsProductId, _ =>
        {
            if (UserData.current is { } record) record.removedAds = true; // the store's answer already saved it
            AdsManager.SetRemovedAds(true);
            OnRemovedAds?.Invoke();
            Hide();
        }, null);

    /// <summary>
    /// The store's price text with its number replaced by twice the price, written the way the store
    /// writes numbers: "$1.99" gives "$3.98", "1.234,50 €" gives "2.469,00 €", "¥300" gives "¥600".
    /// A text without a number is returned as it is.
    /// </summary>
    public static string FakePrice(string priceText, decimal price)
    {
        int start = -1, end = -1;
        for (int i = 0; i < priceText.Length; i++)
        {
            if (!char.IsAsciiDigit(priceText[i])) continue;
            if (start < 0) start = i;
            end = i + 1;
            while (end < priceText.Length && (char.IsAsciiDigit(priceText[end]) || IsSeparator(priceText[end]) && end + 1 < priceText.Length && char.IsAsciiDigit(priceText[end + 1]))) end++;
            break;
        }
        if (start < 0) return priceText;
        string run = priceText[start..end];
        int last = run.LastIndexOfAny(['.', ',', '\u00A0', ' ']);
        // A last separator followed by one or two digits is the decimal point; the others group thousands.
        int decimals = last >= 0 && run.Length - last - 1 is 1 or 2 && run[last] is '.' or ',' ? run.Length - last - 1 : 0;
        char decimalPoint = decimals > 0 ? run[last] : '.';
        string integerPart = decimals > 0 ? run[..last] : run;
        char? pad = null;
        foreach (char c in integerPart) if (IsSeparator(c)) { pad = c; break; }
        if (pad is null && decimals == 0 && last >= 0) pad = run[last];
        return priceText[..start] + Format(price * 2, decimals, decimalPoint, pad) + priceText[end..];
    }

    private static bool IsSeparator(char c) => c is '.' or ',' or ' ' or '\u00A0' or '\'';

    private static string Format(decimal value, int decimals, char decimalPoint, char? pad)
    {
        decimal rounded = Math.Round(value, decimals, MidpointRounding.AwayFromZero);
        string plain = rounded.ToString("F" + decimals.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
        int dot = plain.IndexOf('.');
        string whole = dot >= 0 ? plain[..dot] : plain;
        string text = pad is { } p ? ToPriceString(decimal.Parse(whole, CultureInfo.InvariantCulture), p) : whole;
        return dot >= 0 ? text + decimalPoint + plain[(dot + 1)..] : text;
    }

    /// <summary>The whole number <paramref name="price"/> with its digits grouped in threes from the right, joined by <paramref name="pad"/>.</summary>
    public static string ToPriceString(decimal price, char pad)
    {
        string digits = decimal.Truncate(Math.Abs(price)).ToString(CultureInfo.InvariantCulture);
        var sb = new StringBuilder();
        for (int i = 0; i < digits.Length; i++)
        {
            if (i > 0 && (digits.Length - i) % 3 == 0) sb.Append(pad);
            sb.Append(digits[i]);
        }
        return sb.ToString();
    }
}
