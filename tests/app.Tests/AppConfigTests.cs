/*
 * Checks how one JSON settings file is split between the shell and the games. Load writes the
 * given text to a temporary file and runs AppConfig.Load on it with a list of games, mostly the
 * small TableGame, whose section name each test picks. The cases go from missing and mistyped
 * values, through sections of the wrong kind, to a file that can't be read, and expect defaults in
 * place of whatever is lost. The last test follows the values from the start-up options into a
 * running engine.
 */
using PocketArcade.Pinball;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.App.Tests;

/// <summary>The configuration file: the shell's sections and each game's own.</summary>
public sealed class AppConfigTests
{
    /// <summary>A game with a section of its own, and one with none.</summary>
    private sealed class TableGame(string? section) : IGameModule
    {
        /// <summary>
        /// A record compares by content, so the tests can check a whole list of results with one
        /// Assert.Equal.
        /// </summary>
        public sealed record Values(string Greeting, float Speed);

        public string SceneName => "Table " + section;
        public string MenuTitle => "Table";
        public Color Accent => Color.White;
        public Sprite CreateIcon() => SpriteFactory.Rectangle(4, 4, Color.White);
        public void BuildScene(Engine engine) { }
        /// <summary>
        /// Null stands for a game without configuration, which should add nothing to the list of
        /// results.
        /// </summary>
        public string? ConfigurationSection => section;
        public object ReadConfiguration(ConfigSection values) =>
            new Values(values.Text("Greeting", "hello"), values.Number("Speed", 1f));
    }

    private static (ShellConfig Shell, AdsOptions Ads, IReadOnlyList<object> Games) Load(string json, params IGameModule[] games)
    {
        // The folder is disposed as the method returns, after AppConfig.Load has finished with the
        // file.
        using var folder = new TempFolder();
        var path = folder.File("appsettings.json");
        File.WriteAllText(path, json);
        return AppConfig.Load(path, games);
    }

    [Fact]
    public void The_pinball_pages_are_read_from_its_section_and_a_missing_or_mistyped_one_keeps_its_default()
    {
        // TwitterName is a number where text is expected and PlayStoreLink is absent; both should
        // fall back to the value in a new PinballPages, while their neighbours are still read.
        var (_, _, games) = Load("""
            { "Pinball": { "FacebookLink": "https://example.org/like/", "TwitterName": 42, "BundleId": "org.example.table" } }
            """, new PinballModule());

        var pages = Assert.IsType<PinballPages>(Assert.Single(games));
        var defaults = new PinballPages();
        Assert.Equal("https://example.org/like/", pages.FacebookLink);
        Assert.Equal("org.example.table", pages.BundleId);
        Assert.Equal(defaults.TwitterName, pages.TwitterName);
        Assert.Equal(defaults.PlayStoreLink, pages.PlayStoreLink);
    }

    [Fact]
    public void Each_game_reads_only_its_own_section_and_a_game_whose_section_is_missing_gets_its_defaults()
    {
        var (shell, _, games) = Load("""
            {
              "Pages": { "StorePage": "https://example.org/store" },
              "Felt": { "Greeting": "welcome", "Speed": 2.5, "StorePage": "https://example.org/not-the-shell" },
              "Baize": { "Greeting": "not mine" }
            }
            """, new TableGame("Felt"), new TableGame("Cloth"), new TableGame(null));

        // Three games give two results, in the order the games were passed: "Felt" is read,
        // "Cloth" has no section and gets hello and 1, and the null section yields no entry.
        // "Baize" belongs to no game and is ignored.
        Assert.Equal([new TableGame.Values("welcome", 2.5f), new TableGame.Values("hello", 1f)], games);
        // Felt has a StorePage key as well, which must not reach the shell's value of the same
        // name.
        Assert.Equal("https://example.org/store", shell.StorePage);
    }

    /// <summary>
    /// The first row spoils the game's section and the second the shell's, so each shows that the
    /// damage stays on its own side.
    /// </summary>
    [Theory]
    [InlineData("""{ "Felt": "loud", "Pages": { "StorePage": "https://example.org/store" } }""", "Felt", "hello", "https://example.org/store")]
    [InlineData("""{ "Felt": { "Greeting": "welcome" }, "Pages": 7 }""", "Pages", "welcome", "https://example.com/pocket-arcade/store")]
    public void A_section_that_is_not_an_object_keeps_its_defaults_with_a_line_and_the_rest_of_the_file_is_read(
        string json, string faulty, string greeting, string storePage)
    {
        // The log is shared by the whole app, so lines from earlier tests are cleared before
        // looking for this one's warning.
        Log.Memory.Clear();
        var (shell, _, games) = Load(json, new TableGame("Felt"));

        Assert.Contains($"Configuration section '{faulty}' is not an object; using its defaults.", Log.Memory.Lines(LogLevel.Warning));
        Assert.Equal(greeting, Assert.IsType<TableGame.Values>(Assert.Single(games)).Greeting);
        Assert.Equal(storePage, shell.StorePage);
    }

    /// <summary>
    /// The first text is valid JSON whose root is an array, not an object; the second breaks off in
    /// the middle.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("{ \"Felt\": ")]
    public void An_unreadable_file_gives_the_shell_and_every_game_their_defaults(string json)
    {
        Log.Memory.Clear();
        var (shell, _, games) = Load(json, new TableGame("Felt"));

        Assert.Contains(Log.Memory.Lines(LogLevel.Warning), l => l.Contains("was unreadable", StringComparison.Ordinal));
        Assert.Equal(new ShellConfig().StorePage, shell.StorePage);
        Assert.Equal([new TableGame.Values("hello", 1f)], games);
    }

    [Fact]
    public void The_app_hands_each_games_values_to_the_run()
    {
        var options = Bootstrap.CreateOptions(seed: 1, Path.GetTempPath(), persistSettings: false);
        var engine = new HeadlessGame(options).Engine;

        // Same asks for the very instance held in the options, so an equal copy would fail, and
        // Single also requires that there is exactly one.
        Assert.Same(Assert.Single(options.Services.OfType<PinballPages>()), PinballPages.Of(engine));
    }
}
