using System.Runtime.InteropServices;

namespace PocketArcade.App;

/// <summary>
/// The Windows executable is a GUI program, so starting it from Explorer opens no console; started
/// from a terminal it has none of its own either, and what it prints would be lost. This joins the
/// console of the program that started it, when that one has a console, and points standard output
/// and error at it, so the command line prints there as anywhere else. An output already sent to a
/// file, a pipe or a device (as a script or CI does with <c>&gt; file</c> or <c>| more</c>) is kept
/// as it is. Must run before anything touches <see cref="Console"/>, which reads the handles once.
/// </summary>
internal static partial class ParentConsole
{
    private const int AttachParentProcess = -1;
    private const int StandardOutput = -11;
    private const int StandardError = -12;
    private const uint FileTypeUnknown = 0x0000;
    private const uint FileTypeDisk = 0x0001;
    private const uint FileTypeChar = 0x0002;
    private const uint FileTypePipe = 0x0003;
    private const uint GenericRead = 0x80000000;
    private const uint GenericWrite = 0x40000000;
    private const uint ShareReadWrite = 0x00000003;
    private const uint OpenExisting = 3;
    private static readonly nint InvalidHandle = -1;

    /// <summary>Does nothing outside Windows, nor when both outputs go to a file or a pipe already.</summary>
    public static void Attach()
    {
        if (!OperatingSystem.IsWindows()) return;
        if (IsFileOrPipe(StandardOutput) && IsFileOrPipe(StandardError)) return;
        // Fails when the parent has no console (Explorer, a shortcut, the Start menu): nothing to print to.
        if (AttachConsole(AttachParentProcess) == 0) return;
        if (!IsRedirected(StandardOutput)) PointAtConsole(StandardOutput);
        if (!IsRedirected(StandardError)) PointAtConsole(StandardError);
    }

    private static bool IsFileOrPipe(int which) => Kind(which) is FileTypeDisk or FileTypePipe;

    /// <summary>
    /// Whether the handle leads to a file, a pipe or a device other than a console (NUL). A GUI
    /// program that a terminal starts without redirecting it gets no handle, or one of that
    /// console's, which is asked only once the program has joined the console.
    /// </summary>
    private static bool IsRedirected(int which) => Kind(which) switch
    {
        FileTypeDisk or FileTypePipe => true,
        FileTypeChar => GetConsoleMode(GetStdHandle(which), out _) == 0,
        _ => false,
    };

    private static uint Kind(int which)
    {
        var handle = GetStdHandle(which);
        return handle == 0 || handle == InvalidHandle ? FileTypeUnknown : GetFileType(handle);
    }

    private static void PointAtConsole(int which)
    {
        var console = CreateFile("CONOUT$", GenericRead | GenericWrite, ShareReadWrite, 0, OpenExisting, 0, 0);
        if (console != InvalidHandle) SetStdHandle(which, console);
    }

    [LibraryImport("kernel32.dll")]
    private static partial int AttachConsole(int processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("kernel32.dll")]
    private static partial int SetStdHandle(int which, nint handle);

    [LibraryImport("kernel32.dll")]
    private static partial uint GetFileType(nint handle);

    [LibraryImport("kernel32.dll")]
    private static partial int GetConsoleMode(nint handle, out uint mode);

    [LibraryImport("kernel32.dll", EntryPoint = "CreateFileW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial nint CreateFile(string name, uint access, uint share, nint security, uint disposition, uint flags, nint template);
}
