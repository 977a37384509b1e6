using System.Diagnostics;
using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Every SVG picture of the game by name: its path under the art folder without ".svg", with '/'
/// separators ("characters/female_1/body"). Pictures are drawn at their folder's density (see
/// <see cref="PictureDensities"/>), cropped to what they draw and packed into shared atlas pages, so
/// pictures of one folder batch together. Drawn pictures are cached on disk by content hash, so a
/// second start only reads them back.
///
/// Density: with <see cref="FollowScreen"/> set (the game sets it), every density is scaled by the
/// window's height over <see cref="ReferenceHeight"/>, the height the folders' densities are written
/// for, in quarter steps; so a 540 × 960 window draws a quarter of the pixels, and when the window
/// grows past its step every loaded picture is drawn again, sharper, in place (<see cref="FitScreen"/>).
///
/// Outlines: the opaque outline of each picture in a folder that <c>pictures.json</c> lists under
/// "shapes" (the pictures colliders take their shape from) is traced as it is loaded, on the thread
/// pool, and kept as a few points (<see cref="GetShape"/>); any other picture's is traced when first
/// asked for. The alpha is not kept, but made again from the disk cache when asked for
/// (<see cref="GetOutline"/>).
///
/// Loading: start-up calls <see cref="LoadAll"/> (or <see cref="LoadFolder"/> per part of the
/// game); a picture asked for before it is loaded brings in its whole folder (not subfolders) at
/// that moment. A missing or broken picture is reported once, naming its file, and is drawn as a
/// magenta square so the game goes on.
/// </summary>
public static class Pictures
{
    /// <summary>Transparent pixels kept around each cropped picture so filtering fades its edge to nothing.</summary>
    public const int CropMargin = 2;

    private static readonly object Gate = new();
    private static readonly Dictionary<string, Entry> Loaded = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Failed = new(StringComparer.Ordinal);
    private static readonly List<Texture2D> Pages = new();
    private static string? artRoot;
    private static PictureCache? cache = new(PictureCache.DefaultFolder());
    private static PictureDensities? densities;
    private static Sprite? standIn;
    private static float densityScale = 1f;

    /// <summary>The window height the densities of <c>pictures.json</c> are written for (the 1080 × 1920 portrait screen).</summary>
    public const int ReferenceHeight = 1920;

    /// <summary>
    /// Whether densities follow the window's height (false by default, so a picture's pixels are what
    /// its folder says; the game sets it before loading).
    /// </summary>
    public static bool FollowScreen { get; set; }

    /// <summary>The factor every folder density is drawn at now (1 unless <see cref="FollowScreen"/>).</summary>
    public static float DensityScale
    {
        get { lock (Gate) return densityScale; }
    }

    /// <summary>
    /// Whether atlas pages keep their pixels on the CPU once the GPU has them (true by default).
    /// A windowed game sets it false to halve the pictures' memory (their alpha stays available
    /// through <see cref="GetOutline"/>); runs that replace the graphics device while pictures are
    /// loaded (test suites opening several windows) must keep it, since a page without its pixels
    /// cannot be sent to a new device.
    /// </summary>
    public static bool KeepPagePixels { get; set; } = true;

    /// <summary>The folder the pictures are read from: "Art" in the content folder unless configured.</summary>
    public static string ArtRoot => artRoot ?? ContentFolder.Combine("Art");

    /// <summary>The disk cache folder, or null when drawn pictures are not cached.</summary>
    public static string? CacheFolder => cache?.Folder;

    /// <summary>The names of the pictures loaded so far.</summary>
    public static IReadOnlyCollection<string> LoadedNames
    {
        get { lock (Gate) return Loaded.Keys.ToArray(); }
    }

    /// <summary>The names asked for or loaded that turned out missing or broken (each was logged once).</summary>
    public static IReadOnlyCollection<string> FailedNames
    {
        get { lock (Gate) return Failed.ToArray(); }
    }

    /// <summary>Reads pictures from <paramref name="root"/> and caches them in the default cache folder; forgets what was loaded.</summary>
    public static void Configure(string root) => Configure(root, PictureCache.DefaultFolder());

    /// <summary>Reads pictures from <paramref name="root"/>, caching them in <paramref name="cacheFolder"/> (null: no cache); forgets what was loaded.</summary>
    public static void Configure(string root, string? cacheFolder)
    {
        lock (Gate)
        {
            Clear();
            artRoot = Path.GetFullPath(root);
            cache = cacheFolder is null ? null : new PictureCache(Path.GetFullPath(cacheFolder));
        }
    }

    /// <summary>
    /// Reads the density table on the thread pool and returns at once, so the first picture loaded
    /// does not pay for it (nor for the first use of the JSON reader) while start-up waits.
    /// </summary>
    public static void PrepareInBackground() => Task.Run(() =>
    {
        lock (Gate) densities ??= PictureDensities.Load(Path.Combine(ArtRoot, "pictures.json"));
    });

    /// <summary>Forgets every loaded picture and releases the atlas pages.</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            foreach (var page in Pages) page.Release();
            Pages.Clear();
            Loaded.Clear();
            Failed.Clear();
            densities = null;
            densityScale = 1f;
        }
    }

    /// <summary>The density factor for a window <paramref name="height"/> pixels high: its share of <see cref="ReferenceHeight"/>, rounded up to a quarter, from ¼ to 2.</summary>
    public static float ScaleFor(int height) => Math.Clamp(MathF.Ceiling(height * 4f / ReferenceHeight) / 4f, 0.25f, 2f);

    /// <summary>
    /// Called when the window is resized: when <see cref="FollowScreen"/> is set and the window has
    /// grown past the density the pictures were drawn at, every loaded picture is drawn again at the
    /// new density and its sprite takes the new pixels (same world size), so renderers keep theirs.
    /// A window that shrinks keeps the sharper pictures.
    /// </summary>
    public static void FitScreen()
    {
        lock (Gate)
        {
            if (!FollowScreen || Loaded.Count == 0 || ScaleFor(Screen.Height) <= densityScale) return;
            var before = Loaded.ToDictionary(kv => kv.Key, kv => kv.Value, StringComparer.Ordinal);
            var oldPages = Pages.ToArray();
            Loaded.Clear();
            Pages.Clear();
            densityScale = ScaleFor(Screen.Height);
            Load(before.Keys);
            foreach (var (name, old) in before)
            {
                if (!Loaded.TryGetValue(name, out var redrawn)) continue;
                old.Sprite.TakePixelsOf(redrawn.Sprite);
                Loaded[name] = redrawn with { Sprite = old.Sprite };
            }
            foreach (var page in oldPages) page.Release();
            Log.Info($"Pictures drawn again at {densityScale:0.##} of their densities for a window {Screen.Height} pixels high.");
        }
    }

    /// <summary>
    /// Sends one atlas page that the graphics device does not hold yet to it, on the calling (main)
    /// thread; false when every page is there. Pictures may be loaded on any thread, but only this or
    /// a first draw uploads, so start-up sends a page a frame rather than all in its first frame.
    /// </summary>
    public static bool SendNextPageToDevice()
    {
        Texture2D? page;
        lock (Gate) page = Pages.Find(p => !p.IsOnDevice);
        if (page is null) return false;
        _ = page.DeviceTexture;
        return true;
    }

    /// <summary>The file a picture name stands for.</summary>
    public static string PathOf(string name) => Path.Combine(ArtRoot, name.Replace('/', Path.DirectorySeparatorChar) + ".svg");

    /// <summary>Loads every picture under the art folder.</summary>
    public static PictureLoadStats LoadAll() => LoadFolder("");

    /// <summary>Loads every picture under <paramref name="folder"/> (and its subfolders) that is not loaded yet.</summary>
    public static PictureLoadStats LoadFolder(string folder)
    {
        folder = folder.Replace('\\', '/').Trim('/');
        string dir = folder.Length == 0 ? ArtRoot : Path.Combine(ArtRoot, folder);
        if ((folder.Length > 0 && !IsSafeName(folder)) || !Directory.Exists(dir))
        {
            Log.Error($"There is no picture folder {dir}.");
            return default;
        }
        return Load(NamesIn(dir, SearchOption.AllDirectories));
    }

    /// <summary>
    /// True when <see cref="Get"/> would give a real picture as far as is known: it is loaded, or
    /// its SVG exists and has not failed to load.
    /// </summary>
    public static bool Has(string name)
    {
        lock (Gate)
        {
            if (Loaded.ContainsKey(name)) return true;
            if (Failed.Contains(name)) return false;
        }
        return IsSafeName(name) && File.Exists(PathOf(name));
    }

    /// <summary>The picture's sprite; a magenta stand-in (reported once per name) when it is missing or broken.</summary>
    public static Sprite Get(string name) => Find(name)?.Sprite ?? StandIn();

    /// <summary>
    /// The outlines of the picture's opaque parts, traced when it was loaded, in its local world units
    /// (pivot at the origin, y up; outer outlines counter-clockwise, holes clockwise); null (reported
    /// once) when it is missing or broken, empty when it has no opaque pixels.
    /// </summary>
    public static Vector2[][]? GetShape(string name)
    {
        if (Find(name) is not { } entry) return null;
        if (entry.Shape is { } shape) return shape;
        var outline = GetOutline(name);
        var picture = outline is null ? null : new RasterPicture(AlphaImage(outline), outline.Pivot);
        shape = picture is null ? [] : ShapeOf(picture, entry.Density);
        lock (Gate)
        {
            if (Loaded.TryGetValue(name, out var now) && ReferenceEquals(now.Sprite, entry.Sprite)) Loaded[name] = now with { Shape = shape };
        }
        return shape;
    }

    private static PixelImage AlphaImage(PictureOutline outline)
    {
        var image = new PixelImage(outline.Width, outline.Height);
        var alpha = outline.Alpha.Span;
        for (int i = 0; i < alpha.Length; i++) image.Rgba[i * 4 + 3] = alpha[i];
        return image;
    }

    /// <summary>
    /// The picture's alpha on the CPU, for tracing an outline of one's own; null (reported once) when
    /// it is missing or broken. It is not kept: each call reads it back from the disk cache (or draws
    /// it again), so callers that only need the shape take <see cref="GetShape"/>.
    /// </summary>
    public static PictureOutline? GetOutline(string name)
    {
        if (Find(name) is not { } entry) return null;
        var (picture, _, problem) = Draw(new Request(name, null, entry.Density, entry.Key, null), Platform.PictureSource);
        if (picture is not null) return PictureOutline.From(picture, entry.Density);
        Log.Error($"The alpha of picture '{name}' cannot be made again: {problem}");
        return null;
    }

    /// <summary>The magenta square drawn in place of a picture that is missing or broken: 10 world units, pivot in the middle.</summary>
    public static Sprite StandIn()
    {
        lock (Gate)
        {
            if (standIn is not null) return standIn;
            var texture = Texture2D.Missing("picture stand-in");
            return standIn = new Sprite("stand-in", texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(texture.Width / 2f, texture.Height / 2f), texture.Width / 10f);
        }
    }

    private static Entry? Find(string name)
    {
        lock (Gate)
        {
            if (Loaded.TryGetValue(name, out var entry)) return entry;
            if (Failed.Contains(name)) return null;
        }
        string path = PathOf(name);
        if (!IsSafeName(name) || !File.Exists(path))
        {
            lock (Gate)
            {
                if (Failed.Add(name)) Log.Error($"There is no picture '{name}' ({path} does not exist); a magenta square stands in for it.");
            }
            return null;
        }
        // Not loaded yet: bring in its whole folder so its neighbours share its page.
        Load(NamesIn(Path.GetDirectoryName(path)!, SearchOption.TopDirectoryOnly).Append(name).Distinct());
        lock (Gate) return Loaded.GetValueOrDefault(name);
    }

    private static IEnumerable<string> NamesIn(string dir, SearchOption depth) =>
        Directory.EnumerateFiles(dir, "*.svg", depth)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(ArtRoot, f), null).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal);

    private static bool IsSafeName(string name) =>
        name.Length > 0 && !name.StartsWith('/') && !name.Contains('\\') && !name.Contains(':') &&
        name.Split('/').All(part => part.Length > 0 && part != "." && part != "..");

    private static PictureLoadStats Load(IEnumerable<string> names)
    {
        lock (Gate)
        {
            var clock = Stopwatch.StartNew();
            var todo = names.Where(n => !Loaded.ContainsKey(n) && !Failed.Contains(n)).ToArray();
            if (todo.Length == 0) return default;
            densities ??= PictureDensities.Load(Path.Combine(ArtRoot, "pictures.json"));
            if (FollowScreen && Loaded.Count == 0) densityScale = ScaleFor(Screen.Height);
            var table = densities;
            float scale = densityScale;
            var source = Platform.PictureSource;

            // Read and hash every file, then draw each distinct content once (copies of one SVG at one
            // density share a drawing and a cache entry).
            var requests = new Request[todo.Length];
            Parallel.For(0, todo.Length, i => requests[i] = Request.For(todo[i], table.For(todo[i]) * scale));
            var distinct = requests.Where(r => r.Problem is null).DistinctBy(r => r.Key).ToArray();
            var results = new (RasterPicture? Picture, bool FromCache, string? Problem)[distinct.Length];
            Parallel.For(0, distinct.Length, k => results[k] = Draw(distinct[k], source));
            var drawings = distinct.Select((r, k) => (r.Key!, results[k])).ToDictionary(p => p.Item1, p => p.Item2);

            var good = new List<Drawn>();
            int fromCache = 0;
            foreach (var r in requests)
            {
                var (picture, cached, problem) = r.Problem is null ? drawings[r.Key!] : (null, false, r.Problem);
                if (picture is null)
                {
                    Failed.Add(r.Name);
                    Log.Error($"Broken picture {PathOf(r.Name)}: {problem}; a magenta square stands in for it.");
                    continue;
                }
                if (cached) fromCache++;
                good.Add(new Drawn(r.Name, picture, r.Density, r.Key!, table.Shaped(r.Name)));
            }
            int pages = Pack(good.ToArray());
            var stats = new PictureLoadStats(fromCache, good.Count - fromCache, todo.Length - good.Count, pages, clock.Elapsed);
            Log.Info($"Pictures: {stats}.");
            return stats;
        }
    }

    /// <summary>One picture to load: its bytes' cache key and density, or why its file could not be read.</summary>
    private sealed record Request(string Name, byte[]? Svg, float Density, string? Key, string? Problem)
    {
        public static Request For(string name, float density)
        {
            try
            {
                byte[] svg = File.ReadAllBytes(PathOf(name));
                return new Request(name, svg, density, PictureCache.Key(svg, density, CropMargin), null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return new Request(name, null, density, null, e.Message);
            }
        }
    }

    private static (RasterPicture? Picture, bool FromCache, string? Problem) Draw(Request request, IPictureSource source)
    {
        try
        {
            if (cache?.TryRead(request.Key!) is { } cached) return (cached, true, null);
            var svg = request.Svg ?? File.ReadAllBytes(PathOf(request.Name));
            var picture = AlphaCrop.Crop(source.Rasterise(svg, request.Density), CropMargin);
            cache?.Write(request.Key!, picture);
            return (picture, false, null);
        }
        catch (Exception e) when (e is PictureFormatException or IOException or UnauthorizedAccessException)
        {
            return (null, false, e.Message);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return (null, false, $"{e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Packs freshly drawn pictures into new pages and makes their sprites; returns the page count.</summary>
    private static int Pack(Drawn[] drawn)
    {
        if (drawn.Length == 0) return 0;
        var layout = AtlasPacker.Pack(drawn.Select(d => (d.Picture.Pixels.Width, d.Picture.Pixels.Height)).ToArray());
        var images = layout.Pages.Select(p => new PixelImage(p.Width, p.Height)).ToArray();
        var shapes = new Vector2[][]?[drawn.Length];
        // Pictures occupy disjoint parts of their pages, so they are copied (and traced) in parallel.
        Parallel.For(0, drawn.Length, i =>
        {
            Blit(drawn[i].Picture.Pixels, images[layout.Placements[i].Page], layout.Placements[i].X, layout.Placements[i].Y);
            if (drawn[i].Shaped) shapes[i] = ShapeOf(drawn[i].Picture, drawn[i].Density);
        });

        var textures = new Texture2D[images.Length];
        for (int p = 0; p < images.Length; p++)
        {
            textures[p] = Texture2D.Adopt(images[p], $"picture page {Pages.Count + 1}", keepPixels: KeepPagePixels);
            Pages.Add(textures[p]);
        }
        for (int i = 0; i < drawn.Length; i++)
        {
            var d = drawn[i];
            var at = layout.Placements[i];
            var sprite = MakeSprite(textures[at.Page], d.Picture.Pixels.Width, d.Picture.Pixels.Height, at.X, at.Y, d.Picture.Pivot, d.Density, d.Name);
            Loaded[d.Name] = new Entry(sprite, shapes[i], d.Density, d.Key);
        }
        return images.Length;
    }

    /// <summary>A sprite for a picture placed at (x, y) from the page's top-left, with its pivot in pixels from the picture's top-left.</summary>
    private static Sprite MakeSprite(Texture2D page, int width, int height, int x, int y, Vector2 pivot, float pixelsPerUnit, string name) =>
        new(name, page, new Rect(x, page.Height - y - height, width, height), new Vector2(pivot.X, height - pivot.Y), pixelsPerUnit);

    /// <summary>The picture's opaque outlines in local world units (pixels are traced from the bottom-left, y up; the pivot is given from the top-left).</summary>
    private static Vector2[][] ShapeOf(RasterPicture picture, float pixelsPerUnit)
    {
        var pivot = new Vector2(picture.Pivot.X, picture.Pixels.Height - picture.Pivot.Y);
        return OutlineTracer.Trace(picture.Pixels)
            .Select(path => path.Select(p => (p - pivot) / pixelsPerUnit).ToArray())
            .ToArray();
    }

    private static void Blit(PixelImage from, PixelImage to, int x, int y)
    {
        int rowBytes = from.Width * 4;
        for (int row = 0; row < from.Height; row++)
            Array.Copy(from.Rgba, row * rowBytes, to.Rgba, ((y + row) * to.Width + x) * 4, rowBytes);
    }

    private sealed record Drawn(string Name, RasterPicture Picture, float Density, string Key, bool Shaped);

    private sealed record Entry(Sprite Sprite, Vector2[][]? Shape, float Density, string Key);
}
