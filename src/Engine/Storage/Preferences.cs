using System.Text.Encodings.Web;
using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>
/// The key-value preferences store: int, float and string values by key, one type per key. Backed by
/// "prefs.json" in a folder once <see cref="Open"/> is called (written atomically by <see cref="Save"/>);
/// memory-only before that. Reading a key as the wrong type gives the default and a warning, so a damaged
/// or hand-edited file never stops the game.
/// </summary>
public static class Preferences
{
    public const string FileName = "prefs.json";

    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);

    private static readonly object Gate = new();
    private static readonly object WriteGate = new(); // one write at a time: they share the temporary file
    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal);
    private static bool dirty;

    static Preferences() => Runtime.AddResetHook("preferences", Forget);

    /// <summary>The file in use, or null while the store is memory-only.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>
    /// Uses "prefs.json" in <paramref name="folder"/>: the current values are replaced by the stored ones
    /// (from the backup when the file cannot be parsed, which is set aside; empty when there is neither).
    /// </summary>
    /// <exception cref="IOException">The file is there but cannot be read (no permission, a failing disk); nothing changes.</exception>
    public static void Open(string folder)
    {
        var file = Path.Combine(folder, FileName);
        var loaded = AtomicFile.Read(file, Parse) ?? new Dictionary<string, Entry>(StringComparer.Ordinal);
        lock (Gate)
        {
            Entries.Clear();
            foreach (var (key, entry) in loaded) Entries[key] = entry;
            FilePath = file;
            // Values recovered from the backup are written back to the file at the next save.
            dirty = Entries.Count > 0 && !File.Exists(file);
        }
    }

    /// <summary>Writes unsaved changes, then forgets the file and every value (the store is memory-only again).</summary>
    public static void Close()
    {
        Save();
        Forget();
    }

    public static bool HasKey(string key)
    {
        lock (Gate) return Entries.ContainsKey(key);
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, Kind.Int, out var e) ? e.Int : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, Kind.Float, out var e) ? e.Float : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, Kind.String, out var e) ? e.String! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    /// <summary>Stores <paramref name="value"/>; NaN and infinities cannot be stored and leave the key as it was.</summary>
    public static void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"Preference '{key}': {value} cannot be stored; the key keeps its value.");
            return;
        }
        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    /// <summary>Stores <paramref name="value"/>; null is stored as an empty string.</summary>
    public static void SetString(string key, string? value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public static void DeleteKey(string key)
    {
        lock (Gate) dirty |= Entries.Remove(key);
    }

    public static void DeleteAll()
    {
        lock (Gate)
        {
            dirty |= Entries.Count > 0;
            Entries.Clear();
        }
    }

    /// <summary>
    /// Writes the values to the file if anything changed since the last write. A failed write is logged and
    /// retried by the next save; the stored file keeps its previous content. False when the write failed.
    /// </summary>
    public static bool Save()
    {
        lock (WriteGate)
        {
            string? file;
            byte[] bytes;
            lock (Gate)
            {
                file = FilePath;
                if (file is null || !dirty) return true;
                bytes = Format();
                dirty = false;
            }
            try
            {
                AtomicFile.WriteAllBytes(file, bytes);
                return true;
            }
            catch (IOException e)
            {
                Log.Error($"Preferences not saved: {e.Message}");
                lock (Gate) dirty = true;
                return false;
            }
        }
    }

    private static bool TryGet(string key, Kind kind, out Entry entry)
    {
        lock (Gate)
        {
            if (!Entries.TryGetValue(key, out entry)) return false;
        }
        if (entry.Kind == kind) return true;
        Log.Warning($"Preference '{key}' holds {Name(entry.Kind)}, not {Name(kind)}; the default is used.");
        return false;
    }

    private static void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (Entries.TryGetValue(key, out var old) && old == entry) return;
            Entries[key] = entry;
            dirty = true;
        }
    }

    private static void Forget()
    {
        lock (Gate)
        {
            Entries.Clear();
            FilePath = null;
            dirty = false;
        }
    }

    private static string Name(Kind kind) => kind switch
    {
        Kind.Int => "an int",
        Kind.Float => "a float",
        _ => "a string",
    };

    // The file: {"ints":{"key":1},"floats":{"key":0.5},"strings":{"key":"text"}}, keys sorted so versions diff cleanly.
    private static readonly (string section, Kind kind)[] Sections = [("ints", Kind.Int), ("floats", Kind.Float), ("strings", Kind.String)];

    private static byte[] Format()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var (section, kind) in Sections)
            {
                w.WriteStartObject(section);
                foreach (var (key, e) in Entries.Where(p => p.Value.Kind == kind).OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    switch (kind)
                    {
                        case Kind.Int: w.WriteNumber(key, e.Int); break;
                        case Kind.Float: w.WriteNumber(key, e.Float); break;
                        default: w.WriteString(key, e.String); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads the file; throws for text that is not a preferences document, skips (and logs) single bad entries.</summary>
    private static Dictionary<string, Entry> Parse(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        foreach (var (section, kind) in Sections)
        {
            if (!doc.RootElement.TryGetProperty(section, out var values)) continue;
            if (values.ValueKind != JsonValueKind.Object)
            {
                Log.Warning($"{FileName}: '{section}' is not an object; its values are skipped.");
                continue;
            }
            foreach (var p in values.EnumerateObject())
            {
                if (entries.ContainsKey(p.Name))
                {
                    Log.Warning($"{FileName}: '{p.Name}' appears more than once; the first is kept.");
                    continue;
                }
                if (TryEntry(kind, p.Value, out var entry)) entries[p.Name] = entry;
                else Log.Warning($"{FileName}: '{p.Name}' in '{section}' is {Excerpt(p.Value.GetRawText())}, not {Name(kind)}; skipped.");
            }
        }
        return entries;
    }

    private static string Excerpt(string text) => text.Length <= 40 ? text : text[..40] + "…";

    private static bool TryEntry(Kind kind, JsonElement value, out Entry entry)
    {
        entry = default;
        switch (kind)
        {
            case Kind.Int when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                entry = new Entry(Kind.Int, i, 0, null);
                return true;
            case Kind.Float when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            case Kind.String when value.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0, value.GetString());
                return true;
            default:
                return false;
        }
    }
}
