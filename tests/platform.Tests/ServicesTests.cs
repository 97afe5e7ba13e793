/*
 * Checks the services an engine offers: opening links, sharing text, scene fades, analytics and
 * random numbers. The tests that need an engine build a headless game, act through its Services,
 * and read the result back from the service, from the launcher that recorded the addresses, or
 * from the in-memory log. Notices and fades are moved on by stepping the game, so no test sleeps.
 * The analytics and random tests construct their class directly.
 */
using PocketArcade.Platform;

namespace PocketArcade.Platform.Tests;

public sealed class ServicesTests
{
    [Theory]
    [InlineData("https://example.com/page", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("example.com", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string? address, bool opened)
    {
        var game = EngineFixtures.Game(_ => { });
        Assert.Equal(opened, game.Engine.Services.OpenUrl(address));
        // The launcher's own record shows that a refused address never reached it. An ftp address
        // is absolute too, yet must leave this count at 0.
        Assert.Equal(opened ? 1 : 0, game.Urls.Opened.Count);
        Assert.Equal(opened ? null : PlatformServices.LinkFailedNotice, game.Engine.Services.Notices.Current);
        // The address is quoted as it was given; null interpolates as nothing, so the line then
        // reads "Refused to open ''".
        if (!opened)
            Assert.Contains($"Refused to open '{address}': only absolute http or https addresses are opened.", Log.Memory.Lines(LogLevel.Warning));
    }

    private sealed class FailingLauncher(bool throws) : IUrlLauncher
    {
        /// <summary>
        /// Covers both ways of failing, a false result and an exception. OpenUrl must turn either
        /// into false, so the exception may not escape it.
        /// </summary>
        public bool Open(Uri address) => throws ? throw new InvalidOperationException("no handler") : false;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_page_the_desktop_cannot_open_is_said_on_screen_as_well_as_in_the_log(bool throws)
    {
        var game = new HeadlessGame(new EngineOptions { UrlLauncher = new FailingLauncher(throws) });
        Assert.False(game.Engine.Services.OpenUrl("https://example.com/page"));
        Assert.Equal(PlatformServices.LinkFailedNotice, game.Engine.Services.Notices.Current);
        // Only the start is compared, because the rest of the line may differ between a false
        // result and an exception.
        Assert.Contains(Log.Memory.Lines(LogLevel.Warning), l => l.StartsWith("Could not open 'https://example.com/page'", StringComparison.Ordinal));
    }

    [Fact]
    public void Share_copies_the_text_and_shows_a_notice()
    {
        var game = EngineFixtures.Game(_ => { });
        game.Engine.Services.Share("Subject", "Text to share");
        Assert.Equal("Text to share", game.Engine.Services.Clipboard.GetText());
        Assert.NotNull(game.Engine.Services.Notices.Current);
        // The notice must be gone after three seconds and one more step, so a notice made to last
        // longer breaks this test.
        game.StepSeconds(3f);
        game.Engine.DrawEnabled = true;
        game.Step();
        Assert.Null(game.Engine.Services.Notices.Current);
    }

    [Fact]
    public void A_fade_loads_its_scene_at_full_opacity_stands_still_at_time_scale_zero_and_logs_when_done()
    {
        var game = EngineFixtures.Game(_ => { });
        var fade = game.Engine.Services.Fade;
        fade.Fade("Other", Color.Black, 1f);
        fade.Fade("Other", Color.Black, 1f);
        // The exact count shows that the second request was answered with the line and that the
        // first was not.
        Assert.Equal(1, Log.Memory.Count("Already Fading"));
        game.StepSeconds(0.5f);
        Assert.InRange(fade.Opacity, 0.45f, 0.55f);
        game.Engine.Time.TimeScale = 0f;
        // Two seconds would carry the fade well past 0.5 if it ran on unscaled time.
        game.StepSeconds(2f);
        Assert.InRange(fade.Opacity, 0.45f, 0.55f);
        game.Engine.Time.TimeScale = 1f;
        // 0.5 + 0.55 gives 1.05 seconds of scaled time, just past full opacity, where the scene
        // must have changed. The 1.05 seconds after that cover the way back.
        game.StepSeconds(0.55f);
        Assert.Equal("Other", game.Engine.ActiveSceneName);
        game.StepSeconds(1.05f);
        Assert.False(fade.IsFading);
        Assert.Contains("Your scene has been loaded , and fading in has just ended", Log.Memory.Lines());
    }

    [Fact]
    public void Analytics_events_are_appended_as_json_lines_in_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("pa-analytics").FullName;
        try
        {
            var analytics = new Analytics(dir);
            analytics.CustomEvent("Score", new Dictionary<string, object?> { ["aiScore"] = 3, ["playerScore"] = 5 });
            // Null parameters must still give a line, and it must be added after the first instead
            // of replacing it.
            analytics.CustomEvent("Score", null);
            var lines = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"event\":\"Score\"", lines[0]);
            Assert.Contains("\"aiScore\":3", lines[0]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Random_ranges_keep_their_ends_and_a_seed_replays()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        for (var i = 0; i < 1000; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
        var ints = new HashSet<int>();
        for (var i = 0; i < 10_000; i++)
        {
            var v = a.Value;
            Assert.InRange(v, 0f, 1f);
            // The integer range leaves out its upper end: 10,000 draws must give exactly 0 to 3,
            // so a value that never comes up fails as surely as a 4.
            ints.Add(a.Range(0, 4));
            Assert.InRange(a.Range(-2f, 2f), -2f, 2f);
            Assert.True(a.InsideUnitCircle.LengthSquared() <= 1f);
        }
        Assert.Equal([0, 1, 2, 3], ints.Order());
        // With both ends equal the range is empty, and the lower end is returned instead of an
        // error.
        Assert.Equal(7, a.Range(7, 7));
    }
}
