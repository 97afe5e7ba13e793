using System.Diagnostics;
using Microsoft.Win32.SafeHandles;

namespace PocketArcade.Platform;

/// <summary>
/// Keeps other instances of the app from writing the data folder's settings at the same time: they
/// take turns on an exclusive lock of the lock file <c>.settings.lock</c> in the folder. On Linux
/// that is flock on the file, which is opened without following a link and created readable by this
/// user alone, so no other account can take the lock; anything else found at its name is set aside.
/// Elsewhere the lock file opened for exclusive use is the lock. The system drops the lock of a
/// process that dies, so a killed instance never blocks the next.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string LockFileName = ".settings.lock";
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(5);

    private SafeFileHandle? _handle;
    private FileStream? _lockFile;

    private DataFolderLock(SafeFileHandle handle) => _handle = handle;

    private DataFolderLock(FileStream lockFile) => _lockFile = lockFile;

    /// <summary>
    /// Waits up to <paramref name="timeout"/> for the lock (zero: one try); null when it could not be
    /// had, with why, and <paramref name="busy"/> when another instance holds it.
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, TimeSpan timeout, AsideFiles aside, out string problem, out bool busy)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var taken = OperatingSystem.IsLinux() ? TryLockOnLinux(folder, aside, out problem, out busy) : TryLockFile(folder, out problem, out busy);
            if (taken is not null || !busy) return taken;
            if (waited.Elapsed >= timeout)
            {
                problem = timeout > TimeSpan.Zero
                    ? $"another instance kept the data folder locked for {timeout.TotalSeconds:0.#} s"
                    : "another instance holds the data folder's lock";
                return null;
            }
            Thread.Sleep(RetryPause);
        }
    }

    private static DataFolderLock? TryLockOnLinux(string folder, AsideFiles aside, out string problem, out bool busy)
    {
        busy = false;
        var path = Path.Combine(folder, LockFileName);
        var handle = RegularFileOpener.TryOpen(path, append: false, out var unsuitable, out problem);
        if (handle is null && unsuitable is not null)
        {
            try
            {
                var asidePath = aside.MoveAside(path);
                Log.Warning($"The lock file '{path}' was {problem}; moved it to '{asidePath}'.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = $"the lock file is {problem} and could not be moved aside ({Sentence.WithoutFullStop(e.Message)})";
                return null;
            }
            handle = RegularFileOpener.TryOpen(path, append: false, out _, out problem);
        }
        if (handle is null)
        {
            problem = $"the lock file '{path}' could not be opened: {problem}";
            return null;
        }
        if (LinuxFileCalls.TryLockExclusive((int)handle.DangerousGetHandle(), out var error))
        {
            problem = "";
            return new DataFolderLock(handle);
        }
        handle.Dispose();
        busy = error == LinuxFileCalls.WouldBlock;
        problem = "the data folder could not be locked: " + LinuxFileCalls.Describe(error);
        return null;
    }

    private static DataFolderLock? TryLockFile(string folder, out string problem, out bool busy)
    {
        busy = false;
        try
        {
            var stream = new FileStream(Path.Combine(folder, LockFileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = "";
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException and not PathTooLongException)
        {
            // Another process has the lock file open.
            busy = true;
            problem = Sentence.WithoutFullStop(e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = Sentence.WithoutFullStop(e.Message);
            return null;
        }
    }

    public void Dispose()
    {
        _handle?.Dispose();
        _handle = null;
        _lockFile?.Dispose();
        _lockFile = null;
    }
}
