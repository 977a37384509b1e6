/*
 * Acts as the store for the game: it hands out a product list, takes purchases through a dialog
 * and keeps the record of what is owned. Initialize has to come first, because it sets the
 * listener and, after a delay, the product list that Purchase looks in. New and replayed purchases
 * both reach the game through Deliver, which marks a record completed once the game accepts it.
 * The file is read afresh for each operation, so no owned list stays in memory between calls.
 */
using System.Globalization;
using System.Text.Json;
using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// The store on the desktop: it lists the game's products at the price of <see cref="Settings"/>,
/// shows a confirmation dialog for each purchase and remembers what was bought in <c>store.json</c>
/// in the data folder, as an account would. An owned purchase is replayed at every set-up until the
/// game answers "complete"; a non-consumable stays owned for good. It reaches no network.
/// </summary>
public sealed class LocalBillingService(Func<string> folder) : IBillingService
{
    public const string FileName = "store.json";

    private readonly Dictionary<string, StoreProduct> products = new();
    private IStoreListener? listener;

    public StoreSettings Settings { get; set; } = new();

    public string FilePath => Path.Combine(folder(), FileName);

    public void Initialize(IReadOnlyList<StoreProductDefinition> definitions, IStoreListener storeListener)
    {
        listener = storeListener;
        // The delay is read now but the other settings when the callback runs, so a change made to
        // them meanwhile still counts.
        ServiceScheduler.After(Settings.Delay, () =>
        {
            if (!Settings.Available)
            {
                storeListener.OnInitializeFailed(StoreInitializationFailure.PurchasingUnavailable, "billing is switched off in services.json");
                return;
            }
            if (definitions.Count == 0)
            {
                storeListener.OnInitializeFailed(StoreInitializationFailure.NoProductsAvailable, "no products were asked for");
                return;
            }
            // Cleared only past both checks, so a set-up that fails leaves an earlier list in
            // place.
            products.Clear();
            decimal price = PriceOf(Settings.Price);
            foreach (var d in definitions) products[d.Id] = new StoreProduct(d.Id, d.Type, price, Settings.Price);
            storeListener.OnInitialized(products.Values.ToList());
            // Replay follows OnInitialized so the game has its products first. ReadOwned returns a
            // separate list, so Deliver can rewrite the file during this loop. A completed
            // consumable is passed over, as is a record whose product was not asked for.
            foreach (var owned in ReadOwned())
                if (products.TryGetValue(owned.id, out var product) && (!owned.completed || product.Type == StoreProductType.NonConsumable))
                    Deliver(new StorePurchase(product, owned.transaction));
        });
    }

    public void Purchase(string productId)
    {
        if (listener is not { } answer) { Log.Warning($"Store: purchase of '{productId}' before set-up; ignored."); return; }
        if (!products.TryGetValue(productId, out var product))
        {
            Log.Warning($"Store: no product '{productId}'.");
            return;
        }
        // A record blocks a second purchase of a non-consumable even while the game has not
        // completed it; a consumable can be bought again and gains a record each time.
        if (product.Type == StoreProductType.NonConsumable && ReadOwned().Any(o => o.id == productId))
        {
            ServiceScheduler.After(Settings.Delay, () => answer.OnPurchaseFailed(product, StorePurchaseFailure.DuplicateTransaction, "the product is already owned"));
            return;
        }
        PurchaseDialogView.Show(product, confirmed =>
        {
            if (!confirmed) { ServiceScheduler.Post(() => answer.OnPurchaseFailed(product, StorePurchaseFailure.UserCancelled, "the purchase was cancelled")); return; }
            switch (Settings.Purchase)
            {
                case PurchaseOutcome.Cancel:
                    ServiceScheduler.After(Settings.Delay, () => answer.OnPurchaseFailed(product, StorePurchaseFailure.UserCancelled, "the purchase was cancelled"));
                    break;
                case PurchaseOutcome.Fail:
                    ServiceScheduler.After(Settings.Delay, () => answer.OnPurchaseFailed(product, StorePurchaseFailure.PaymentDeclined, "the payment was declined"));
                    break;
                default:
                    // The account owns the product before the game hears of it, as a real store's would.
                    var purchase = new StorePurchase(product, "local-" + Guid.NewGuid().ToString("N")[..12]);
                    var owned = ReadOwned();
                    // Stored as not completed: if the game stops before Deliver runs, the next
                    // set-up replays it.
                    owned.Add(new OwnedProduct(product.Id, purchase.TransactionId, false));
                    WriteOwned(owned);
                    ServiceScheduler.After(Settings.Delay, () => Deliver(purchase));
                    break;
            }
        });
    }

    /// <summary>The number in a price text: "$1.99" is 1.99, "1.234,50 €" is 1234.50, "¥300" is 300; 0 when there is none.</summary>
    public static decimal PriceOf(string text)
    {
        int start = text.IndexOfAny("0123456789".ToCharArray());
        if (start < 0) return 0m;
        int end = start;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] is '.' or ',')) end++;
        string run = text[start..end].TrimEnd('.', ',');
        // In "1.234,50" the last separator is at index 5 with two digits after it, so whole
        // becomes "1234" and number "1234.50". In "1,234" three digits follow, so the comma is
        // dropped and the result is 1234.
        int last = run.LastIndexOfAny(['.', ',']);
        // A separator with one or two digits after it is the decimal point; any other groups thousands.
        bool hasFraction = last >= 0 && run.Length - last - 1 is 1 or 2;
        string whole = (hasFraction ? run[..last] : run).Replace(".", "").Replace(",", "");
        string number = hasFraction ? whole + "." + run[(last + 1)..] : whole;
        return decimal.TryParse(number, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value) ? value : 0m;
    }

    /// <summary>
    /// Hands the purchase to the latest listener and records its answer. Pending leaves the record
    /// as it is, to be replayed at the next set-up; a replayed non-consumable that is already
    /// completed needs no second write.
    /// </summary>
    private void Deliver(StorePurchase purchase)
    {
        if (listener is null) return;
        if (listener.ProcessPurchase(purchase) != StoreProcessingResult.Complete) return;
        var owned = ReadOwned();
        int i = owned.FindIndex(o => o.transaction == purchase.TransactionId);
        if (i >= 0 && !owned[i].completed)
        {
            owned[i] = owned[i] with { completed = true };
            WriteOwned(owned);
        }
    }

    /// <summary>
    /// The member names are the JSON keys of the store file, so renaming one would stop existing
    /// records from being read.
    /// </summary>
    private sealed record OwnedProduct(string id, string transaction, bool completed);

    private sealed class StoreFile
    {
        public List<OwnedProduct> owned { get; set; } = new();
    }

    private List<OwnedProduct> ReadOwned()
    {
        string path = FilePath;
        try
        {
            if (!File.Exists(path)) return new();
            return JsonSerializer.Deserialize<StoreFile>(File.ReadAllText(path))?.owned?.Where(o => o?.id is not null).ToList() ?? new();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"Store: cannot read {path} ({e.Message}); no product counts as owned.");
            return new();
        }
    }

    /// <summary>
    /// Replaces the whole list, so callers read, change and pass back all the records. An I/O
    /// failure is logged and not thrown, so the purchase flow goes on.
    /// </summary>
    private void WriteOwned(List<OwnedProduct> owned)
    {
        try { AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(new StoreFile { owned = owned })); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store: cannot write {FilePath} ({e.Message}).");
        }
    }
}
