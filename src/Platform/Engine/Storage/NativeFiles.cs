using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Pellidor.Engine;

/// <summary>
/// The few file calls the runtime does not offer, made on Linux: opening a file without following a
/// link that stands at its name, an exclusive lock that tells a lock held elsewhere from other
/// failures, and flushing a folder so that a rename in it is on disk. Elsewhere each falls back to
/// what the runtime can do.
/// </summary>
internal static class NativeFiles
{
    private const int ReadOnlyMode = 0;
    private const int ReadWriteMode = 2;
    private const int CreateFlag = 0x40;
    private const int CloseOnExecFlag = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int WouldBlock = 11;
    private const int LinkFound = 40;
    private const int Interrupted = 4;
    private const int SharingViolation = unchecked((int)0x80070020);
    private const int LockViolation = unchecked((int)0x80070021);

    // The one flag whose value differs between the processors Linux runs on here.
    private static readonly int NoFollowFlag = RuntimeInformation.ProcessArchitecture is Architecture.Arm or Architecture.Arm64 or Architecture.Armv6 or Architecture.Ppc64le
        ? 0x8000
        : 0x20000;

    private static bool Native => OperatingSystem.IsLinux();

    /// <summary>Opens a file to read; a link at the path is refused, never followed.</summary>
    /// <exception cref="IOException">The file cannot be opened, or a link stands at the path.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static FileStream OpenRead(string path)
    {
        if (!Native)
        {
            RefuseLink(path);
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        return new FileStream(Open(path, ReadOnlyMode | NoFollowFlag | CloseOnExecFlag), FileAccess.Read);
    }

    /// <summary>
    /// Opens the lock file, creating it when missing, and takes an exclusive lock on it that ends with
    /// the process. Null when another process holds the lock. A link at the path is refused, never followed.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened or made, or a link stands at the path.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or file may not be written.</exception>
    public static FileStream? OpenLocked(string path)
    {
        if (!Native)
        {
            RefuseLink(path);
            try
            {
                // The runtime's own exclusive share mode is the lock there.
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException ex) when (ex.HResult is SharingViolation or LockViolation)
            {
                return null;
            }
        }

        var stream = new FileStream(Open(path, ReadWriteMode | CreateFlag | NoFollowFlag | CloseOnExecFlag), FileAccess.ReadWrite);
        int result;
        do
        {
            result = Flock(stream.SafeFileHandle, LockExclusive | LockNonBlocking);
        }
        while (result != 0 && Marshal.GetLastPInvokeError() == Interrupted);

        if (result == 0)
        {
            return stream;
        }

        var error = Marshal.GetLastPInvokeError();
        stream.Dispose();
        return error == WouldBlock ? null : throw Failure(error, path);
    }

    /// <summary>Flushes the folder's own entries (the names in it) to disk, so that a rename done in it survives a power loss.</summary>
    /// <exception cref="IOException">The folder could not be flushed: what was renamed in it may not be on disk.</exception>
    public static void FlushFolder(string folder)
    {
        if (!Native)
        {
            // Other systems keep names in their own journal and offer no flush of a folder.
            return;
        }

        using var handle = Open(folder, ReadOnlyMode | CloseOnExecFlag);
        if (Fsync(handle) != 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), folder);
        }
    }

    /// <summary>True when the error means a link stood at the name and was not followed.</summary>
    public static bool IsLinkRefused(Exception error) => error is IOException { HResult: LinkFound };

    private static SafeFileHandle Open(string path, int flags)
    {
        int descriptor;
        do
        {
            descriptor = OpenFile(path, flags, Convert.ToInt32("644", 8));
        }
        while (descriptor < 0 && Marshal.GetLastPInvokeError() == Interrupted);

        return descriptor >= 0 ? new SafeFileHandle(descriptor, ownsHandle: true) : throw Failure(Marshal.GetLastPInvokeError(), path);
    }

    private static void RefuseLink(string path)
    {
        if (new FileInfo(path).LinkTarget is not null)
        {
            throw new IOException($"'{path}' is a link; it is not followed.", LinkFound);
        }
    }

    /// <summary>The exception the runtime would raise for the error, with the error number kept as its result code.</summary>
    private static Exception Failure(int error, string path)
    {
        var reason = Marshal.GetPInvokeErrorMessage(error);
        return error switch
        {
            1 or 13 => new UnauthorizedAccessException($"Access to the path '{path}' is denied ({reason})."),
            2 => new FileNotFoundException($"Could not find '{path}'.", path),
            LinkFound => new IOException($"'{path}' is a link; it is not followed.", LinkFound),
            _ => new IOException($"{reason}: '{path}'", error),
        };
    }

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int OpenFile([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

    [DllImport("libc.so.6", EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(SafeFileHandle handle, int operation);

    [DllImport("libc.so.6", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(SafeFileHandle handle);
}
