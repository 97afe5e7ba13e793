namespace PocketArcade.Platform;

/// <summary>Renames something to a name only while nothing else has that name.</summary>
internal static class ExclusiveMove
{
    /// <summary>
    /// Renames whatever stands at <paramref name="from"/> (a link is moved, never followed) to
    /// <paramref name="to"/>; false, with nothing changed, when something already stands there.
    /// On Linux the system refuses in the same step as the rename, so of two writers after one name
    /// only one gets it. Throws an <see cref="IOException"/> when the rename fails for another reason.
    /// </summary>
    public static bool TryMove(string from, string to)
    {
        if (!OperatingSystem.IsLinux())
        {
            try
            {
                if (PathKind.At(from) == FileKind.Folder) Directory.Move(from, to);
                else File.Move(from, to, overwrite: false);
                return true;
            }
            catch (IOException) when (PathKind.IsTaken(to))
            {
                return false;
            }
        }
        if (LinuxFileCalls.TryRename(from, to, replace: false, out var error)) return true;
        if (error == LinuxFileCalls.AlreadyExists) return false;
        // A file system that cannot refuse to replace: the name was free a moment ago.
        if (error is LinuxFileCalls.InvalidArgument or LinuxFileCalls.NotSupported)
        {
            if (PathKind.IsTaken(to)) return false;
            if (LinuxFileCalls.TryRename(from, to, replace: true, out error)) return true;
        }
        throw error == LinuxFileCalls.NoSuchFile
            ? new FileNotFoundException($"'{from}' is no longer there", from)
            : new IOException(LinuxFileCalls.Describe(error));
    }
}
