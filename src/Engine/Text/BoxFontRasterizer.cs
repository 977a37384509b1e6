namespace WardrobeTales.Engine;

/// <summary>
/// Draws every character as a plain box of fixed width: the headless default before a back end
/// installs real fonts, and the visible stand-in for a font file that is missing or broken.
/// </summary>
public sealed class BoxFontRasterizer : IFontRasterizer
{
    public IFontFace Open(byte[] file, string name) => new BoxFace(name);

    internal sealed class BoxFace(string name) : IFontFace
    {
        public string Name { get; } = name;

        public FontMetrics GetMetrics(int pixelSize) => new(pixelSize * 0.8f, pixelSize * 0.2f, pixelSize * 0.2f);

        public GlyphBitmap? RenderGlyph(int codepoint, int pixelSize)
        {
            float advance = MathF.Max(1, MathF.Round(pixelSize * 0.5f));
            if (codepoint == ' ' || codepoint == 0xA0) return new GlyphBitmap(0, 0, [], 0, 0, advance);
            int w = Math.Max(1, (int)(advance * 0.8f)), h = Math.Max(1, (int)(pixelSize * 0.7f));
            var alpha = new byte[w * h];
            Array.Fill(alpha, (byte)255);
            return new GlyphBitmap(w, h, alpha, MathF.Round(advance * 0.1f), h, advance);
        }

        public float GetKerning(int left, int right, int pixelSize) => 0;

        public void Dispose() { }
    }
}
