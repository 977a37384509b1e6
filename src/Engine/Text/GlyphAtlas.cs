namespace WardrobeTales.Engine;

/// <summary>
/// One glyph in an atlas: its source rectangle in the atlas texture (pixels from the bottom-left, y
/// up, as <see cref="Sprite.Rect"/>) and its placement against the pen on the baseline, in pixels
/// (<see cref="Top"/> is above the baseline).
/// </summary>
public readonly record struct AtlasGlyph(int X, int Y, int Width, int Height, float Left, float Top, float Advance);

/// <summary>
/// A font's glyphs drawn at one pixel size into one texture (white, coverage in alpha), so text at
/// that size is crisp and draws in one batch. Built by <see cref="Font.GetAtlas"/>.
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    private readonly IReadOnlyDictionary<int, AtlasGlyph> glyphs;
    private readonly Dictionary<(int, int), float> kerning = new();
    private readonly IFontFace face;

    public int PixelSize { get; }
    public FontMetrics Metrics { get; }
    public Texture2D Texture { get; }

    internal GlyphAtlas(IFontFace face, GlyphAtlasContent content)
    {
        this.face = face;
        glyphs = content.Glyphs;
        PixelSize = content.PixelSize;
        Metrics = content.Metrics;
        Texture = Texture2D.Adopt(content.Pixels, $"{face.Name} {content.PixelSize}px", keepPixels: Pictures.KeepPagePixels);
    }

    public bool Contains(int codepoint) => glyphs.ContainsKey(codepoint);

    public bool TryGetGlyph(int codepoint, out AtlasGlyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// <summary>The kerning between two code points in pixels, asked of the face once per pair.</summary>
    public float Kerning(int left, int right)
    {
        lock (kerning)
        {
            if (!kerning.TryGetValue((left, right), out float k)) kerning[(left, right)] = k = face.GetKerning(left, right, PixelSize);
            return k;
        }
    }

    public void Dispose() => Texture.Release();

    /// <summary>Draws every one of <paramref name="codepoints"/> the face has and packs them into one image.</summary>
    internal static GlyphAtlasContent Draw(IFontFace face, int pixelSize, IEnumerable<int> codepoints)
    {
        var metrics = face.GetMetrics(pixelSize);
        var drawn = new List<(int Codepoint, GlyphBitmap Bitmap)>();
        foreach (int cp in codepoints.Order())
        {
            if (face.RenderGlyph(cp, pixelSize) is { } bitmap) drawn.Add((cp, bitmap));
        }
        // Blank glyphs (spaces) take no room; everything else gets a cell with padding around it.
        var inked = drawn.Where(d => d.Bitmap.Width > 0 && d.Bitmap.Height > 0).ToList();
        var layout = PackSquare(inked.Select(d => (d.Bitmap.Width, d.Bitmap.Height)).ToList(), face.Name, pixelSize);
        var (width, height) = layout.Pages[0];
        var image = new PixelImage(width, height);
        var map = new Dictionary<int, AtlasGlyph>();
        foreach (var (cp, bitmap) in drawn.Where(d => d.Bitmap.Width == 0 || d.Bitmap.Height == 0))
            map[cp] = new AtlasGlyph(0, 0, 0, 0, 0, 0, bitmap.Advance);
        for (int i = 0; i < inked.Count; i++)
        {
            var (cp, b) = inked[i];
            var at = layout.Placements[i];
            for (int y = 0; y < b.Height; y++)
            {
                for (int x = 0; x < b.Width; x++)
                {
                    int o = ((at.Y + y) * width + at.X + x) * 4;
                    image.Rgba[o] = image.Rgba[o + 1] = image.Rgba[o + 2] = 255;
                    image.Rgba[o + 3] = b.Alpha[y * b.Width + x];
                }
            }
            map[cp] = new AtlasGlyph(at.X, height - at.Y - b.Height, b.Width, b.Height, b.Left, b.Top, b.Advance);
        }
        return new GlyphAtlasContent(pixelSize, metrics, map, image);
    }

    /// <summary>
    /// Packs the cells into one page about as wide as it is tall: shelves fill a page's width, so the
    /// width limit starts at the square root of the area and grows until everything fits one page.
    /// </summary>
    private static AtlasLayout PackSquare(List<(int Width, int Height)> cells, string name, int pixelSize)
    {
        cells.Add((1, 1)); // keeps a page even for a face that draws nothing
        long area = cells.Sum(c => (long)(c.Width + AtlasPacker.DefaultPadding) * (c.Height + AtlasPacker.DefaultPadding));
        int side = Math.Max(cells.Max(c => Math.Max(c.Width, c.Height)), (int)Math.Ceiling(Math.Sqrt(area * 1.1)));
        while (true)
        {
            var layout = AtlasPacker.Pack(cells, side);
            if (layout.Pages.Count == 1) return layout;
            if (side >= 8192) throw new InvalidOperationException($"{name} at {pixelSize}px does not fit one 8192² atlas.");
            side = Math.Min(8192, side + side / 8 + 1);
        }
    }
}
