namespace WardrobeTales.Engine;

/// <summary>
/// One glyph to draw: the part of <see cref="Texture"/> to take (<see cref="Source"/> in texture
/// pixels from the bottom-left, y up, as <see cref="Sprite.Rect"/>; <see cref="Uv"/> the same in
/// texture coordinates) and where it goes (<see cref="Destination"/>, the caller's units, y up).
/// </summary>
public readonly record struct GlyphQuad(Texture2D Texture, Rect Source, Rect Uv, Rect Destination);

/// <summary>
/// Text set into a box: lines broken at '\n' and, when wrapping, between words or after a hyphen or
/// dash at the box's width (a word longer than a whole line is broken where it overflows); each
/// line aligned left, centred or right, the block aligned top, middle or bottom; kerning applied
/// where the font has it. Units are the caller's (y up); <c>pixelsPerUnit</c> says how many screen
/// pixels one unit covers, which picks the atlas so glyphs are drawn at their real size on screen,
/// and glyph corners are put on that pixel grid (from the box's origin) so they stay sharp.
/// </summary>
public sealed class TextLayout
{
    public IReadOnlyList<GlyphQuad> Quads { get; }

    /// <summary>The widest line (trailing spaces not counted).</summary>
    public float Width { get; }

    /// <summary>From the top of the first line's ascent to the bottom of the last line's descent.</summary>
    public float Height { get; }

    public int LineCount { get; }

    /// <summary>The laid-out block: <see cref="Width"/> × <see cref="Height"/> where alignment put it.</summary>
    public Rect Bounds { get; }

    /// <summary>The atlas the quads come from; null when there was nothing to set.</summary>
    public GlyphAtlas? Atlas { get; }

    private TextLayout(GlyphAtlas? atlas, List<GlyphQuad> quads, float width, float height, int lines, Rect bounds)
    {
        Atlas = atlas;
        Quads = quads;
        Width = width;
        Height = height;
        LineCount = lines;
        Bounds = bounds;
    }

    /// <summary>
    /// Sets <paramref name="text"/> in <paramref name="box"/>; a box of zero width never wraps. No
    /// text, or a size that is not positive, gives an empty layout.
    /// </summary>
    public static TextLayout Layout(string? text, Font font, TextStyle style, Rect box, float pixelsPerUnit = 1f)
    {
        if (!(style.Size > 0) || float.IsInfinity(style.Size)) style = style with { Size = 0 };
        if (!(pixelsPerUnit > 0) || float.IsInfinity(pixelsPerUnit)) pixelsPerUnit = 1f;
        if (style.Size == 0 || string.IsNullOrEmpty(text)) return Empty(style, box);
        int pixelSize = (int)MathF.Round(Math.Clamp(style.Size * pixelsPerUnit, 1f, Font.MaxPixelSize));
        var atlas = font.GetAtlas(pixelSize);
        float unit = style.Size / atlas.PixelSize; // caller units per atlas pixel
        var metrics = atlas.Metrics;
        float ascent = metrics.Ascent * unit, descent = metrics.Descent * unit;
        float lineStep = metrics.LineHeight * unit * style.LineSpacing;
        float wrapWidth = style.Wrap && box.Width > 0 ? box.Width : float.PositiveInfinity;

        var lines = BreakLines(Glyphs(text, font, atlas), atlas, unit, wrapWidth);
        float width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
        float height = ascent + descent + Math.Max(0, lines.Count - 1) * lineStep;

        float top = style.Vertical switch
        {
            VerticalAlignment.Top => box.YMax,
            VerticalAlignment.Middle => box.Center.Y + height / 2,
            _ => box.Y + height,
        };
        float Left(float lineWidth) => style.Horizontal switch
        {
            HorizontalAlignment.Left => box.X,
            HorizontalAlignment.Center => box.Center.X - lineWidth / 2,
            _ => box.XMax - lineWidth,
        };

        var quads = new List<GlyphQuad>();
        for (int li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            float baseline = top - ascent - li * lineStep;
            float x0 = Left(line.Width);
            foreach (var (glyph, penX, _, _) in line.Glyphs)
            {
                if (glyph.Width == 0 || glyph.Height == 0) continue;
                float x = Snap(x0 + penX + glyph.Left * unit - box.X, pixelsPerUnit) + box.X;
                float y = Snap(baseline + (glyph.Top - glyph.Height) * unit - box.Y, pixelsPerUnit) + box.Y;
                var dest = new Rect(x, y, glyph.Width * unit, glyph.Height * unit);
                var texture = atlas.Texture;
                var source = new Rect(glyph.X, glyph.Y, glyph.Width, glyph.Height);
                var uv = new Rect(source.X / texture.Width, source.Y / texture.Height, source.Width / texture.Width, source.Height / texture.Height);
                quads.Add(new GlyphQuad(texture, source, uv, dest));
            }
        }
        var bounds = new Rect(Left(width), top - height, width, height);
        return new TextLayout(atlas, quads, width, height, lines.Count, bounds);
    }

    private static float Snap(float value, float pixelsPerUnit) => MathF.Round(value * pixelsPerUnit) / pixelsPerUnit;

    private static TextLayout Empty(TextStyle style, Rect box)
    {
        float x = style.Horizontal switch { HorizontalAlignment.Left => box.X, HorizontalAlignment.Center => box.Center.X, _ => box.XMax };
        float y = style.Vertical switch { VerticalAlignment.Top => box.YMax, VerticalAlignment.Middle => box.Center.Y, _ => box.Y };
        return new TextLayout(null, new List<GlyphQuad>(), 0, 0, 0, new Rect(x, y, 0, 0));
    }

    private readonly record struct Item(int Codepoint, AtlasGlyph Glyph);

    private readonly record struct Placed(AtlasGlyph Glyph, float PenX, float End, bool Space);

    private sealed class Line
    {
        public List<Placed> Glyphs { get; } = new();

        /// <summary>Where the last glyph with ink ends: trailing spaces do not count.</summary>
        public float Width
        {
            get
            {
                for (int i = Glyphs.Count - 1; i >= 0; i--) if (!Glyphs[i].Space) return Glyphs[i].End;
                return 0;
            }
        }

        public bool HasInk => Glyphs.Exists(g => !g.Space);
    }

    /// <summary>The text as atlas glyphs; '\n' stays as a break marker, tabs become spaces, missing characters the replacement mark.</summary>
    private static List<Item> Glyphs(string text, Font font, GlyphAtlas atlas)
    {
        var items = new List<Item>(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp == '\r') continue;
            if (cp == '\n') { items.Add(new Item('\n', default)); continue; }
            if (cp == '\t') cp = ' ';
            if (cp == 0xAD) continue; // a soft hyphen only marks where a word could break
            if (!atlas.TryGetGlyph(cp, out var glyph))
            {
                font.ReportMissing(cp);
                if (!atlas.TryGetGlyph(GlyphCoverage.Replacement, out glyph)) continue;
                cp = GlyphCoverage.Replacement;
            }
            items.Add(new Item(cp, glyph));
        }
        return items;
    }

    private static bool IsSpace(int cp) => cp == ' ';

    /// <summary>Hyphens and dashes, after which a line may break.</summary>
    private static bool BreaksAfter(int cp) => cp is '-' or 0x2010 or 0x2013 or 0x2014;

    /// <summary>Greedy breaking: a word goes on the line if it fits, else starts the next; a word wider than a line is split where it overflows.</summary>
    private static List<Line> BreakLines(List<Item> items, GlyphAtlas atlas, float unit, float wrapWidth)
    {
        var lines = new List<Line> { new() };
        float pen = 0;
        int previous = -1;
        bool wrapped = false; // the current line began at a wrap: its leading spaces are dropped

        void NewLine(bool atWrap)
        {
            lines.Add(new Line());
            pen = 0;
            previous = -1;
            wrapped = atWrap;
        }

        float Kern(int cp) => previous >= 0 ? atlas.Kerning(previous, cp) * unit : 0;

        void Put(Item item)
        {
            pen += Kern(item.Codepoint);
            float end = pen + item.Glyph.Advance * unit;
            lines[^1].Glyphs.Add(new Placed(item.Glyph, pen, end, IsSpace(item.Codepoint)));
            pen = end;
            previous = item.Codepoint;
        }

        int i = 0;
        while (i < items.Count)
        {
            var item = items[i];
            if (item.Codepoint == '\n') { NewLine(atWrap: false); i++; continue; }
            if (IsSpace(item.Codepoint))
            {
                if (!(wrapped && !lines[^1].HasInk)) Put(item);
                i++;
                continue;
            }
            // A word runs to the next space or line break, or just past a hyphen or dash.
            int wordEnd = i;
            while (wordEnd < items.Count && items[wordEnd].Codepoint != '\n' && !IsSpace(items[wordEnd].Codepoint))
            {
                if (BreaksAfter(items[wordEnd++].Codepoint)) break;
            }

            // The word's width where it would start now (kerning with what precedes it included).
            float width = 0;
            int prev = previous;
            for (int k = i; k < wordEnd; k++)
            {
                if (prev >= 0) width += atlas.Kerning(prev, items[k].Codepoint) * unit;
                width += items[k].Glyph.Advance * unit;
                prev = items[k].Codepoint;
            }
            if (pen + width > wrapWidth + Epsilon && lines[^1].HasInk)
            {
                NewLine(atWrap: true);
                continue; // measure again at the start of the new line
            }
            for (int k = i; k < wordEnd; k++)
            {
                // A word that does not fit even a line of its own is split where it overflows.
                if (lines[^1].HasInk && pen + Kern(items[k].Codepoint) + items[k].Glyph.Advance * unit > wrapWidth + Epsilon) NewLine(atWrap: true);
                Put(items[k]);
            }
            i = wordEnd;
        }
        return lines;
    }

    private const float Epsilon = 1e-4f;
}
