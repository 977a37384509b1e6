namespace WardrobeTales.Engine;

/// <summary>PNG files on disk through an <see cref="IImageCodec"/>.</summary>
public static class ImageFiles
{
    /// <summary>
    /// Reads a PNG file; null with one log line naming the file when it is missing, unreadable or not a PNG.
    /// </summary>
    public static PixelImage? LoadPng(this IImageCodec codec, string path)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read the picture {path}: {e.Message}");
            return null;
        }
        return codec.DecodePng(bytes, path);
    }

    /// <summary>
    /// Writes a PNG file atomically: the bytes go to a temporary file in the same folder, are flushed
    /// to disk and then renamed over the old file (kept beside it as "NAME.bak"), so a crash never
    /// leaves half a picture behind.
    /// False (and a log line) when the file cannot be written; the old file is then untouched.
    /// </summary>
    public static bool SavePng(this IImageCodec codec, string path, PixelImage image)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            AtomicFile.WriteAllBytes(path, codec.EncodePng(image));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot save the picture {path}: {e.Message}");
            return false;
        }
    }
}
