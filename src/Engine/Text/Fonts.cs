namespace WardrobeTales.Engine;

/// <summary>
/// The game's typeface, DejaVu Sans, in regular and bold, loaded from the fonts folder on first use.
/// </summary>
public static class Fonts
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";

    private static readonly object Gate = new();
    private static string? folder;
    private static Font? regular, bold;

    /// <summary>Where the font files are read from: "Fonts" in the content folder unless configured.</summary>
    public static string Folder => folder ?? ContentFolder.Combine("Fonts");

    public static Font Default
    {
        get { lock (Gate) return regular ??= Font.Load(Path.Combine(Folder, RegularFile)); }
    }

    public static Font Bold
    {
        get { lock (Gate) return bold ??= Font.Load(Path.Combine(Folder, BoldFile)); }
    }

    /// <summary>
    /// Opens both fonts on the thread pool and returns at once: the first font opened loads the
    /// rasterizer's library, which start-up can do while the window opens. Text asking for a font
    /// meanwhile waits until it is open.
    /// </summary>
    public static void OpenInBackground() => Task.Run(() =>
    {
        _ = Default;
        _ = Bold;
    });

    /// <summary>
    /// Builds (or reads from the disk cache) both fonts' atlases for <paramref name="pixelSizes"/>
    /// side by side on the thread pool, so text set at those sizes later
    /// finds its atlas ready instead of stalling the frame that first shows it.
    /// </summary>
    public static void PrepareAtlases(IEnumerable<int> pixelSizes)
    {
        var fonts = new[] { Default, Bold };
        var work = pixelSizes.Select(Font.AtlasSizeFor).Distinct().SelectMany(size => fonts.Select(font => (font, size))).ToArray();
        Parallel.ForEach(work, w => w.font.GetAtlas(w.size));
    }

    /// <summary>Reads the fonts from <paramref name="fontFolder"/> from now on; fonts already open are released.</summary>
    public static void Configure(string fontFolder)
    {
        lock (Gate)
        {
            regular?.Dispose();
            bold?.Dispose();
            regular = bold = null;
            folder = Path.GetFullPath(fontFolder);
        }
    }
}
