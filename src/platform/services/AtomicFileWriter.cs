namespace PocketArcade.Platform;

/// <summary>
/// Replaces a file so that a crash or a kill at any moment leaves either the old file or the
/// whole new one: the new contents go to a temporary file of a fresh name beside it, created
/// exclusively (so a planted link is never followed), flushed to disk, renamed over the file,
/// and then the folder is flushed so the rename itself is kept.
/// </summary>
public static class AtomicFileWriter
{
    private const string TempSuffix = ".tmp";
    private const int NameAttempts = 5;

    /// <summary>
    /// Writes the file at <paramref name="path"/> anew, or creates it; refuses (with an
    /// <see cref="IOException"/>) when something other than a regular file stands there: a link, a
    /// device, a pipe, a socket or a folder is never written over or through.
    /// </summary>
    public static void ReplaceRegularFile(string path, Action<Stream> write)
    {
        if (PathKind.At(path) is { } kind && kind != FileKind.Regular)
            throw new IOException($"'{path}' is {PathKind.Name(kind)}, not a regular file, so it was not written over");
        Replace(path, write);
    }

    /// <summary>Replaces the settings file; the caller holds the data folder's lock.</summary>
    /// <param name="beforeReplace">Runs after the temporary file is written and before the rename; tests make it throw.</param>
    internal static void Replace(string path, Action<Stream> write, Action? beforeReplace = null)
    {
        var (tempPath, stream) = CreateTempFile(path);
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            beforeReplace?.Invoke();
            File.Move(tempPath, path, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Removes temporary files that an instance killed in the middle of a write left behind.</summary>
    internal static void DeleteLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var pattern = Path.GetFileName(path) + ".*" + TempSuffix;
        try
        {
            foreach (var leftover in Directory.EnumerateFiles(folder, pattern)) TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take room; the next write tries again.
        }
    }

    /// <summary>A new file of a fresh name beside <paramref name="path"/>, created exclusively, open for writing.</summary>
    internal static (string Path, FileStream Stream) CreateTempFile(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            var tempPath = $"{path}.{Path.GetFileNameWithoutExtension(Path.GetRandomFileName())}{TempSuffix}";
            try
            {
                return (tempPath, new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < NameAttempts && PathKind.IsTaken(tempPath))
            {
                // Someone else's file (or link) has this name: never touch it, take another.
            }
        }
    }

    /// <summary>Makes a rename in the folder reach the disk (Linux; elsewhere the rename alone has to do).</summary>
    internal static void FlushFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        var descriptor = LinuxFileCalls.Open(folder, LinuxFileCalls.ReadOnly | LinuxFileCalls.Folder | LinuxFileCalls.CloseOnExec);
        if (descriptor < 0) return;
        LinuxFileCalls.Sync(descriptor);
        LinuxFileCalls.Close(descriptor);
    }

    internal static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temporary file is harmless: the next write removes it.
        }
    }
}
