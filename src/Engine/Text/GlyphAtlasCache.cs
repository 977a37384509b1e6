using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace WardrobeTales.Engine;

/// <summary>
/// Glyph atlases kept on disk between runs, one file per font and pixel size, named by a hash of
/// the font file, the rasterizer that drew it (<see cref="IFontRasterizer.CacheIdentity"/>), the
/// pixel size, the character set and <see cref="Version"/>. An entry holds the atlas's coverage and
/// glyph table exactly as built, so text from the cache is pixel for pixel the same. Entries are
/// written atomically; one that cannot be read is logged, ignored and built again.
/// </summary>
public sealed class GlyphAtlasCache
{
    /// <summary>Raise when the file layout or the way atlases are laid out changes.</summary>
    public const int Version = 1;

    private static readonly byte[] Magic = "WTGA"u8.ToArray();
    private const int HeaderSize = 4 + 4 + 4 + 4 + 4 + 4 + 4 + 4 + 4 + 4;
    private const int GlyphSize = 5 * 4 + 3 * 4;
    private readonly CacheEntries entries;

    public string Folder { get; }

    public GlyphAtlasCache(string folder)
    {
        Folder = folder;
        entries = new CacheEntries(folder, "glyph atlas", "building it again", "text atlases will be built at every start");
    }

    /// <summary>What every atlas of one font file drawn by one rasterizer shares in its key.</summary>
    public static string FaceKey(ReadOnlySpan<byte> fontFile, string rasterizer)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(fontFile);
        hash.AppendData(Encoding.UTF8.GetBytes("|" + rasterizer));
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }

    public static string Key(string faceKey, int pixelSize, IEnumerable<int> codepoints)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The atlas's own layout code is part of what shapes it; its module id follows from its source.
        var engine = typeof(GlyphAtlas).Assembly.ManifestModule.ModuleVersionId;
        hash.AppendData(Encoding.UTF8.GetBytes(FormattableString.Invariant($"{faceKey}|px={pixelSize}|v={Version}|engine={engine}|chars=")));
        Span<byte> cp = stackalloc byte[4];
        foreach (int c in codepoints.Order())
        {
            BinaryPrimitives.WriteInt32LittleEndian(cp, c);
            hash.AppendData(cp);
        }
        return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16));
    }

    private string PathFor(string key) => Path.Combine(Folder, $"glyphs-v{Version}", key + ".glyphs");

    /// <summary>The cached atlas content for <paramref name="key"/>, or null when there is none (or it is damaged).</summary>
    public GlyphAtlasContent? TryRead(string key) => entries.TryRead(PathFor(key), Decode);

    /// <summary>Stores an atlas; a cache that cannot be written is reported once and then left alone.</summary>
    public void Write(string key, GlyphAtlasContent content) => entries.Write(PathFor(key), () => Encode(content));

    private static byte[] Encode(GlyphAtlasContent content)
    {
        var image = content.Pixels;
        using var stream = new MemoryStream();
        var header = new byte[HeaderSize];
        Magic.CopyTo(header, 0);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(8), content.PixelSize);
        BinaryPrimitives.WriteSingleLittleEndian(header.AsSpan(12), content.Metrics.Ascent);
        BinaryPrimitives.WriteSingleLittleEndian(header.AsSpan(16), content.Metrics.Descent);
        BinaryPrimitives.WriteSingleLittleEndian(header.AsSpan(20), content.Metrics.LineGap);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(24), image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(28), image.Height);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(32), content.Glyphs.Count);
        stream.Write(header);
        using (var z = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true))
        {
            var glyph = new byte[GlyphSize];
            foreach (var (cp, g) in content.Glyphs.OrderBy(p => p.Key))
            {
                BinaryPrimitives.WriteInt32LittleEndian(glyph.AsSpan(0), cp);
                BinaryPrimitives.WriteInt32LittleEndian(glyph.AsSpan(4), g.X);
                BinaryPrimitives.WriteInt32LittleEndian(glyph.AsSpan(8), g.Y);
                BinaryPrimitives.WriteInt32LittleEndian(glyph.AsSpan(12), g.Width);
                BinaryPrimitives.WriteInt32LittleEndian(glyph.AsSpan(16), g.Height);
                BinaryPrimitives.WriteSingleLittleEndian(glyph.AsSpan(20), g.Left);
                BinaryPrimitives.WriteSingleLittleEndian(glyph.AsSpan(24), g.Top);
                BinaryPrimitives.WriteSingleLittleEndian(glyph.AsSpan(28), g.Advance);
                z.Write(glyph);
            }
            // Only the coverage is stored: colour is white under every glyph and clear elsewhere (see Expand).
            var alpha = new byte[image.Width * image.Height];
            for (int i = 0; i < alpha.Length; i++) alpha[i] = image.Rgba[i * 4 + 3];
            z.Write(alpha);
        }
        // The payload length goes last into the header: a cut-short file is then caught before decompressing.
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(36), bytes.Length - HeaderSize);
        return bytes;
    }

    private static GlyphAtlasContent Decode(byte[] bytes)
    {
        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) throw new InvalidDataException("not a glyph atlas cache entry");
        var header = bytes.AsSpan(0, HeaderSize);
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != Version) throw new InvalidDataException("written by another version");
        int pixelSize = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        var metrics = new FontMetrics(BinaryPrimitives.ReadSingleLittleEndian(header[12..]), BinaryPrimitives.ReadSingleLittleEndian(header[16..]), BinaryPrimitives.ReadSingleLittleEndian(header[20..]));
        int width = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(header[28..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(header[32..]);
        if (width <= 0 || height <= 0 || width > 8192 || height > 8192) throw new InvalidDataException($"size {width}×{height}");
        if (count < 0 || count > 1 << 20) throw new InvalidDataException($"{count} glyphs");
        if (BinaryPrimitives.ReadInt32LittleEndian(header[36..]) != bytes.Length - HeaderSize) throw new InvalidDataException("cut short");

        var glyphs = new Dictionary<int, AtlasGlyph>(count);
        var alpha = new byte[width * height];
        using (var z = new ZLibStream(new MemoryStream(bytes, HeaderSize, bytes.Length - HeaderSize), CompressionMode.Decompress))
        {
            var glyph = new byte[GlyphSize];
            for (int i = 0; i < count; i++)
            {
                z.ReadExactly(glyph);
                var g = new AtlasGlyph(
                    BinaryPrimitives.ReadInt32LittleEndian(glyph.AsSpan(4)), BinaryPrimitives.ReadInt32LittleEndian(glyph.AsSpan(8)),
                    BinaryPrimitives.ReadInt32LittleEndian(glyph.AsSpan(12)), BinaryPrimitives.ReadInt32LittleEndian(glyph.AsSpan(16)),
                    BinaryPrimitives.ReadSingleLittleEndian(glyph.AsSpan(20)), BinaryPrimitives.ReadSingleLittleEndian(glyph.AsSpan(24)),
                    BinaryPrimitives.ReadSingleLittleEndian(glyph.AsSpan(28)));
                if (g.Width < 0 || g.Height < 0 || g.X < 0 || g.Y < 0 || g.X + g.Width > width || g.Y + g.Height > height)
                    throw new InvalidDataException($"glyph U+{BinaryPrimitives.ReadInt32LittleEndian(glyph):X4} lies outside the atlas");
                glyphs[BinaryPrimitives.ReadInt32LittleEndian(glyph)] = g;
            }
            z.ReadExactly(alpha);
            if (z.ReadByte() != -1) throw new InvalidDataException("trailing data");
        }
        return new GlyphAtlasContent(pixelSize, metrics, glyphs, Expand(width, height, alpha, glyphs.Values));
    }

    /// <summary>The atlas image from its coverage: white in every glyph's cell, clear elsewhere, as it was built.</summary>
    private static PixelImage Expand(int width, int height, byte[] alpha, IEnumerable<AtlasGlyph> glyphs)
    {
        var image = new PixelImage(width, height);
        var rgba = image.Rgba;
        foreach (var g in glyphs)
        {
            int top = height - g.Y - g.Height; // glyph rectangles count rows from the bottom; the image from the top
            for (int y = top; y < top + g.Height; y++)
            {
                for (int x = g.X; x < g.X + g.Width; x++)
                {
                    int o = (y * width + x) * 4;
                    rgba[o] = rgba[o + 1] = rgba[o + 2] = 255;
                }
            }
        }
        for (int i = 0; i < alpha.Length; i++) rgba[i * 4 + 3] = alpha[i];
        return image;
    }
}
