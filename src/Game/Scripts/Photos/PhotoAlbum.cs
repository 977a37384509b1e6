using System.Diagnostics;
using System.Globalization;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Photos;

/// <summary>
/// Where the pictures a player keeps go: the desktop's pictures folder (what `xdg-user-dir PICTURES`
/// names, else ~/Pictures; WARDROBE_TALES_PICTURES, when set, wins), in a "Wardrobe Tales" folder.
/// A picture is written whole or not at all (a temporary file, then a move), and never over an older
/// one: a name already taken gets " (2)", " (3)"… instead.
/// </summary>
public static class PhotoAlbum
{
    public const string FolderName = "Wardrobe Tales";
    public const string FolderVariable = "WARDROBE_TALES_PICTURES";
    private const int MaxCopiesOfOneName = 1000;

    private static string? folder;

    static PhotoAlbum() => RunReset.Register(() => folder = null);

    /// <summary>The album's folder (not created until a picture is saved).</summary>
    public static string Folder => folder ??= Path.Combine(PicturesFolder(), FolderName);

    /// <summary>True when the album's folder exists or can be made, and a file can be written in it.</summary>
    public static bool IsWritable()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            var probe = Path.Combine(Folder, $".{Guid.NewGuid():N}.probe");
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A file name for a picture of <paramref name="what"/> taken on <paramref name="day"/>, e.g. "Level 3 2026-12-24.png".</summary>
    public static string NameFor(string what, DateTime day) =>
        $"{what} {day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)}.png";

    /// <summary>
    /// Writes <paramref name="image"/> as a PNG named <paramref name="fileName"/> (or the next free
    /// variant of it); the full path, or null with <paramref name="problem"/> saying why not (nothing
    /// half-written is left behind, and no older picture is touched).
    /// </summary>
    public static string? Save(PixelImage image, string fileName, out string problem)
    {
        problem = "";
        string? temporary = null;
        try
        {
            var png = Platform.Images.EncodePng(image);
            Directory.CreateDirectory(Folder);
            temporary = Path.Combine(Folder, $".{Guid.NewGuid():N}.tmp");
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            var written = temporary;
            var stem = Path.GetFileNameWithoutExtension(fileName);
            for (int copy = 1; copy <= MaxCopiesOfOneName; copy++)
            {
                var path = Path.Combine(Folder, copy == 1 ? fileName : $"{stem} ({copy}).png");
                if (File.Exists(path)) continue;
                try
                {
                    // Not over an existing file, even one written since the check.
                    File.Move(written, path, overwrite: false);
                    temporary = null;
                    Log.Info($"Picture saved: {path}");
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                }
            }
            problem = $"{MaxCopiesOfOneName} pictures named '{stem}' are there already";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or InvalidOperationException)
        {
            problem = e.Message;
        }
        finally
        {
            if (temporary is not null) TryDelete(temporary);
        }
        Log.Warning($"A picture could not be saved in {Folder}: {problem}");
        return null;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string PicturesFolder()
    {
        if (Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } chosen) return chosen;
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // xdg-user-dir answers the home folder itself when no pictures folder is set up.
        if (AskXdgUserDir() is { } xdg && !SamePath(xdg, home)) return xdg;
        return Path.Combine(home, "Pictures");
    }

    private static string? AskXdgUserDir()
    {
        try
        {
            var info = new ProcessStartInfo("xdg-user-dir", "PICTURES") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(2000)) { process.Kill(); return null; }
            return process.ExitCode == 0 && Path.IsPathFullyQualified(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // not installed: the usual folder
        }
    }

    private static bool SamePath(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), StringComparison.Ordinal);
}
