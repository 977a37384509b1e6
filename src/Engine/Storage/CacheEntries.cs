namespace WardrobeTales.Engine;

/// <summary>
/// The file handling the disk caches share (pictures, glyph atlases, sounds): an entry is read whole
/// and decoded, or written atomically. A missing entry is a miss; an unreadable or damaged one is
/// logged and treated as a miss, so the caller makes it again; a cache that cannot be written is
/// reported once and then left alone. Nothing here throws.
/// </summary>
/// <param name="thing">What an entry holds, for log lines ("picture").</param>
/// <param name="remake">What the caller does on a miss ("drawing it again").</param>
/// <param name="withoutCache">What a cache that cannot be written costs ("pictures will be drawn at every start").</param>
internal sealed class CacheEntries(string folder, string thing, string remake, string withoutCache)
{
    private int writeFailed;

    public T? TryRead<T>(string path, Func<byte[], T> decode) where T : class
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read the cached {thing} {path}, {remake}: {e.Message}");
            return null;
        }
        try { return decode(bytes); }
        catch (Exception e) when (e is InvalidDataException or ArgumentException or EndOfStreamException)
        {
            Log.Warning($"The cached {thing} {path} is damaged, {remake}: {e.Message}");
            return null;
        }
    }

    public void Write(string path, Func<byte[]> encode)
    {
        if (Volatile.Read(ref writeFailed) != 0) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.WriteAllBytes(path, encode());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Exchange(ref writeFailed, 1) == 0) Log.Warning($"The {thing} cache {folder} cannot be written ({e.Message}); {withoutCache}.");
        }
    }
}
