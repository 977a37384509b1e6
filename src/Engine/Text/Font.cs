namespace WardrobeTales.Engine;

/// <summary>
/// A typeface the game writes with. Text is drawn from glyph atlases made at a few pixel sizes
/// (<see cref="AtlasSizeFor"/>: the first step of <see cref="AtlasSizeSteps"/> at least as large as
/// the text), built on first use and kept; text between two steps is drawn a little smaller than its
/// atlas, which stays sharp, so a game's dozens of text sizes share a handful of atlases.
/// </summary>
public sealed class Font : IDisposable
{
    private readonly Dictionary<int, GlyphAtlas> atlases = new();
    private readonly HashSet<int> reportedMissing = new();
    private readonly IFontFace face;
    private readonly string? cacheKey;

    public const int MaxPixelSize = 256;

    /// <summary>The pixel sizes atlases are made at, about a third apart.</summary>
    public static ReadOnlySpan<int> AtlasSizeSteps => [8, 11, 14, 18, 24, 32, 42, 56, 75, 100, 133, 180, MaxPixelSize];

    /// <summary>The atlas size text of <paramref name="pixelSize"/> pixels per em is drawn from.</summary>
    public static int AtlasSizeFor(int pixelSize)
    {
        foreach (int step in AtlasSizeSteps)
            if (step >= pixelSize) return step;
        return MaxPixelSize;
    }

    public string Name { get; }

    /// <summary>True for the box-drawing stand-in used when the font file could not be loaded.</summary>
    public bool IsStandIn { get; }

    private Font(string name, IFontFace face, bool standIn, string? cacheKey = null)
    {
        Name = name;
        this.face = face;
        IsStandIn = standIn;
        this.cacheKey = cacheKey;
    }

    /// <summary>A font over a face that is already open; its atlases are built every run, not cached.</summary>
    public static Font FromFace(string name, IFontFace face) => new(name, face, standIn: false);

    /// <summary>
    /// Opens a font file with <see cref="Platform.FontRasterizer"/>. A file that is missing or cannot
    /// be used is reported in one line naming it, and a font of plain boxes stands in so text stays visible.
    /// Its atlases are kept in the pictures' disk cache (<see cref="Pictures.CacheFolder"/>) when the
    /// rasterizer says how to tell its drawings apart.
    /// </summary>
    public static Font Load(string path)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        try
        {
            byte[] file = File.ReadAllBytes(path);
            var rasterizer = Platform.FontRasterizer;
            string? key = rasterizer.CacheIdentity is { } identity ? GlyphAtlasCache.FaceKey(file, identity) : null;
            return new Font(name, rasterizer.Open(file, name), standIn: false, key);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FontFormatException)
        {
            Log.Error($"Cannot load the font {path}: {e.Message}; text is drawn as boxes.");
            return new Font(name, new BoxFontRasterizer.BoxFace(name), standIn: true);
        }
    }

    /// <summary>The atlas text of <paramref name="pixelSize"/> pixels per em is drawn from (<see cref="AtlasSizeFor"/>; larger text than 256 scales the 256 px atlas).</summary>
    public GlyphAtlas GetAtlas(int pixelSize)
    {
        pixelSize = AtlasSizeFor(pixelSize);
        lock (atlases)
        {
            if (!atlases.TryGetValue(pixelSize, out var atlas))
                atlases[pixelSize] = atlas = new GlyphAtlas(face, Content(pixelSize));
            return atlas;
        }
    }

    /// <summary>The atlas's image and glyphs: from the disk cache when this font's are cached there, else drawn (and stored).</summary>
    private GlyphAtlasContent Content(int pixelSize)
    {
        if (cacheKey is null || Pictures.CacheFolder is not { } folder) return GlyphAtlas.Draw(face, pixelSize, GlyphCoverage.Default);
        var cache = new GlyphAtlasCache(folder);
        string key = GlyphAtlasCache.Key(cacheKey, pixelSize, GlyphCoverage.Default);
        if (cache.TryRead(key) is { } cached && cached.PixelSize == pixelSize) return cached;
        var drawn = GlyphAtlas.Draw(face, pixelSize, GlyphCoverage.Default);
        cache.Write(key, drawn);
        return drawn;
    }

    /// <summary>The pixel sizes whose atlases exist so far.</summary>
    public IReadOnlyCollection<int> AtlasSizes
    {
        get { lock (atlases) return atlases.Keys.Order().ToArray(); }
    }

    /// <summary>Notes a character no atlas holds, once per character, so missing text is found in the log.</summary>
    internal void ReportMissing(int codepoint)
    {
        lock (reportedMissing)
        {
            if (reportedMissing.Add(codepoint))
                Log.Warning($"The font {Name} has no glyph for U+{codepoint:X4}; drawing the replacement mark instead.");
        }
    }

    public void Dispose()
    {
        lock (atlases)
        {
            foreach (var atlas in atlases.Values) atlas.Dispose();
            atlases.Clear();
        }
        face.Dispose();
    }
}
