using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;

namespace WardrobeTales.Engine;

/// <summary>
/// Drawn pictures kept on disk between runs, one file per picture named by a hash of everything
/// that shapes its pixels: the SVG bytes, the density, the crop margin and the pipeline version. An
/// edited SVG therefore gets a new entry and only it is drawn again. Entries are written atomically;
/// one that cannot be read is logged, ignored and written again.
/// </summary>
public sealed class PictureCache
{
    /// <summary>Raise when the drawing or cropping changes, so older entries are no longer used.</summary>
    public const int PipelineVersion = 1;

    private static readonly byte[] Magic = "WTPX"u8.ToArray();
    private const int HeaderSize = 4 + 4 + 4 + 4 + 4 + 4 + 4;
    private readonly CacheEntries entries;

    public string Folder { get; }

    public PictureCache(string folder)
    {
        Folder = folder;
        entries = new CacheEntries(folder, "picture", "drawing it again", "pictures will be drawn at every start");
    }

    /// <summary><c>$XDG_CACHE_HOME/wardrobe-tales</c>, else <c>~/.cache/wardrobe-tales</c>.</summary>
    public static string DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "wardrobe-tales");
    }

    public static string Key(ReadOnlySpan<byte> svg, float pixelsPerUnit, int margin)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(svg);
        hash.AppendData(Encoding.UTF8.GetBytes(FormattableString.Invariant($"|ppu={pixelsPerUnit:R}|margin={margin}|v={PipelineVersion}")));
        return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16));
    }

    private string PathFor(string key) => Path.Combine(Folder, $"pictures-v{PipelineVersion}", key[..2], key + ".px");

    /// <summary>The cached picture for <paramref name="key"/>, or null when there is none (or it is damaged).</summary>
    public RasterPicture? TryRead(string key) => entries.TryRead(PathFor(key), Decode);

    /// <summary>Stores a picture; a cache that cannot be written is reported once and then left alone.</summary>
    public void Write(string key, RasterPicture picture) => entries.Write(PathFor(key), () => Encode(picture));

    private static byte[] Encode(RasterPicture picture)
    {
        var image = picture.Pixels;
        using var stream = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderSize];
        Magic.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], PipelineVersion);
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], image.Height);
        BinaryPrimitives.WriteSingleLittleEndian(header[16..], picture.Pivot.X);
        BinaryPrimitives.WriteSingleLittleEndian(header[20..], picture.Pivot.Y);
        stream.Write(header);
        using (var z = new ZLibStream(stream, CompressionLevel.Fastest, leaveOpen: true)) z.Write(image.Rgba);
        // The payload length goes last into the header: a cut-short file is then caught before decompressing.
        var bytes = stream.ToArray();
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), bytes.Length - HeaderSize);
        return bytes;
    }

    private static RasterPicture Decode(byte[] bytes)
    {
        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) throw new InvalidDataException("not a picture cache entry");
        var header = bytes.AsSpan(0, HeaderSize);
        if (BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != PipelineVersion) throw new InvalidDataException("written by another version");
        int width = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
        int height = BinaryPrimitives.ReadInt32LittleEndian(header[12..]);
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024) throw new InvalidDataException($"size {width}×{height}");
        if (BinaryPrimitives.ReadInt32LittleEndian(header[24..]) != bytes.Length - HeaderSize) throw new InvalidDataException("cut short");
        var pivot = new Vector2(BinaryPrimitives.ReadSingleLittleEndian(header[16..]), BinaryPrimitives.ReadSingleLittleEndian(header[20..]));
        var rgba = new byte[width * height * 4];
        using (var z = new ZLibStream(new MemoryStream(bytes, HeaderSize, bytes.Length - HeaderSize), CompressionMode.Decompress))
        {
            z.ReadExactly(rgba);
            if (z.ReadByte() != -1) throw new InvalidDataException("trailing data");
        }
        return new RasterPicture(new PixelImage(width, height, rgba), pivot);
    }
}
