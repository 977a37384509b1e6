using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Sets text into a box for the text controls: the glyph atlas is picked for the size the text has
/// on screen, best fit shrinks the size until the text fits, and the glyphs become quads.
/// </summary>
internal static class TextSetter
{
    public static TextLayout Layout(string? text, Font font, TextStyle style, Rect box, float pixelsPerUnit, bool bestFit, float minSize, float maxSize)
    {
        if (!bestFit || string.IsNullOrEmpty(text)) return TextLayout.Layout(text, font, style, box, pixelsPerUnit);
        // The largest whole size from min to max whose text fits the box (the smallest when none does).
        int lo = Math.Max(1, (int)MathF.Ceiling(MathF.Min(minSize, maxSize)));
        int hi = Math.Max(lo, (int)MathF.Floor(MathF.Max(minSize, maxSize)));
        TextLayout? best = null;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            var layout = TextLayout.Layout(text, font, style with { Size = mid }, box, pixelsPerUnit);
            if (layout.Height <= box.Height + 0.01f && layout.Width <= box.Width + 0.01f) { best = layout; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best ?? TextLayout.Layout(text, font, style with { Size = Math.Max(1, MathF.Min(minSize, maxSize)) }, box, pixelsPerUnit);
    }

    public static void AddQuads(TextLayout layout, List<Vertex> quads, Color color)
    {
        foreach (var q in layout.Quads)
        {
            var d = q.Destination;
            var uv = q.Uv;
            quads.Add(new Vertex(new Vector3(d.XMin, d.YMin, 0), new Vector2(uv.XMin, uv.YMin), color));
            quads.Add(new Vertex(new Vector3(d.XMax, d.YMin, 0), new Vector2(uv.XMax, uv.YMin), color));
            quads.Add(new Vertex(new Vector3(d.XMax, d.YMax, 0), new Vector2(uv.XMax, uv.YMax), color));
            quads.Add(new Vertex(new Vector3(d.XMin, d.YMax, 0), new Vector2(uv.XMin, uv.YMax), color));
        }
    }

    /// <summary>Whole atlas pixels per em; the layout is redone when this changes.</summary>
    public static int PixelSize(float size, float pixelsPerUnit) =>
        (int)MathF.Round(Math.Clamp(size * pixelsPerUnit, 1f, Font.MaxPixelSize));

    /// <summary>How much larger than its atlas a text may be drawn before a finer atlas is made.</summary>
    private const float GrowTolerance = 0.15f;

    /// <summary>How much smaller than its atlas a text may be drawn before a coarser atlas is made.</summary>
    private const float ShrinkTolerance = 0.45f;

    /// <summary>
    /// The atlas size to draw at: the one already in use while the size on screen stays near it, so a
    /// text that pops, zooms or turns with a page is not rasterised again every few frames. Drawing a
    /// little smaller than the atlas stays crisp; drawing larger soon blurs, so that margin is small.
    /// </summary>
    public static int StablePixelSize(float size, float pixelsPerUnit, int built)
    {
        int wanted = PixelSize(size, pixelsPerUnit);
        if (built <= 0 || size <= 0f) return wanted;
        bool near = wanted <= built * (1f + GrowTolerance) && wanted >= built * (1f - ShrinkTolerance);
        return near ? built : wanted;
    }
}
