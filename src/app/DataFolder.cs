namespace PocketArcade.App;

/// <summary>Where the settings and analytics files live.</summary>
internal static class DataFolder
{
    /// <summary>
    /// The folder <c>--data-dir</c> names, else the player's own: on Linux
    /// <c>$XDG_DATA_HOME/pocket-arcade</c> (an absolute XDG_DATA_HOME only), else
    /// <c>~/.local/share/pocket-arcade</c>. Null, with why in <paramref name="problem"/>, when the
    /// player has no usable home folder: the path is then never made relative to the working folder.
    /// The command line refuses an empty <c>--data-dir</c>.
    /// </summary>
    public static string? Resolve(string? overridePath, out string? problem)
    {
        problem = null;
        if (overridePath is not null) return Path.GetFullPath(overridePath);
        if (OperatingSystem.IsWindows())
        {
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (IsUsableBase(appData)) return Path.Combine(appData, "PocketArcade");
            problem = NothingStored("the Windows application data folder (APPDATA) is not known");
            return null;
        }
        if (!OperatingSystem.IsMacOS())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, "pocket-arcade");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (IsUsableBase(home) && Directory.Exists(home))
            return OperatingSystem.IsMacOS()
                ? Path.Combine(home, "Library", "Application Support", "PocketArcade")
                : Path.Combine(home, ".local", "share", "pocket-arcade");
        var why = string.IsNullOrEmpty(home) ? "there is no home folder (HOME is not set)"
            : !Path.IsPathFullyQualified(home) ? $"the home folder '{home}' is not an absolute path"
            : $"the home folder '{home}' is not there";
        problem = NothingStored(OperatingSystem.IsMacOS() ? why : why + " and XDG_DATA_HOME names no absolute folder");
        return null;
    }

    private static bool IsUsableBase(string path) => !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path);

    private static string NothingStored(string why) =>
        $"No data folder: {why}; settings and best scores are not stored in this run (give one with --data-dir).";
}
