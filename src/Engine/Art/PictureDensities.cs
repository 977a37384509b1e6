using System.Globalization;
using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>
/// How many pixels per world unit each picture is drawn at, by folder. Read from
/// <c>pictures.json</c> beside the art: <c>{ "defaultPixelsPerUnit": 24, "folders": { "characters": 40 } }</c>;
/// the longest folder that contains the picture wins.
/// </summary>
public sealed class PictureDensities
{
    public const float BuiltInDefault = 24f;

    private readonly (string Folder, float Density)[] folders;

    public float DefaultPixelsPerUnit { get; }

    public PictureDensities(float defaultPixelsPerUnit = BuiltInDefault, IReadOnlyDictionary<string, float>? folders = null)
    {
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
            return new PictureDensities(fallback, map);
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
