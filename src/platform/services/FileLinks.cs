namespace PocketArcade.Platform;

/// <summary>Questions about a path that must not follow a symbolic link standing there.</summary>
internal static class FileLinks
{
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>True when anything stands at the path, a dangling link included.</summary>
    public static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || IsLink(path);
}
