using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace WardrobeTales.Engine;

/// <summary>
/// The three things of the C library that .NET's file API leaves out: opening for true appends
/// (O_APPEND, so two writers never overwrite each other's lines), an advisory lock that the kernel
/// drops when its process dies (flock), and flushing a folder so a rename in it survives a power cut.
/// Errors come back as <see cref="IOException"/> naming the path and the system's reason.
/// </summary>
public static partial class PosixFiles
{
    private const int ReadOnly = 0x0, WriteOnly = 0x1, ReadWrite = 0x2;
    private const int Create = 0x40, Append = 0x400, Directory = 0x10000, CloseOnExec = 0x80000;
    private const int LockExclusive = 2, LockNoWait = 4;
    private const int WouldBlock = 11;
    private const int OwnerReadWriteOthersRead = 0x1A4; // 0644

    /// <summary>A stream whose every write lands at the file's end, whoever else writes to it.</summary>
    public static FileStream OpenForAppend(string path)
    {
        var handle = Open(path, WriteOnly | Create | Append | CloseOnExec);
        return new FileStream(handle, FileAccess.Write, bufferSize: 0);
    }

    /// <summary>The file opened for reading and writing, created when missing, with no lock taken.</summary>
    public static SafeFileHandle OpenShared(string path) => Open(path, ReadWrite | Create | CloseOnExec);

    /// <summary>
    /// Takes the exclusive lock on <paramref name="file"/> without waiting; false when another open
    /// file holds it. The lock lasts until the handle is closed or the process ends.
    /// </summary>
    public static bool TryLockExclusive(SafeFileHandle file, string path)
    {
        if (flock(file, LockExclusive | LockNoWait) == 0) return true;
        int error = Marshal.GetLastPInvokeError();
        if (error == WouldBlock) return false;
        throw Failure("cannot lock", path, error);
    }

    /// <summary>Writes the folder's entries to the disk, so the renames just made in it are kept.</summary>
    public static void FlushFolder(string folder)
    {
        using var handle = Open(folder, ReadOnly | Directory | CloseOnExec);
        if (fsync(handle) != 0) throw Failure("cannot flush", folder, Marshal.GetLastPInvokeError());
    }

    /// <summary>The system's reason for an error number, in lower case ("permission denied").</summary>
    public static string Reason(int error)
    {
        string text = Marshal.GetPInvokeErrorMessage(error);
        return text.Length > 0 ? char.ToLowerInvariant(text[0]) + text[1..] : $"error {error}";
    }

    private static SafeFileHandle Open(string path, int flags)
    {
        int fd = open(path, flags, OwnerReadWriteOthersRead);
        if (fd < 0) throw Failure("cannot open", path, Marshal.GetLastPInvokeError());
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static IOException Failure(string what, string path, int error) => new($"{what} {path}: {Reason(error)}");

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(SafeFileHandle fd, int operation);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(SafeFileHandle fd);
}
