using PocketArcade.Platform;

namespace PocketArcade.App;

/// <summary>
/// A folder of a fresh, unguessable name in the system's temporary folder, readable only by this
/// user (the system's own call makes it), removed with everything in it when disposed.
/// </summary>
internal sealed class PrivateTempFolder : IDisposable
{
    private PrivateTempFolder(string path) => Path = path;

    public string Path { get; }

    /// <summary>Makes the folder; null, with an error line, when the temporary folder cannot take it.</summary>
    public static PrivateTempFolder? TryCreate(string prefix)
    {
        try
        {
            return new PrivateTempFolder(Directory.CreateTempSubdirectory(prefix).FullName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not make a temporary data folder: {e.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the temporary data folder '{Path}': {e.Message}");
        }
    }
}
