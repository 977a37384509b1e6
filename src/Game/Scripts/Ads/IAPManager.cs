using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Progress;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Ads;

/// <summary>
/// The store's billing for the one product, "remove_ads" (non-consumable). Set up once at start-up;
/// a purchase shows the store's dialog and its outcome arrives here. Whenever the store hands over
/// "remove_ads" — bought now or replayed at set-up after a reinstall or a lost record — ads are
/// removed and the record is saved before the store is told the purchase is complete, so a crash
/// after "bought" never loses it.
/// </summary>
public class IAPManager : SceneSingleton<IAPManager>, IStoreListener
{
    public const string RemoveAdsProductId = "remove_ads";

    private static bool initialized;

    static IAPManager() => RunReset.Register(static () => initialized = false);

    private Dictionary<string, StoreProduct>? controller;
    private bool m_PurchaseInProgress;
    private Action<StorePurchase>? PurchasedSucceededEvent;
    private Action<StoreProduct, StorePurchaseFailure>? PurchasedFailedEvent;

    /// <summary>True once the store answered with its products; purchases need it.</summary>
    public bool IsPurchasingAvailable => controller is not null;

    public bool IsPurchaseInProgress => m_PurchaseInProgress;

    /// <summary>Raised after "remove_ads" was granted (bought or restored), on the main thread.</summary>
    public event Action? OnRemovedAdsGranted;

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        Log.Info("Start Initialize IAPManager");
        OutsideServices.Billing.Initialize([new StoreProductDefinition(RemoveAdsProductId, StoreProductType.NonConsumable)], this);
    }

    public StoreProduct? GetProduct(string productID)
    {
        if (controller is null)
        {
            Log.Warning("Purchasing is not initialized");
            return null;
        }
        if (controller.TryGetValue(productID, out var product)) return product;
        Log.Warning("No product has id " + productID);
        return null;
    }

    public void PurchaseButtonClick(string productId, Action<StorePurchase>? succeededEvent, Action<StoreProduct, StorePurchaseFailure>? failedEvent)
    {
        if (m_PurchaseInProgress)
        {
            MessageManager.ShowMessage("Please wait, purchase in progress");
            return;
        }
        if (controller is null)
        {
            MessageManager.ShowMessage("Purchasing is not initialized");
            return;
        }
        if (!controller.ContainsKey(productId))
        {
            MessageManager.ShowMessage("No product has id " + productId);
            return;
        }
        m_PurchaseInProgress = true;
        PurchasedSucceededEvent = succeededEvent;
        PurchasedFailedEvent = failedEvent;
        OutsideServices.Billing.Purchase(productId);
    }

    public void OnInitialized(IReadOnlyList<StoreProduct> products)
    {
        Log.Info("Initializing IAP!");
        controller = products.ToDictionary(static p => p.Id);
    }

    public void OnInitializeFailed(StoreInitializationFailure reason, string message)
    {
        Log.Warning("IAP Initialize failed :" + reason);
        Log.Info("Billing failed to initialize!");
        switch (reason)
        {
            case StoreInitializationFailure.PurchasingUnavailable: Log.Info("Billing disabled!"); break;
            case StoreInitializationFailure.NoProductsAvailable: Log.Info("No products available for purchase!"); break;
            case StoreInitializationFailure.AppNotKnown: Log.Error("Is your App correctly uploaded on the relevant publisher console?"); break;
        }
    }

    public StoreProcessingResult ProcessPurchase(StorePurchase purchase)
    {
        if (purchase.Product.Id == RemoveAdsProductId) GrantRemovedAds();
        bool wasInProgress = m_PurchaseInProgress;
        m_PurchaseInProgress = false;
        var succeeded = PurchasedSucceededEvent;
        PurchasedSucceededEvent = null;
        PurchasedFailedEvent = null;
        if (wasInProgress) succeeded?.Invoke(purchase);
        return StoreProcessingResult.Complete;
    }

    public void OnPurchaseFailed(StoreProduct product, StorePurchaseFailure reason, string message)
    {
        Log.Info($"Purchase of {product.Id} failed: {reason} ({message}).");
        m_PurchaseInProgress = false;
        var failed = PurchasedFailedEvent;
        PurchasedSucceededEvent = null;
        PurchasedFailedEvent = null;
        if (reason is StorePurchaseFailure.PaymentDeclined or StorePurchaseFailure.Unknown)
            MessageManager.ShowMessage("The purchase did not go through; nothing was charged");
        failed?.Invoke(product, reason);
    }

    // Stored at once: the store hears "complete" only after the record holds the product.
    private void GrantRemovedAds()
    {
        UserData.Load(false);
        var record = UserData.current!;
        bool changed = !record.removedAds;
        record.removedAds = true;
        AdsManager.SetRemovedAds(true);
        UserData.SaveNow();
        if (changed) Log.Info("remove_ads granted; adverts other than rewarded ones are off.");
        OnRemovedAdsGranted?.Invoke();
    }
}
