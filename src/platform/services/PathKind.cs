namespace PocketArcade.Platform;

/// <summary>What stands at a path, asked without following a link that stands there.</summary>
internal static class PathKind
{
    /// <summary>The kind of what stands at the path (a link is a link, whatever it points to); null when nothing does.</summary>
    public static FileKind? At(string path)
    {
        if (OperatingSystem.IsLinux())
            return LinuxFileCalls.TryDescribePath(path, out var kind, out _) ? kind : null;
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget is not null) return FileKind.Link;
            if (Directory.Exists(path)) return FileKind.Folder;
            return info.Exists ? FileKind.Regular : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>True when anything stands at the path, a dangling link included.</summary>
    public static bool IsTaken(string path) => At(path) is not null;

    /// <summary>The kind in words, as in "a named pipe, not a regular file".</summary>
    public static string Name(FileKind kind) => kind switch
    {
        FileKind.Regular => "a regular file",
        FileKind.Folder => "a folder",
        FileKind.Link => "a link",
        FileKind.NamedPipe => "a named pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        _ => "a special file",
    };
}
