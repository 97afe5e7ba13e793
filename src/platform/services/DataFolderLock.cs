using System.Diagnostics;

namespace PocketArcade.Platform;

/// <summary>
/// Keeps other instances of the app from writing the data folder's settings at the same time.
/// On Linux the folder itself is locked (flock on the folder), so no file is created for it and
/// no planted link is followed; the same descriptor flushes the folder after a rename. Elsewhere a
/// lock file opened for exclusive use does the locking. The system drops the lock of a process
/// that dies, so a killed instance never blocks the next.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    private const string LockFileName = ".settings.lock";
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(5);

    private int _descriptor = -1;
    private FileStream? _lockFile;

    private DataFolderLock(int descriptor) => _descriptor = descriptor;

    private DataFolderLock(FileStream lockFile) => _lockFile = lockFile;

    /// <summary>Waits up to <paramref name="timeout"/> for the lock; null (and why) when it could not be had.</summary>
    public static DataFolderLock? TryAcquire(string folder, TimeSpan timeout, out string problem)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var taken = OperatingSystem.IsLinux() ? TryLockFolder(folder, out problem, out var busy) : TryLockFile(folder, out problem, out busy);
            if (taken is not null || !busy) return taken;
            if (waited.Elapsed >= timeout)
            {
                problem = $"another instance kept the data folder locked for {timeout.TotalSeconds:0.#} s";
                return null;
            }
            Thread.Sleep(RetryPause);
        }
    }

    private static DataFolderLock? TryLockFolder(string folder, out string problem, out bool busy)
    {
        busy = false;
        var descriptor = LinuxFileCalls.Open(folder, LinuxFileCalls.ReadOnly | LinuxFileCalls.CloseOnExec);
        if (descriptor < 0)
        {
            problem = "the data folder could not be opened: " + LinuxFileCalls.Describe(System.Runtime.InteropServices.Marshal.GetLastPInvokeError());
            return null;
        }
        if (LinuxFileCalls.TryLockExclusive(descriptor, out var error))
        {
            problem = "";
            return new DataFolderLock(descriptor);
        }
        LinuxFileCalls.Close(descriptor);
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

    /// <summary>Makes a rename in the folder reach the disk (Linux; elsewhere the rename alone has to do).</summary>
    public void FlushFolder()
    {
        if (_descriptor >= 0) LinuxFileCalls.Sync(_descriptor);
    }

    public void Dispose()
    {
        if (_descriptor >= 0) LinuxFileCalls.Close(_descriptor);
        _descriptor = -1;
        _lockFile?.Dispose();
        _lockFile = null;
    }
}
