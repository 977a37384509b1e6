/*
 * Turns an optional JSON file into settings on the advert, billing and review services that
 * OutsideServices holds. Apply parses the file and walks it section by section through small
 * readers, which return null both for a missing key and for a value they reject, so a setting is
 * assigned only when a usable value came back. Rejected values go into one shared list that Apply
 * logs at the end, while a missing key adds nothing to it. The services are changed as they stand
 * at the time of the call, so they must be set up first.
 */
using System.Text.Json;
using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// <c>services.json</c> in the data folder, read once at start-up: how the stand-ins behave.
/// <code>{"ads": {"admob": {"fill": 0.9, "latency": 1.5, "showFailure": 0.02}, "max": {…}},
///  "store": {"price": "$1.99", "purchase": "succeed"}, "review": "succeed"}</code>
/// <c>showFailure</c> may also give a share per format: <c>{"interstitial": 1, "rewarded": 0}</c>.
/// Every key is optional; a value of the wrong kind is logged and its default kept; a file that is
/// not JSON is logged and ignored as a whole.
/// </summary>
public static class ServicesSettingsFile
{
    public const string FileName = "services.json";

    /// <summary>Applies the file in <paramref name="folder"/> to the stand-ins in place; nothing when there is none.</summary>
    public static void Apply(string folder)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return;
        JsonDocument doc;
        // Only a failed read, refused access or bad JSON is handled here; another kind of
        // exception goes on to the caller.
        try { doc = JsonDocument.Parse(File.ReadAllText(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"{path} cannot be read ({e.Message}); the stand-ins keep their defaults.");
            return;
        }
        // Elements read from the document are valid only until it is disposed, so the whole walk
        // stays inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"{path} is not a JSON object; the stand-ins keep their defaults.");
                return;
            }
            var problems = new List<string>();
            if (Child(root, "ads", problems) is { } ads)
            {
                // A network named in the file gets a new settings object, so its omitted keys take
                // the AdNetworkSettings defaults, not values set earlier. A network that is not
                // named keeps its object.
                if (Child(ads, "admob", problems) is { } admob) OutsideServices.AdMob.Settings = Network(admob, "ads.admob", problems);
                if (Child(ads, "max", problems) is { } max) OutsideServices.Max.Settings = Network(max, "ads.max", problems);
            }
            // Child runs before the type test, so a "store" of the wrong kind is reported even
            // when the billing service is another type and the section is skipped.
            if (Child(root, "store", problems) is { } store && OutsideServices.Billing is LocalBillingService billing)
            {
                if (Text(store, "price", "store.price", problems) is { } price) billing.Settings.Price = price;
                if (Text(store, "purchase", "store.purchase", problems) is { } outcome)
                {
                    if (Enum.TryParse<PurchaseOutcome>(outcome, ignoreCase: true, out var value)) billing.Settings.Purchase = value;
                    else problems.Add($"store.purchase \"{outcome}\" is not succeed, cancel or fail");
                }
            }
            if (Text(root, "review", "review", problems) is { } review && OutsideServices.Review is LocalReviewService reviews)
            {
                // The match is exact, unlike the purchase outcome above: "Succeed" with a capital
                // is reported.
                if (review is "succeed" or "fail") reviews.Succeeds = review == "succeed";
                else problems.Add($"review \"{review}\" is not succeed or fail");
            }
            foreach (var problem in problems) Log.Warning($"{path}: {problem}; its default is kept.");
            Log.Info($"Service stand-ins set from {path}.");
        }
    }

    private static AdNetworkSettings Network(JsonElement e, string where, List<string> problems)
    {
        var settings = new AdNetworkSettings();
        if (Number(e, "fill", where, problems, 0, 1) is { } fill) settings.FillRate = fill;
        if (Number(e, "latency", where, problems, 0, 600) is { } latency) settings.LoadLatency = (float)latency;
        // An object is read per format. Anything else goes to Number, which ignores a missing key
        // and reports, say, a text value as not a number from 0 to 1.
        if (e.TryGetProperty("showFailure", out var byFormat) && byFormat.ValueKind == JsonValueKind.Object)
            ShowFailures(byFormat, settings, $"{where}.showFailure", problems);
        else if (Number(e, "showFailure", where, problems, 0, 1) is { } failure) settings.ShowFailure = failure;
        return settings;
    }

    // {"interstitial": 1, "rewarded": 0}: a share per format, by the names the stand-ins report.
    private static void ShowFailures(JsonElement e, AdNetworkSettings settings, string where, List<string> problems)
    {
        foreach (var entry in e.EnumerateObject())
        {
            // The cast to a nullable makes "no match" come out as null; without it FirstOrDefault
            // would give the enum's zero value, which could pass for a real format.
            var format = Enum.GetValues<AdFormat>().Where(f => AdFormatNames.Of(f) == entry.Name).Cast<AdFormat?>().FirstOrDefault();
            if (format is null) problems.Add($"{where}.{entry.Name} is not an advert format");
            else if (Number(e, entry.Name, where, problems, 0, 1) is { } share) settings.ShowFailureByFormat[format.Value] = share;
        }
    }

    /// <summary>
    /// The element passed in must be an object, since TryGetProperty throws on other kinds. Apply
    /// checks the root, and Child itself returns nothing but objects.
    /// </summary>
    private static JsonElement? Child(JsonElement e, string key, List<string> problems)
    {
        if (!e.TryGetProperty(key, out var child)) return null;
        if (child.ValueKind == JsonValueKind.Object) return child;
        problems.Add($"\"{key}\" is not an object");
        return null;
    }

    /// <summary>
    /// Both bounds are allowed: a fill of 1 is kept, 1.2 is reported. An explicit JSON null counts
    /// as a wrong value, not as a missing key.
    /// </summary>
    private static double? Number(JsonElement e, string key, string where, List<string> problems, double min, double max)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out double d) && d >= min && d <= max) return d;
        problems.Add($"{where}.{key} is not a number from {min} to {max}");
        return null;
    }

    /// <summary>
    /// Here where is the full name for the message, while Number adds the key to it.
    /// </summary>
    private static string? Text(JsonElement e, string key, string where, List<string> problems)
    {
        if (!e.TryGetProperty(key, out var v)) return null;
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        problems.Add($"{where} is not text");
        return null;
    }
}
