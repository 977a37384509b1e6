using System.Collections.Concurrent;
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
    // One entry per name, made once by whichever thread asks first; another asking meanwhile waits for it.
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);
    private static readonly string[] Extensions = [".wav", ".ogg"];
    private static readonly object CacheGate = new();

    private static string? folder;
    private static SynthClipCache? cache;

    /// <summary>Where recorded sounds are looked for: "Sounds" in the content folder unless set.</summary>
    public static string Folder
    {
        get => folder ?? ContentFolder.Combine("Sounds");
        set => folder = value;
    }

    /// <summary>The sound called <paramref name="name"/>; made now on this thread if nothing has started it yet.</summary>
    public static AudioClip Get(string name) =>
        Clips.GetOrAdd(name, n => new Lazy<AudioClip>(() => Make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    /// <summary>
    /// Makes every sound now (at start-up), so none is rendered in the middle of play. Recipes are
    /// pure, so they are made side by side on the thread pool.
    /// </summary>
    public static void Prepare() => Parallel.ForEach(SoundRecipes.All, recipe => Get(recipe.Name));

    /// <summary>
    /// Starts making the synthesised sounds on the thread pool and returns at once, so they are read
    /// or rendered while the window opens; a sound asked for before then waits only for itself.
    /// Recorded files are left to the first ask, since decoding some formats needs the audio device
    /// the window installs.
    /// </summary>
    public static void PrepareInBackground() =>
        Task.Run(() => Parallel.ForEach(SoundRecipes.All.Where(r => Recording(r.Name) is null), recipe => Get(recipe.Name)));

    /// <summary>The clip cache in the pictures' cache folder, or null when pictures are not cached either.</summary>
    private static SynthClipCache? Cache()
    {
        if (Pictures.CacheFolder is not { } cacheFolder) return null;
        lock (CacheGate)
        {
            if (cache?.Folder != cacheFolder) cache = new SynthClipCache(cacheFolder);
            return cache;
        }
    }

    private static string? Recording(string name) =>
        Extensions.Select(ext => Path.Combine(Folder, name + ext)).FirstOrDefault(File.Exists);

    private static AudioClip Make(string name)
    {
        if (Recording(name) is { } path) return AudioClip.Load(path);
        if (SoundRecipes.Find(name) is { } recipe) return Cache() is { } c ? c.Render(recipe) : recipe.Render();
        Log.Warning($"Sound '{name}' has no file in {Folder} and no recipe; playing silence instead.");
        return AudioClip.Silent(name);
    }
}
