using System.Runtime.InteropServices;

namespace PocketArcade.Platform;

/// <summary>
/// The few C library calls the settings files need on Linux and .NET does not offer: opening a
/// path without blocking on a named pipe, asking what kind of file a descriptor is, locking a
/// folder and flushing a folder to disk. The flag values are the same on x86-64 and arm64.
/// </summary>
internal static unsafe partial class LinuxFileCalls
{
    public const int ReadOnly = 0;
    public const int NoControllingTerminal = 0x100;
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;

    private const int EmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;

    private const int FileTypeMask = 0xF000;

    public const int NoSuchFile = 2;
    public const int NotAFolder = 20;
    public const int WouldBlock = 11;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int descriptor);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    public static partial int Sync(int descriptor);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int descriptor, int operation);

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);

    /// <summary>Takes the descriptor's exclusive lock if no one holds it; false when someone does.</summary>
    public static bool TryLockExclusive(int descriptor, out int error)
    {
        var locked = Flock(descriptor, LockExclusive | LockNonBlocking) == 0;
        error = locked ? 0 : Marshal.GetLastPInvokeError();
        return locked;
    }

    /// <summary>The kind and size of an open file, or false when the system cannot say.</summary>
    public static bool TryDescribe(int descriptor, out FileKind kind, out long size)
    {
        var buffer = stackalloc byte[StatxBufferSize];
        kind = FileKind.Other;
        size = 0;
        if (Statx(descriptor, "", EmptyPath, StatxType | StatxSize, buffer) != 0) return false;
        var mode = *(ushort*)(buffer + StatxModeOffset);
        size = *(long*)(buffer + StatxSizeOffset);
        kind = (mode & FileTypeMask) switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Folder,
            0x1000 => FileKind.NamedPipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Other,
        };
        return true;
    }

    public static string Describe(int error) => Marshal.GetPInvokeErrorMessage(error);
}
