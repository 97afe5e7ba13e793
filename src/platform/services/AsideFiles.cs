namespace PocketArcade.Platform;

/// <summary>
/// Keeps a settings file that cannot be used as it is beside it, under a name of its own
/// (<c>settings.json.corrupt-20240131235958</c>, then <c>-2</c>, <c>-3</c>… within one second),
/// so that nothing the player had is lost when the app starts over with defaults.
/// </summary>
internal sealed class AsideFiles(Func<DateTime> clock)
{
    /// <summary>Renames the file (or whatever stands at the path: a link, a pipe, a folder) aside; returns its new path.</summary>
    public string MoveAside(string path)
    {
        var asidePath = FreePath(path);
        if (Directory.Exists(path) && !FileLinks.IsLink(path)) Directory.Move(path, asidePath);
        else File.Move(path, asidePath);
        return asidePath;
    }

    /// <summary>Writes a copy of the file's bytes aside, into a file created new; returns its path.</summary>
    public string CopyAside(string path, byte[] bytes)
    {
        var asidePath = FreePath(path);
        using var stream = new FileStream(asidePath, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
        return asidePath;
    }

    private string FreePath(string path)
    {
        var basePath = $"{path}.corrupt-{clock():yyyyMMddHHmmss}";
        var candidate = basePath;
        for (var counter = 2; FileLinks.Exists(candidate); counter++)
            candidate = $"{basePath}-{counter}";
        return candidate;
    }
}
