namespace PocketArcade.App;

/// <summary>Where the settings and analytics files live.</summary>
internal static class DataFolder
{
    /// <summary>The folder <c>--data-dir</c> names, else the player's own. The command line refuses an empty name.</summary>
    public static string Resolve(string? overridePath)
    {
        if (overridePath is not null) return Path.GetFullPath(overridePath);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "PocketArcade");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", "PocketArcade");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, "pocket-arcade");
    }
}
