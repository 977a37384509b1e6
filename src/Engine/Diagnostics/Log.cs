namespace WardrobeTales.Engine;

public enum LogLevel { Log, Warning, Error }

/// <summary>
/// The engine's debug log: every line goes to standard error and, once a file is attached, to the
/// game log in the data folder. Listeners see every line (tests use them to assert on messages).
/// Logging never throws: a log file that can no longer be written (a full disk) is closed with one
/// line on standard error, and the game goes on with the terminal only.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? file;

    /// <summary>Raised for every line, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Lowest level written to standard error (the file always gets everything).</summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Log;

    public static void Info(string message) => Write(LogLevel.Log, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{Tag(level)}] {message}";
        lock (Gate)
        {
            if (level >= ConsoleLevel) Console.Error.WriteLine(line);
            if (file is not null) WriteToFile(line);
        }
        MessageLogged?.Invoke(level, message);
    }

    // Called under the gate.
    private static void WriteToFile(string line)
    {
        try { file!.WriteLine(line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] the log file cannot be written ({e.Message}); the log goes on here only");
            CloseQuietly();
        }
    }

    private static void CloseQuietly()
    {
        // Disposing flushes, and a full disk refuses that too; the stream is dropped either way.
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    /// <summary>
    /// Appends every later line to <paramref name="path"/> (the previous file is closed). The file is
    /// opened for true appends, so lines of another writer are never overwritten.
    /// </summary>
    public static void AttachFile(string path)
    {
        lock (Gate)
        {
            CloseQuietly();
            try
            {
                file = new StreamWriter(PosixFiles.OpenForAppend(path)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[warning] cannot write the log file {path}: {e.Message}");
            }
        }
    }

    public static void DetachFile()
    {
        lock (Gate) CloseQuietly();
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "warning",
        LogLevel.Error => "error",
        _ => "log",
    };
}
