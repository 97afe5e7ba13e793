using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>
/// Files numbered in the order they are made, such as screenshots: 1.png, 2.png, … A new file takes
/// the number after the highest in its folder and never the name of a file that is there, so nothing
/// made before is written over, whichever run or process made it.
/// </summary>
public static class NumberedFile
{
    // Nine digits, so the next number always fits.
    private const int MaxDigits = 9;

    /// <summary>
    /// Writes a new file into <paramref name="folder"/> (made if missing), named by the next free
    /// number and <paramref name="extension"/> (".png"), and returns its path. The contents go to a
    /// temporary file first, which is then renamed to the number only if nothing has that name; two
    /// writers at once get two numbers. A crash part-way leaves no numbered file half-written.
    /// </summary>
    public static string CreateNext(string folder, string extension, Action<Stream> write)
    {
        Directory.CreateDirectory(folder);
        var (tempPath, stream) = AtomicFileWriter.CreateTempFile(Path.Combine(folder, "new" + extension));
        try
        {
            using (stream)
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            for (var number = HighestIn(folder, extension) + 1; ; number++)
            {
                var path = Path.Combine(folder, number.ToString(CultureInfo.InvariantCulture) + extension);
                if (!ExclusiveMove.TryMove(tempPath, path)) continue;
                AtomicFileWriter.FlushFolder(Path.GetFullPath(folder));
                return path;
            }
        }
        catch
        {
            AtomicFileWriter.TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>The highest number among the names "N" + <paramref name="extension"/> in the folder; 0 when there is none.</summary>
    public static int HighestIn(string folder, string extension)
    {
        var highest = 0;
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*" + extension))
        {
            var name = Path.GetFileName(entry.AsSpan());
            if (!name.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) continue;
            var digits = name[..^extension.Length];
            if (digits.Length is > 0 and <= MaxDigits && int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
                highest = Math.Max(highest, number);
        }
        return highest;
    }
}
