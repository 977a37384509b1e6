namespace WardrobeTales.Services;

public enum StoreProductType { Consumable, NonConsumable }

public enum StoreInitializationFailure { PurchasingUnavailable, NoProductsAvailable, AppNotKnown }

public enum StorePurchaseFailure { UserCancelled, PaymentDeclined, DuplicateTransaction, ProductUnavailable, Unknown }

/// <summary>What the store should do with a purchase the game was handed.</summary>
public enum StoreProcessingResult { Complete, Pending }

/// <summary>A product the game sells, as it asks the store for it.</summary>
public readonly record struct StoreProductDefinition(string Id, StoreProductType Type);

/// <summary>A product as the store lists it: its price as a number and as the store writes it.</summary>
public sealed record StoreProduct(string Id, StoreProductType Type, decimal LocalizedPrice, string LocalizedPriceString);

/// <summary>One completed purchase the store hands to the game, new or replayed.</summary>
public sealed record StorePurchase(StoreProduct Product, string TransactionId);

/// <summary>How the store answers; every call arrives on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IReadOnlyList<StoreProduct> products);
    void OnInitializeFailed(StoreInitializationFailure reason, string message);
    StoreProcessingResult ProcessPurchase(StorePurchase purchase);
    void OnPurchaseFailed(StoreProduct product, StorePurchaseFailure reason, string message);
}
