using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace WardrobeTales.Engine;

/// <summary>
/// Keeps a data folder to one running game: two copies saving into the same folder would each write
/// their own progress over the other's. The claim is an exclusive lock on "wardrobe-tales.lock" held
/// until the process ends, so the kernel lets go of it when the game is killed and a stale file never
/// blocks a start; the file holds the holder's process id, for the message of the copy turned away.
/// Only the game claims its folder: tools and tests that read or write a data folder do not.
/// </summary>
public static class DataFolderLock
{
    public const string FileName = "wardrobe-tales.lock";

    // Held for the life of the process; closing it (or losing it to the collector) would free the folder.
    private static SafeFileHandle? held;

    /// <summary>Claims <paramref name="folder"/> for this process; claiming it again does nothing.</summary>
    /// <exception cref="DataFolderException">Another process holds the folder, or the lock file cannot be used.</exception>
    public static void Claim(string folder)
    {
        if (held is not null) return;
        string path = Path.Combine(folder, FileName);
        SafeFileHandle file;
        try
        {
            file = PosixFiles.OpenShared(path);
            if (!PosixFiles.TryLockExclusive(file, path))
            {
                string holder = ReadHolder(file);
                file.Dispose();
                throw new DataFolderException($"the data folder {folder} is in use by another Wardrobe Tales (pid {holder})");
            }
            WriteHolder(file);
        }
        catch (IOException e) when (e is not DataFolderException)
        {
            throw new DataFolderException($"cannot claim the data folder {folder}: {e.Message}", e);
        }
        held = file;
    }

    private static string ReadHolder(SafeFileHandle file)
    {
        var bytes = new byte[32];
        int read = RandomAccess.Read(file, bytes, 0);
        string text = Encoding.ASCII.GetString(bytes, 0, read).Trim();
        return text.Length > 0 && text.All(char.IsAsciiDigit) ? text : "unknown";
    }

    private static void WriteHolder(SafeFileHandle file)
    {
        var bytes = Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n");
        RandomAccess.SetLength(file, 0);
        RandomAccess.Write(file, bytes, 0);
    }
}
