namespace WardrobeTales.Engine;

/// <summary>
/// The folder of the player's files (preferences, crafted pictures, logs): the one given with
/// <c>--data-dir</c>, else <c>$XDG_DATA_HOME/wardrobe-tales</c>, else <c>~/.local/share/wardrobe-tales</c>.
/// It is created when missing and must be writable.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "wardrobe-tales";

    private static string? path;

    /// <summary>The folder in use, found with the defaults on first use unless <see cref="Initialize"/> chose one.</summary>
    public static string Path => path ??= Initialize();

    /// <summary>
    /// Chooses and creates the folder: <paramref name="dataDir"/> when given (and only that one), else the
    /// first writable of the XDG data home and the home folder's default.
    /// </summary>
    /// <exception cref="DataFolderException">No candidate can be found or written.</exception>
    public static string Initialize(string? dataDir = null)
    {
        if (!string.IsNullOrWhiteSpace(dataDir))
        {
            var chosen = System.IO.Path.GetFullPath(dataDir);
            if (!TryPrepare(chosen, out var why)) throw new DataFolderException($"cannot use the data folder {chosen}: {why}");
            return path = chosen;
        }

        var failures = new List<string>();
        foreach (var candidate in Candidates())
        {
            if (TryPrepare(candidate, out var why)) return path = candidate;
            failures.Add($"{candidate} ({why})");
        }
        throw new DataFolderException(failures.Count == 0
            ? "cannot find a data folder: neither XDG_DATA_HOME nor HOME is set; pass --data-dir DIR"
            : $"cannot write a data folder: {string.Join("; ", failures)}; pass --data-dir DIR");
    }

    /// <summary>A file or subfolder of the data folder.</summary>
    public static string Combine(string relative) => System.IO.Path.Combine(Path, relative);

    private static IEnumerable<string> Candidates()
    {
        // The XDG rule: a relative XDG_DATA_HOME is invalid and ignored.
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg))
            yield return System.IO.Path.Combine(xdg, AppFolderName);
        var home = Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!string.IsNullOrWhiteSpace(home) && System.IO.Path.IsPathRooted(home))
            yield return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }

    private static bool TryPrepare(string folder, out string why)
    {
        why = "";
        try
        {
            Directory.CreateDirectory(folder);
            // Creating the folder can succeed on a read-only mount that already has it; prove a write.
            var probe = System.IO.Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return false;
        }
    }
}
