/*
 * Starts the app through AppProcess with XDG_DATA_HOME, HOME and TMPDIR pointed into a fresh
 * TempFolder, then judges the run by its exit code, its error output and what stands on disk
 * afterwards. The constructor sets up the usual environment, and a test that needs another home
 * changes the dictionary before its run. Since xUnit builds a new instance for each case, such a
 * change doesn't reach the next one. The cases cover an empty --data-dir, a home that can't be
 * used, a first run under HOME, and a soak that cleans up after itself.
 */
namespace PocketArcade.App.Tests;

/// <summary>
/// Which data folder the real app writes, with the player's own folder and the temporary folder
/// pointed into a test folder, so any touch of them shows.
/// </summary>
public sealed class DataFolderChoiceTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly Dictionary<string, string?> _environment;

    public DataFolderChoiceTests()
    {
        // Only the temporary folder is made. "xdg" and "home" stay absent, so finding one after a
        // run means the app, or the test itself, made it.
        Directory.CreateDirectory(_temp.File("tmp"));
        _environment = new()
        {
            ["XDG_DATA_HOME"] = _temp.File("xdg"),
            ["HOME"] = _temp.File("home"),
            ["TMPDIR"] = _temp.File("tmp"),
        };
    }

    public void Dispose() => _temp.Dispose();

    private string PlayersFolder => _temp.File("xdg");

    [Theory]
    [InlineData("soak", "--scene", "MainGame", "--frames", "50", "--data-dir", "")]
    [InlineData("--headless", "--frames", "5", "--data-dir", "")]
    public void An_empty_data_folder_is_refused_and_the_players_folder_is_left_alone(params string[] args)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the player's folder is found through XDG_DATA_HOME on Linux");

        var result = AppProcess.Run(args, _environment);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("--data-dir needs the path of a folder; it was empty.", result.Errors);
        Assert.False(Directory.Exists(PlayersFolder));
    }

    /// <summary>
    /// The columns are HOME, XDG_DATA_HOME and the reason expected in the warning. In the last case
    /// XDG_DATA_HOME is the relative "xdg", which must count as no folder at all, although one of
    /// that name exists where the app starts.
    /// </summary>
    [Theory]
    [InlineData("/nonexistent", null, "the home folder '/nonexistent' is not there and XDG_DATA_HOME names no absolute folder")]
    [InlineData("home", null, "the home folder 'home' is not an absolute path and XDG_DATA_HOME names no absolute folder")]
    [InlineData("/nonexistent", "xdg", "the home folder '/nonexistent' is not there and XDG_DATA_HOME names no absolute folder")]
    public void Without_a_usable_home_nothing_is_stored_and_nothing_is_made_in_the_working_folder(string home, string? xdg, string why)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the player's folder is found through HOME and XDG_DATA_HOME on Linux");
        // Relative names that exist where the app starts, so a fallback to them would show.
        var start = _temp.File("start");
        Directory.CreateDirectory(Path.Combine(start, "home"));
        Directory.CreateDirectory(Path.Combine(start, "xdg"));
        _environment["HOME"] = home;
        _environment["XDG_DATA_HOME"] = xdg;

        // The pinball demo stores a best score as it plays.
        var result = AppProcess.Run(["--headless", "--scene", "Pinball", "--demo", "playing", "--frames", "10"], _environment, start);

        Assert.True(result.ExitCode == 0, result.Errors);
        // The whole error output is compared, blank lines aside, so a second warning would fail
        // the test too.
        Assert.Equal([$"warning: No data folder: {why}; settings and best scores are not stored in this run (give one with --data-dir)."],
            result.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The search goes into subfolders: a store made at home/.local would add ".local" to the
        // two names.
        Assert.Equal(["home", "xdg"], Directory.EnumerateFileSystemEntries(start, "*", SearchOption.AllDirectories).Select(Path.GetFileName).Order());
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void The_players_folder_is_made_for_the_player_alone_under_the_home_folder()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the player's folder is found through HOME and XDG_DATA_HOME on Linux");
        // The home folder has to exist first, since a missing one makes the app store nothing, as
        // the cases above show.
        Directory.CreateDirectory(_temp.File("home"));
        _environment["XDG_DATA_HOME"] = null;

        var result = AppProcess.Run(["--headless", "--scene", "Pinball", "--demo", "playing", "--frames", "10"], _environment);

        Assert.True(result.ExitCode == 0, result.Errors);
        var folder = Path.Combine(_temp.File("home"), ".local", "share", "pocket-arcade");
        Assert.Contains("HIGHSCORE", File.ReadAllText(Path.Combine(folder, "settings.json")));
        // Equality, not a flag test: one permission bit for the group or for others fails it.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
    }

    [Fact]
    public void A_soak_without_a_data_folder_plays_in_a_private_temporary_one_and_removes_it()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "the player's folder is found through XDG_DATA_HOME on Linux");

        var result = AppProcess.Run(["soak", "--scene", "BrickBreaker", "--frames", "600", "--seed", "3", "--log-level", "info"], _environment);

        Assert.True(result.ExitCode == 0, result.Errors);
        var used = System.Text.RegularExpressions.Regex.Match(result.Errors, "info: Soak data folder: '([^']+)'");
        Assert.True(used.Success, result.Errors);
        // The parent must be the TMPDIR folder itself, which ties the logged path to the empty
        // listing checked next.
        Assert.Equal(_temp.File("tmp"), Path.GetDirectoryName(used.Groups[1].Value));
        Assert.Empty(Directory.EnumerateFileSystemEntries(_temp.File("tmp")));
        Assert.False(Directory.Exists(PlayersFolder));
    }
}
