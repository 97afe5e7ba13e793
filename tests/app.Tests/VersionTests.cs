using System.Xml.Linq;
using PocketArcade.Platform;

namespace PocketArcade.App.Tests;

/// <summary>
/// The app has one version, set in the repository's Directory.Build.props: the running app
/// prints exactly that (no commit suffix, not the build's default) and the menu shows it.
/// </summary>
public sealed class VersionTests
{
    private static readonly string Expected = RepositoryVersion();

    [Fact]
    public void The_version_option_prints_the_repository_version()
    {
        var result = AppProcess.Run(["--version"]);
        Assert.Equal(0, result.ExitCode);
        Assert.Equal(Expected, result.Output.Trim());
    }

    [Fact]
    public void The_menu_shows_the_repository_version()
    {
        var game = new HeadlessGame(Bootstrap.CreateOptions(seed: 1, Path.GetTempPath(), persistSettings: false));
        Bootstrap.Start(game.Engine, "MainGame");
        game.Step();
        Assert.Equal("v" + Expected, game.Engine.Find("Version")?.GetComponent<Text>()?.Value);
    }

    private static string RepositoryVersion()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var props = Path.Combine(folder.FullName, "Directory.Build.props");
            if (File.Exists(props) && XDocument.Load(props).Descendants("Version").FirstOrDefault() is { } version) return version.Value;
        }
        throw new InvalidOperationException("No Directory.Build.props above the tests sets a Version.");
    }
}
