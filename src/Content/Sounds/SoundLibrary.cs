using WardrobeTales.Engine;
using WardrobeTales.Engine.Synth;

namespace WardrobeTales.Content;

/// <summary>
/// The game's sounds by name. A file content/Sounds/NAME.wav or NAME.ogg is used when present;
/// otherwise the recipe of that name is rendered, once, or read back from the disk cache (the
/// pictures' cache folder, see <see cref="Pictures.CacheFolder"/>) where an earlier run left it.
/// A name with neither is logged and plays silence.
/// </summary>
public static class SoundLibrary
{
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static readonly string[] Extensions = [".wav", ".ogg"];

    private static string? folder;
    private static SynthClipCache? cache;

    /// <summary>Where recorded sounds are looked for: "Sounds" in the content folder unless set.</summary>
    public static string Folder
    {
        get => folder ?? ContentFolder.Combine("Sounds");
        set => folder = value;
    }

    /// <summary>The sound called <paramref name="name"/>.</summary>
    public static AudioClip Get(string name)
    {
        if (Clips.TryGetValue(name, out var clip)) return clip;
        clip = Make(name, Cache());
        Clips[name] = clip;
        return clip;
    }

    /// <summary>
    /// Makes every sound now (at start-up), so none is rendered in the middle of play. Recipes are
    /// pure, so they render side by side on the thread pool; the library is filled on the caller's thread.
    /// </summary>
    public static void Prepare()
    {
        var missing = SoundRecipes.All.Where(r => !Clips.ContainsKey(r.Name)).ToArray();
        var made = new AudioClip[missing.Length];
        var cache = Cache();
        Parallel.For(0, missing.Length, i => made[i] = Make(missing[i].Name, cache));
        for (int i = 0; i < missing.Length; i++) Clips[missing[i].Name] = made[i];
    }

    /// <summary>The clip cache in the pictures' cache folder, or null when pictures are not cached either.</summary>
    private static SynthClipCache? Cache()
    {
        if (Pictures.CacheFolder is not { } folder) return null;
        if (cache?.Folder != folder) cache = new SynthClipCache(folder);
        return cache;
    }

    private static AudioClip Make(string name, SynthClipCache? cache)
    {
        foreach (string ext in Extensions)
        {
            string path = Path.Combine(Folder, name + ext);
            if (File.Exists(path)) return AudioClip.Load(path);
        }
        if (SoundRecipes.Find(name) is { } recipe) return cache is null ? recipe.Render() : cache.Render(recipe);
        Log.Warning($"Sound '{name}' has no file in {Folder} and no recipe; playing silence instead.");
        return AudioClip.Silent(name);
    }
}
