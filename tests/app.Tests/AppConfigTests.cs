/*
 * Writes a small settings file with one good, one mistyped and one absent link, then checks that a
 * bad entry falls back alone without spoiling its neighbours.
 */
namespace PocketArcade.App.Tests;

/// <summary>The configuration file's pinball pages.</summary>
public sealed class AppConfigTests
{
    [Fact]
    public void The_pinball_pages_are_read_and_a_missing_or_mistyped_one_keeps_its_default()
    {
        using var folder = new TempFolder();
        var path = folder.File("appsettings.json");
        // TwitterName is a number where text is expected, and PlayStoreLink is left out
        // altogether.
        File.WriteAllText(path, """
            { "Pinball": { "FacebookLink": "https://example.org/like/", "TwitterName": 42, "BundleId": "org.example.table" } }
            """);

        var (shell, _) = AppConfig.Load(path);
        var defaults = new Shell.PinballPages();

        Assert.Equal("https://example.org/like/", shell.Pinball.FacebookLink);
        Assert.Equal("org.example.table", shell.Pinball.BundleId);
        Assert.Equal(defaults.TwitterName, shell.Pinball.TwitterName);
        Assert.Equal(defaults.PlayStoreLink, shell.Pinball.PlayStoreLink);
    }
}
