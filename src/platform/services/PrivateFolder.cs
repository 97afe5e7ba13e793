namespace PocketArcade.Platform;

/// <summary>Makes the data folder the way it must be: readable and writable by this user alone.</summary>
internal static class PrivateFolder
{
    /// <summary>
    /// Creates the folder, and any missing folder above it, with mode 0700 (on Windows with the
    /// user's own default rights); a folder that is there already is left as it is.
    /// </summary>
    public static void Ensure(string path)
    {
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(path);
        else Directory.CreateDirectory(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }
}
