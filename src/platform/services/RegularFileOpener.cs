using Microsoft.Win32.SafeHandles;

namespace PocketArcade.Platform;

/// <summary>
/// Opens, creating it when missing (readable by this user alone), a file of the data folder that
/// the app keeps open to append to or to lock, on Linux. The path is opened without following a
/// link and without blocking, and is used only when the open descriptor is a regular file: a link
/// planted there is never followed, a named pipe never hangs the game, and a device, a socket or a
/// folder is reported as unsuitable for the caller to set aside.
/// </summary>
internal static class RegularFileOpener
{
    private const int OwnerReadWrite = 0x180; // 0600

    /// <param name="append">Opens for appending only; otherwise for reading and writing.</param>
    /// <param name="unsuitable">What stands there instead of a regular file, or null.</param>
    /// <param name="problem">Why nothing was opened, as a phrase; empty when something was.</param>
    public static SafeFileHandle? TryOpen(string path, bool append, out FileKind? unsuitable, out string problem)
    {
        unsuitable = null;
        problem = "";
        var access = append ? LinuxFileCalls.WriteOnly | LinuxFileCalls.Append : LinuxFileCalls.ReadWrite;
        var descriptor = LinuxFileCalls.Open(path,
            access | LinuxFileCalls.Create | LinuxFileCalls.NoFollow | LinuxFileCalls.NonBlocking | LinuxFileCalls.NoControllingTerminal | LinuxFileCalls.CloseOnExec,
            OwnerReadWrite);
        if (descriptor < 0)
        {
            var error = System.Runtime.InteropServices.Marshal.GetLastPInvokeError();
            // A link (refused as a loop), a pipe with no reader or a socket (no such device), a folder.
            if (LinuxFileCalls.TryDescribePath(path, out var kind, out _) && kind != FileKind.Regular) unsuitable = kind;
            else problem = LinuxFileCalls.Describe(error);
            if (unsuitable is { } found) problem = PathKind.Name(found) + ", not a regular file";
            return null;
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (LinuxFileCalls.TryDescribe(descriptor, out var opened, out _) && opened == FileKind.Regular) return handle;
        handle.Dispose();
        unsuitable = opened;
        problem = PathKind.Name(opened) + ", not a regular file";
        return null;
    }
}
