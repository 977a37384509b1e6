namespace WardrobeTales.Engine;

/// <summary>
/// Stored records loaded by name from "Data/{name}.json" in the content folder, read once and kept.
/// A missing or malformed file logs one line naming it and gives null (callers test for null).
/// </summary>
public static class DataAssets
{
    private static readonly Dictionary<(string name, Type type), object?> Cache = new();
    private static readonly object Gate = new();

    static DataAssets() => Runtime.AddResetHook("data-assets", Clear);

    /// <summary>The file a name is read from.</summary>
    public static string PathOf(string name) => Path.Combine(ContentFolder.Path, "Data", name + ".json");

    public static T? Load<T>(string name) where T : class
    {
        lock (Gate)
        {
            if (Cache.TryGetValue((name, typeof(T)), out var known)) return (T?)known;
            var loaded = Read<T>(name);
            Cache[(name, typeof(T))] = loaded;
            return loaded;
        }
    }

    /// <summary>Forgets what was loaded, so the next load reads the files again.</summary>
    public static void Clear()
    {
        lock (Gate) Cache.Clear();
    }

    private static T? Read<T>(string name) where T : class
    {
        if (!IsPlainName(name))
        {
            Log.Error($"Data asset name '{name}' is not a name inside the data folder; nothing loaded.");
            return null;
        }
        var file = PathOf(name);
        try
        {
            var value = Json.Deserialize<T>(File.ReadAllText(file), file);
            if (value is null) Log.Error($"Data asset {file} is empty.");
            return value;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            Log.Error($"Data asset {file} is missing.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Data asset {file} cannot be read: {e.Message}");
        }
        catch (JsonFormatException e)
        {
            Log.Error($"Data asset {e.Message}");
        }
        return null;
    }

    /// <summary>Names may use sub-folders ("Stories/level1") but never leave the data folder.</summary>
    private static bool IsPlainName(string name) =>
        !string.IsNullOrWhiteSpace(name) && !Path.IsPathRooted(name) && !name.Contains('\\')
        && name.Split('/').All(part => part.Length > 0 && part != "." && part != "..");
}
