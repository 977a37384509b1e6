namespace WardrobeTales.Services;

/// <summary>What the game expects of the store's billing.</summary>
public interface IBillingService
{
    /// <summary>
    /// Sets the store up for <paramref name="products"/>; the answer reaches <paramref name="listener"/>,
    /// and every owned purchase not yet completed (and every owned non-consumable) is handed to
    /// <see cref="IStoreListener.ProcessPurchase"/> after it.
    /// </summary>
    void Initialize(IReadOnlyList<StoreProductDefinition> products, IStoreListener listener);

    /// <summary>Starts a purchase: the store's confirmation dialog, then the listener hears the outcome.</summary>
    void Purchase(string productId);
}
