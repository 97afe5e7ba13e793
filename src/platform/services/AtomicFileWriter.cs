namespace PocketArcade.Platform;

/// <summary>
/// Replaces a file so that a crash or a kill at any moment leaves either the old file or the
/// whole new one: the new contents go to a temporary file of a fresh name beside it, created
/// exclusively (so a planted link is never followed), flushed to disk, renamed over the file,
/// and then the folder is flushed so the rename itself is kept. Callers hold the folder's lock.
/// </summary>
internal static class AtomicFileWriter
{
    private const string TempSuffix = ".tmp";
    private const int NameAttempts = 5;

    /// <param name="beforeReplace">Runs after the temporary file is written and before the rename; tests make it throw.</param>
    public static void Replace(string path, Action<Stream> write, DataFolderLock folder, Action? beforeReplace = null)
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
        folder.FlushFolder();
    }

    /// <summary>Removes temporary files that an instance killed in the middle of a write left behind.</summary>
    public static void DeleteLeftovers(string path)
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

    private static (string Path, FileStream Stream) CreateTempFile(string path)
    {
        for (var attempt = 1; ; attempt++)
        {
            var tempPath = $"{path}.{Path.GetFileNameWithoutExtension(Path.GetRandomFileName())}{TempSuffix}";
            try
            {
                return (tempPath, new FileStream(tempPath, FileMode.CreateNew, FileAccess.Write, FileShare.None));
            }
            catch (IOException) when (attempt < NameAttempts && FileLinks.Exists(tempPath))
            {
                // Someone else's file (or link) has this name: never touch it, take another.
            }
        }
    }

    private static void TryDelete(string path)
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
