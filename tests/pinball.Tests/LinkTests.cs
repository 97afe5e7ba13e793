/*
 * Clicks the scene's link buttons and compares the addresses recorded in the headless game's Urls,
 * in the order they were opened. The platform name and the configured pages go in through the
 * fixture, which lets a test pose as a phone or supply an address that must be refused.
 */
namespace PocketArcade.Pinball.Tests;

/// <summary>The panel's rate and social buttons, opened only as http or https pages.</summary>
public sealed class LinkTests
{
    [Theory]
    [InlineData("Linux", "https://example.com/pocket-arcade/rate")]
    [InlineData("Windows", "https://example.com/pocket-arcade/rate")]
    [InlineData("Android", "https://example.com/playstore/details?id=com.example.pocketarcade")]
    [InlineData("iOS", "https://example.com/appstore/app/id0000000000")]
    public void Rate_opens_the_store_page_on_a_phone_and_the_games_rating_page_on_the_desktop(string platform, string expected)
    {
        var f = PinballFixture.Start(platform: platform);
        f.Game.Click(f.Object("RateButton"));

        Assert.Equal([new Uri(expected)], f.Game.Urls.Opened);
    }

    [Fact]
    public void The_social_buttons_open_their_configured_pages_with_the_ids_appended()
    {
        var f = PinballFixture.Start();
        f.Game.Click(f.Object("FacebookButton"));
        f.Game.Click(f.Object("TwitterButton"));

        Assert.Equal([new Uri("https://example.com/social/facebook/pocketarcade"), new Uri("https://example.com/social/twitter/pocketarcade")], f.Game.Urls.Opened);
    }

    [Fact]
    public void The_ids_are_appended_once_per_run_and_the_frame_rate_target_is_set()
    {
        var f = PinballFixture.Start();
        // With the load in Start, the scene is loaded three times in one engine. Appending the id
        // at each load would repeat it in the address opened below.
        f.Engine.LoadSceneNow(PinballScene.Name);
        f.Game.Step();
        f.Engine.LoadSceneNow(PinballScene.Name);
        f.Game.Step();
        f.Game.Click(f.Object("FacebookButton"));

        Assert.Equal([new Uri("https://example.com/social/facebook/pocketarcade")], f.Game.Urls.Opened);
        Assert.Equal(100, f.Engine.Services.TargetFrameRate);
        // Destroyed objects are left out of the count, so a duplicate that a reload creates and
        // then removes does no harm.
        Assert.Single(f.Engine.Objects, o => !o.IsDestroyed && o.Name == "AppInfo");
    }

    [Fact]
    public void A_configured_address_that_is_not_http_is_refused_with_a_line()
    {
        // The id is joined to this link before the check, as the warning below shows by quoting
        // the full address.
        var f = PinballFixture.Start(pages: new PinballPages { FacebookLink = "file:///etc/" });
        f.Game.Click(f.Object("FacebookButton"));

        Assert.Empty(f.Game.Urls.Opened);
        Assert.Contains(f.Engine.Log.Memory.Lines(Platform.LogLevel.Warning), l => l.StartsWith("Refused to open 'file:///etc/pocketarcade'", StringComparison.Ordinal));
    }
}
