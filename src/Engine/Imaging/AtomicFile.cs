namespace WardrobeTales.Engine;

/// <summary>Whole-file writes that either fully happen or leave the old file as it was.</summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes through a flushed temporary file renamed over <paramref name="path"/>; with
    /// <paramref name="keepBackup"/> the previous file stays beside it as "NAME.bak".
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, bool keepBackup = false)
    {
        string full = Path.GetFullPath(path);
        string temp = $"{full}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (keepBackup && File.Exists(full)) File.Replace(temp, full, full + ".bak", ignoreMetadataErrors: true);
            else File.Move(temp, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot write {full}: {e.Message}");
            TryDelete(temp);
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
