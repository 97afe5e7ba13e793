using System.Runtime.InteropServices;

namespace PocketArcade.Platform;

/// <summary>
/// The few C library calls the data folder's files need on Linux and .NET does not offer: opening a
/// path without blocking on a named pipe and without following a link, asking what kind of file a
/// descriptor or a path is, locking a file, renaming without replacing, appending, and flushing a
/// folder to disk. The flag values are the same on x86-64 and arm64.
/// </summary>
internal static unsafe partial class LinuxFileCalls
{
    public const int ReadOnly = 0;
    public const int WriteOnly = 1;
    public const int ReadWrite = 2;
    public const int Create = 0x40;
    public const int Append = 0x400;
    public const int Folder = 0x10000;
    public const int NoFollow = 0x20000;
    public const int NoControllingTerminal = 0x100;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int EmptyPath = 0x1000;
    private const int NoFollowLink = 0x100;
    private const int CurrentFolder = -100;
    private const uint NoReplace = 1;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    private const int FileTypeMask = 0xF000;

    public const int NoSuchFile = 2;
    public const int Interrupted = 4;
    public const int PermissionDenied = 13;
    public const int NoDeviceOrAddress = 6;
    public const int WouldBlock = 11;
    public const int AlreadyExists = 17;
    public const int NotAFolder = 20;
    public const int IsAFolder = 21;
    public const int InvalidArgument = 22;
    public const int NotSupported = 95;
    public const int TooManyLinks = 40;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);

    /// <summary>open(2) with the mode a file it creates is given.</summary>
    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);

    [LibraryImport("libc", EntryPoint = "renameat2", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int RenameAt(int fromDirectory, string from, int toDirectory, string to, uint flags);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint WriteBytes(int descriptor, byte* bytes, nint count);

    /// <summary>
    /// Renames whatever stands at <paramref name="from"/> (a file, a link, a folder, a socket: a link is
    /// never followed) to <paramref name="to"/>; without <paramref name="replace"/> never over something
    /// there. False with the error when the system refuses.
    /// </summary>
    public static bool TryRename(string from, string to, bool replace, out int error)
    {
        if (RenameAt(CurrentFolder, from, CurrentFolder, to, replace ? 0 : NoReplace) == 0)
        {
            error = 0;
            return true;
        }
        error = Marshal.GetLastPInvokeError();
        return false;
    }

    /// <summary>Writes all the bytes to the descriptor; false with the error when the system refuses some.</summary>
    public static bool TryWriteAll(int descriptor, ReadOnlySpan<byte> bytes, out int error)
    {
        fixed (byte* start = bytes)
        {
            var done = 0;
            while (done < bytes.Length)
            {
                var written = WriteBytes(descriptor, start + done, bytes.Length - done);
                if (written < 0)
                {
                    error = Marshal.GetLastPInvokeError();
                    if (error == Interrupted) continue;
                    return false;
                }
                done += (int)written;
            }
        }
        error = 0;
        return true;
    }

    /// <summary>Takes the descriptor's exclusive lock if no one holds it; false when someone does.</summary>
    public static bool TryLockExclusive(int descriptor, out int error)
    {
        var locked = Flock(descriptor, LockExclusive | LockNonBlocking) == 0;
        error = locked ? 0 : Marshal.GetLastPInvokeError();
        return locked;
    }

    /// <summary>The kind and size of an open file, or false when the system cannot say.</summary>
    public static bool TryDescribe(int descriptor, out FileKind kind, out long size) =>
        TryStat(descriptor, "", EmptyPath, out kind, out size, out _);

    /// <summary>
    /// What stands at a path, the link itself when it is one; false (with the error) when the system
    /// cannot say, and <see cref="NoSuchFile"/> when nothing is there.
    /// </summary>
    public static bool TryDescribePath(string path, out FileKind kind, out int error) =>
        TryStat(CurrentFolder, path, NoFollowLink, out kind, out _, out error);

    private static bool TryStat(int directory, string path, int flags, out FileKind kind, out long size, out int error)
    {
        var buffer = stackalloc byte[StatxBufferSize];
        kind = FileKind.Other;
        size = 0;
        if (Statx(directory, path, flags, StatxType | StatxSize, buffer) != 0)
        {
            error = Marshal.GetLastPInvokeError();
            return false;
        }
        error = 0;
        var mode = *(ushort*)(buffer + StatxModeOffset);
        size = *(long*)(buffer + StatxSizeOffset);
        kind = (mode & FileTypeMask) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.NamedPipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        return true;
    }

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);
}
