using System.Globalization;

namespace PocketArcade.Platform;

/// <summary>
/// Keeps a file that cannot be used as it is beside it, under a name of its own
/// (<c>settings.json.corrupt-20240131235958</c>, then <c>-2</c>, <c>-3</c>… within one second),
/// so that nothing the player had is lost when the app starts over with defaults. Only the newest
/// <see cref="Kept"/> copies of one file are kept: an older one is removed when a new one is made
/// (a folder that was set aside is never removed).
/// </summary>
internal sealed class AsideFiles(Func<DateTime> clock)
{
    /// <summary>How many set-aside copies of one file are kept.</summary>
    public const int Kept = 5;

    private const string Marker = ".corrupt-";
    private const string StampFormat = "yyyyMMddHHmmss";

    /// <summary>
    /// Renames whatever stands at the path (a file, a link, a pipe, a socket, a folder; a link is never
    /// followed) aside; returns its new path.
    /// </summary>
    public string MoveAside(string path)
    {
        string asidePath;
        // Another instance may take the free name in between: then the next one is taken.
        do asidePath = FreePath(path);
        while (!ExclusiveMove.TryMove(path, asidePath));
        RemoveOldCopies(path);
        return asidePath;
    }

    /// <summary>Writes a copy of the file's bytes aside, into a file created new; returns its path.</summary>
    public string CopyAside(string path, byte[] bytes)
    {
        var asidePath = FreePath(path);
        using (var stream = new FileStream(asidePath, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        RemoveOldCopies(path);
        return asidePath;
    }

    /// <summary>A name after every copy made in the same second, so a new copy is never taken for an older one.</summary>
    private string FreePath(string path)
    {
        var stamp = clock().ToString(StampFormat, CultureInfo.InvariantCulture);
        var basePath = path + Marker + stamp;
        var highest = 0;
        foreach (var copy in Copies(path))
            if (copy.Stamp == stamp) highest = Math.Max(highest, copy.Counter);
        var candidate = highest == 0 ? basePath : $"{basePath}-{highest + 1}";
        for (var counter = highest + 2; PathKind.IsTaken(candidate); counter++)
            candidate = $"{basePath}-{counter}";
        return candidate;
    }

    /// <summary>Removes the copies of the file older than the newest <see cref="Kept"/>; a removal that fails waits for the next.</summary>
    private static void RemoveOldCopies(string path)
    {
        try
        {
            var copies = Copies(path);
            if (copies.Count <= Kept) return;
            copies.Sort((a, b) => a.Stamp != b.Stamp ? string.CompareOrdinal(b.Stamp, a.Stamp) : b.Counter.CompareTo(a.Counter));
            foreach (var (_, _, old) in copies.Skip(Kept))
                if (PathKind.At(old) is { } kind && kind != FileKind.Folder) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Could not remove an old set-aside copy of '{path}': {Sentence.WithoutFullStop(e.Message)}.");
        }
    }

    /// <summary>The copies of the file set aside so far, under the names this class gives them.</summary>
    private static List<(string Stamp, int Counter, string Path)> Copies(string path)
    {
        var prefix = Path.GetFileName(path) + Marker;
        var copies = new List<(string Stamp, int Counter, string Path)>();
        foreach (var entry in Directory.EnumerateFileSystemEntries(Path.GetDirectoryName(path)!, prefix + "*"))
            if (ParseCopyName(Path.GetFileName(entry).AsSpan(prefix.Length)) is var (stamp, counter)) copies.Add((stamp, counter, entry));
        return copies;
    }

    /// <summary>The stamp and counter of a name this class made ("20240131235958" or "20240131235958-3"); null for any other name.</summary>
    private static (string Stamp, int Counter)? ParseCopyName(ReadOnlySpan<char> suffix)
    {
        if (suffix.Length < StampFormat.Length || !IsDigits(suffix[..StampFormat.Length])) return null;
        var stamp = suffix[..StampFormat.Length].ToString();
        var rest = suffix[StampFormat.Length..];
        if (rest.IsEmpty) return (stamp, 1);
        if (rest[0] != '-' || !IsDigits(rest[1..]) || !int.TryParse(rest[1..], NumberStyles.None, CultureInfo.InvariantCulture, out var counter)) return null;
        return (stamp, counter);
    }

    private static bool IsDigits(ReadOnlySpan<char> text) => !text.IsEmpty && !text.ContainsAnyExceptInRange('0', '9');
}
