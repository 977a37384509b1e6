using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Ads;

/// <summary>
/// Sets up the store's billing at start-up. The desktop has no store that lists our product yet, so
/// set-up ends in "no products" and purchasing stays unavailable.
/// </summary>
public class IAPManager : SceneSingleton<IAPManager>
{
    private static bool initialized;

    static IAPManager() => RunReset.Register(static () => initialized = false);

    /// <summary>True once the store answered with its products; purchases need it.</summary>
    public bool IsPurchasingAvailable { get; private set; }

    public void Initialize()
    {
        if (initialized) return;
        initialized = true;
        Log.Info("Start Initialize IAPManager");
        OnInitializeFailed("NoProductsAvailable", "the store lists no products");
    }

    public void OnInitializeFailed(string reason, string message)
    {
        Log.Info("Billing failed to initialize!");
        switch (reason)
        {
            case "PurchasingUnavailable": Log.Info("Billing disabled!"); break;
            case "NoProductsAvailable": Log.Info("No products available for purchase!"); break;
            case "AppNotKnown": Log.Error("Is your App correctly uploaded on the relevant publisher console?"); break;
        }
    }
}
