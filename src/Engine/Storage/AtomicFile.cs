using System.Globalization;
using System.Text;

namespace WardrobeTales.Engine;

/// <summary>
/// Writes that never leave a half-written file and reads that never lose one. A write goes to a temporary
/// file in the same folder, is flushed to the disk, the previous file becomes "name.bak" and the temporary
/// file is renamed into place; each rename is atomic, so at every moment the file or its backup holds a
/// complete version; the folder is flushed after the renames, so a power cut right after a write keeps
/// it. A file that cannot be parsed is moved aside as "name.corrupt-&lt;UTC time&gt;" with a warning, and
/// the backup is tried, then nothing (the caller's defaults). A file that is there but cannot be read
/// (no permission, a failing disk) is not damaged: it is left alone and the read throws.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string BackupPath(string path) => path + ".bak";

    public static string TemporaryPath(string path) => path + ".tmp";

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    /// <exception cref="IOException">The file could not be written; the previous version is untouched.</exception>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = TemporaryPath(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Move(path, BackupPath(path), overwrite: true);
            File.Move(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new IOException($"cannot write {path}: {e.Message}", e);
        }
        FlushFolder(path);
    }

    // The new version is in place either way; a folder that cannot be flushed only loses the guarantee.
    private static void FlushFolder(string path)
    {
        try { PosixFiles.FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!); }
        catch (IOException e) { Log.Warning($"Wrote {path} but {e.Message}; a power cut now could undo the write."); }
    }

    /// <summary>
    /// The parsed content of the file, else of its backup, else default. <paramref name="parse"/> throws (any
    /// exception) for content it cannot use; such a file is moved aside with a warning.
    /// </summary>
    /// <exception cref="IOException">A file that is there could not be read ("cannot read PATH: permission denied"); it is left as it is.</exception>
    public static T? Read<T>(string path, Func<byte[], T> parse)
    {
        if (TryReadOne(path, parse, out var value)) return value;
        var backup = BackupPath(path);
        if (TryReadOne(backup, parse, out value))
        {
            Log.Warning($"Using the backup {backup} in place of {path}.");
            return value;
        }
        return default;
    }

    /// <summary><see cref="Read{T}"/> of UTF-8 text.</summary>
    public static T? ReadText<T>(string path, Func<string, T> parse) => Read(path, bytes => parse(Utf8.GetString(bytes)));

    private static bool TryReadOne<T>(string path, Func<byte[], T> parse, out T? value)
    {
        value = default;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (UnauthorizedAccessException e)
        {
            throw new IOException($"cannot read {path}: permission denied", e);
        }
        catch (IOException e)
        {
            throw new IOException($"cannot read {path}: {ReadFailure(e)}", e);
        }
        try
        {
            value = parse(bytes);
            return true;
        }
        catch (Exception e)
        {
            SetAside(path, e.Message);
            return false;
        }
    }

    // .NET's message names the path again ("Input/output error : 'path'"); the reason alone reads better.
    private static string ReadFailure(IOException e)
    {
        string text = e.Message;
        int quote = text.IndexOf(" : '", StringComparison.Ordinal);
        if (quote > 0) text = text[..quote];
        return text.Length > 0 ? char.ToLowerInvariant(text[0]) + text[1..] : "read error";
    }

    /// <summary>Moves an unusable file out of the way under a new name, so it is kept but never read or overwritten again.</summary>
    public static string? SetAside(string path, string reason)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (int n = 1; File.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"Cannot read {path} ({reason}); it was moved aside to {aside}.");
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot read {path} ({reason}) and cannot move it aside ({e.Message}); it is left as it is and not used.");
            return null;
        }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
