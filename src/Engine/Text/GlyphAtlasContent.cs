namespace WardrobeTales.Engine;

/// <summary>What a glyph atlas is made of before it reaches the GPU: its image and glyph table at one pixel size. The atlas made from it takes the image over.</summary>
public sealed record GlyphAtlasContent(int PixelSize, FontMetrics Metrics, IReadOnlyDictionary<int, AtlasGlyph> Glyphs, PixelImage Pixels);
