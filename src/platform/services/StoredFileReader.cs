using Microsoft.Win32.SafeHandles;

namespace PocketArcade.Platform;

/// <summary>
/// Reads a small stored file whole, but only when it is a regular file no larger than a limit:
/// a named pipe would block the start for ever and a link to a device would fill the memory.
/// On Linux the file is opened without blocking and its kind asked of the open descriptor, so
/// nothing can be swapped in between the check and the read.
/// </summary>
internal static class StoredFileReader
{
    public static StoredFileRead Read(string path, int maxBytes) =>
        OperatingSystem.IsLinux() ? ReadOnLinux(path, maxBytes) : ReadElsewhere(path, maxBytes);

    private static StoredFileRead ReadOnLinux(string path, int maxBytes)
    {
        var descriptor = LinuxFileCalls.Open(path,
            LinuxFileCalls.ReadOnly | LinuxFileCalls.NonBlocking | LinuxFileCalls.NoControllingTerminal | LinuxFileCalls.CloseOnExec);
        if (descriptor < 0)
        {
            var error = System.Runtime.InteropServices.Marshal.GetLastPInvokeError();
            if (error is LinuxFileCalls.NoSuchFile or LinuxFileCalls.NotAFolder) return StoredFileRead.Missing;
            // A socket cannot be opened at all, nor a link that leads round in a loop: set them aside too.
            return LinuxFileCalls.TryDescribePath(path, out var standing, out _) && standing != FileKind.Regular && error != LinuxFileCalls.PermissionDenied
                ? Unsuitable(standing == FileKind.Link ? "a link that cannot be followed" : PathKind.Name(standing))
                : new StoredFileRead(StoredFileOutcome.Failed, [], LinuxFileCalls.Describe(error));
        }
        using var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        if (!LinuxFileCalls.TryDescribe(descriptor, out var kind, out var size)) return ReadBounded(handle, maxBytes);
        if (kind != FileKind.Regular) return Unsuitable(PathKind.Name(kind));
        if (size > maxBytes) return TooLarge(maxBytes);
        return ReadBounded(handle, maxBytes, size);
    }

    private static StoredFileRead ReadElsewhere(string path, int maxBytes)
    {
        if (Directory.Exists(path)) return Unsuitable(PathKind.Name(FileKind.Folder));
        if (!File.Exists(path)) return StoredFileRead.Missing;
        try
        {
            using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return ReadBounded(handle, maxBytes, RandomAccess.GetLength(handle));
        }
        catch (FileNotFoundException)
        {
            return StoredFileRead.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoredFileRead(StoredFileOutcome.Failed, [], Sentence.WithoutFullStop(e.Message));
        }
    }

    /// <summary>
    /// Reads at most one byte past the limit, so a file that grows while it is read is caught too.
    /// The buffer starts at the size the system gave and grows only for a file that grew.
    /// </summary>
    private static StoredFileRead ReadBounded(SafeFileHandle handle, int maxBytes, long knownSize = 0)
    {
        try
        {
            var buffer = new byte[(int)Math.Min(maxBytes + 1L, Math.Max(knownSize + 1, 4096))];
            var total = 0;
            while (true)
            {
                if (total == buffer.Length)
                {
                    if (buffer.Length > maxBytes) break;
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
                }
                var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
                if (read == 0) break;
                total += read;
            }
            if (total > maxBytes) return TooLarge(maxBytes);
            return new StoredFileRead(StoredFileOutcome.Read, buffer[..total], "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new StoredFileRead(StoredFileOutcome.Failed, [], Sentence.WithoutFullStop(e.Message));
        }
    }

    private static StoredFileRead Unsuitable(string what) => new(StoredFileOutcome.Unsuitable, [], $"{what}, not a regular file");

    private static StoredFileRead TooLarge(int maxBytes) =>
        new(StoredFileOutcome.Unsuitable, [], string.Create(System.Globalization.CultureInfo.InvariantCulture, $"larger than {maxBytes} bytes"));
}
