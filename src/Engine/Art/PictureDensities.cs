using System.Globalization;
using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>
/// How many pixels per world unit each picture is drawn at, by folder, and which pictures have their
/// outline traced as they load. Read from <c>pictures.json</c> beside the art:
/// <c>{ "defaultPixelsPerUnit": 24, "folders": { "characters": 40 }, "shapes": ["wardrobe"] }</c>;
/// the longest folder that contains the picture wins. Without "shapes" every picture is traced.
/// </summary>
public sealed class PictureDensities
{
    public const float BuiltInDefault = 24f;

    private readonly (string Folder, float Density)[] folders;
    private readonly string[]? shaped;

    public float DefaultPixelsPerUnit { get; }

    public PictureDensities(float defaultPixelsPerUnit = BuiltInDefault, IReadOnlyDictionary<string, float>? folders = null, IEnumerable<string>? shapes = null)
    {
        shaped = shapes?.Select(f => f.Replace('\\', '/').Trim('/')).ToArray();
        DefaultPixelsPerUnit = defaultPixelsPerUnit;
        this.folders = (folders ?? new Dictionary<string, float>())
            .Select(kv => (kv.Key.Replace('\\', '/').Trim('/'), kv.Value))
            .OrderByDescending(f => f.Item1.Length)
            .ToArray();
    }

    /// <summary>The density for the picture called <paramref name="name"/> ("characters/female_1/body").</summary>
    public float For(string name)
    {
        foreach (var (folder, density) in folders)
        {
            if (folder.Length == 0 || name.StartsWith(folder + "/", StringComparison.Ordinal)) return density;
        }
        return DefaultPixelsPerUnit;
    }

    /// <summary>Whether the picture's outline is traced as it loads (its folder is under "shapes", or there is no such list).</summary>
    public bool Shaped(string name) =>
        shaped is null || shaped.Any(folder => folder.Length == 0 || name.StartsWith(folder + "/", StringComparison.Ordinal));

    /// <summary>
    /// The densities in <paramref name="path"/>; the built-in default when the file does not exist,
    /// and also (with one log line naming the file) when it cannot be read or holds a value that is not
    /// a positive number.
    /// </summary>
    public static PictureDensities Load(string path)
    {
        if (!File.Exists(path)) return new PictureDensities();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = doc.RootElement;
            float fallback = BuiltInDefault;
            var map = new Dictionary<string, float>();
            if (root.TryGetProperty("defaultPixelsPerUnit", out var d)) fallback = Positive(d, "defaultPixelsPerUnit");
            if (root.TryGetProperty("folders", out var f))
            {
                foreach (var entry in f.EnumerateObject()) map[entry.Name] = Positive(entry.Value, $"folders.{entry.Name}");
            }
            List<string>? shapes = null;
            if (root.TryGetProperty("shapes", out var s))
            {
                if (s.ValueKind != JsonValueKind.Array) throw new FormatException($"'shapes' must be a list of folders, not {s.GetRawText()}.");
                shapes = s.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new FormatException($"'shapes' holds {e.GetRawText()}, not a folder name.")).ToList();
            }
            return new PictureDensities(fallback, map, shapes);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Log.Error($"Ignoring the picture densities in {path} (using {BuiltInDefault.ToString(CultureInfo.InvariantCulture)} pixels per unit everywhere): {e.Message}");
            return new PictureDensities();
        }
    }

    private static float Positive(JsonElement value, string what)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float v) || !(v > 0) || float.IsInfinity(v))
            throw new FormatException($"'{what}' must be a positive number, not {value.GetRawText()}.");
        return v;
    }
}
