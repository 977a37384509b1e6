/*
 * Drives the remove-ads offer through a purchase against the local billing service, from price
 * text to saved record. StartStore sets the price and brings up IAPManager, Offer builds the
 * popup, and Buy taps the offer and then the buy button of the purchase dialog. The results are
 * read in three places: the live UserData, the ads manager and the stored record. Store settings,
 * managers and preferences are reached through static members, so the order of set-up calls inside
 * a test matters.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI.Popups;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests.Screens.Popups;

public sealed class RemoveAdsTests : PopupFixture
{
    /// <summary>
    /// Looked up on each use, so it follows whatever service is installed at the moment; the cast
    /// throws if Billing is another implementation.
    /// </summary>
    private LocalBillingService Store => (LocalBillingService)OutsideServices.Billing;

    private PopupRemoveAds Offer() => Popup<PopupRemoveAds>((popup, root) =>
    {
        popup.textPrice = Part("Price", root).AddComponent<Text>();
        popup.textFakePrice = Part("Fake Price", root).AddComponent<Text>();
    });

    /// <summary>
    /// The price has to be in the settings before Initialize, and SettleServices lets the store's
    /// answer arrive before a test goes on.
    /// </summary>
    private void StartStore(string price = "$1.99")
    {
        Store.Settings.Price = price;
        IAPManager.Instance.Initialize();
        SettleServices();
    }

    /// <summary>
    /// Covers both steps of a purchase: the tap must open the dialog, and pressing its button
    /// triggers the outcome chosen in Store.Settings.Purchase.
    /// </summary>
    private void Buy(PopupRemoveAds popup)
    {
        popup.OnButtonPurchaseClicked();
        Assert.NotNull(PurchaseDialogView.Current);
        PurchaseDialogView.Current!.buyButton!.Press();
        SettleServices();
    }

    // store's price text, its number → the offer's crossed-out price
    [Theory]
    [InlineData("$1.99", "1.99", "$3.98")]
    [InlineData("1.234,50 €", "1234.50", "2.469,00 €")]
    [InlineData("¥300", "300", "¥600")]
    [InlineData("25.000 ₫", "25000", "50.000 ₫")]
    [InlineData("R$ 9,90", "9.90", "R$ 19,80")]
    [InlineData("Free", "0", "Free")]
    public void TheCrossedOutPriceIsTwiceThePriceInTheStoresNotation(string store, string price, string fake)
    {
        // The number travels as text because an attribute cannot hold a decimal, and is parsed
        // with the invariant culture so that "1234.50" reads the same on every machine. Doubled it
        // is 2469.00, written back as "2.469,00 €" with the separators and the sign's place kept;
        // "Free" has no number to double and stays as it is.
        Assert.Equal(fake, PopupRemoveAds.FakePrice(store, decimal.Parse(price, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void WithoutTheStoreTheOfferShowsTheBuiltInPrices()
    {
        var popup = Offer();
        ShowAndSettle(popup);
        // The built-in pair is not made by doubling, which would give $3.98.
        Assert.Equal(("$1.99", "$3.99"), (popup.textPrice!.Value, popup.textFakePrice!.Value));
        var messages = new List<string>();
        MessageManager.OnMessageShown += messages.Add;
        popup.OnButtonPurchaseClicked();
        Assert.Equal(new[] { "Purchasing is not initialized" }, messages);
    }

    [Fact]
    public void ABuyRemovesAdsSavesAtOnceAndSurvivesAKill()
    {
        var messages = new List<string>();
        MessageManager.OnMessageShown += messages.Add;
        StartStore("€2,49");
        var popup = Offer();
        ShowAndSettle(popup);
        Assert.Equal(("€2,49", "€4,98"), (popup.textPrice!.Value, popup.textFakePrice!.Value));
        popup.OnButtonPurchaseClicked();
        popup.OnButtonPurchaseClicked(); // a second tap while the dialog is up
        Assert.Equal(new[] { "Please wait, purchase in progress" }, messages);
        // Presses the open dialog directly, since Buy would tap the offer a third time and add
        // another message.
        PurchaseDialogView.Current!.buyButton!.Press();
        SettleServices();
        Assert.True(UserData.current!.removedAds);
        Assert.True(MAXAdsManager.Instance.RemovedAds);
        Assert.True(Runtime.RunUntil(() => !popup.IsOpen, 60));
        Assert.True(StoredRecord().removedAds); // no pause or quit came after the purchase
    }

    [Theory]
    [InlineData(PurchaseOutcome.Cancel)]
    [InlineData(PurchaseOutcome.Fail)]
    public void AFailedOrCancelledPurchaseKeepsTheOfferOpenForAnotherTry(PurchaseOutcome outcome)
    {
        Store.Settings.Purchase = outcome;
        StartStore();
        var popup = Offer();
        ShowAndSettle(popup);
        Buy(popup);
        Assert.False(UserData.current!.removedAds);
        Assert.True(popup.IsOpen);
        // The flag must be down again here, or the second Buy would get the "Please wait" answer
        // instead of a new purchase.
        Assert.False(IAPManager.Instance.IsPurchaseInProgress);
        Store.Settings.Purchase = PurchaseOutcome.Succeed;
        Buy(popup);
        Assert.True(UserData.current.removedAds);
    }

    [Fact]
    public void AnOwnedProductReplayedAtStartUpRestoresRemovedAdsToALostRecord()
    {
        StartStore();
        Buy(Offer());
        // A reinstall: the record is gone, the store account still owns the product.
        Preferences.DeleteKey(UserData.PrefsKey);
        Preferences.Save();
        var fresh = StoredRecord();
        // Proves the deletion took effect, so that the flag found later can come from the store's
        // replay alone.
        Assert.False(fresh.removedAds);
        OutsideServices.UseDefaults();
        IAPManager.Instance.Initialize();
        SettleServices();
        Assert.True(UserData.current!.removedAds);
        Assert.True(StoredRecord().removedAds);
    }
}
