using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

/// <summary>The menu's focus ring, its card grid for one to eight games, and the game scenes' own privacy page.</summary>
public sealed class MenuKeyboardAndLayoutTests
{
    /// <summary>
    /// An odd count on purpose: the grid is two across, so Alpha and Bravo, then Charlie and Delta,
    /// leave Echo alone on the third row.
    /// </summary>
    private static readonly string[] FiveGames = ["Alpha", "Bravo", "Charlie", "Delta", "Echo"];

    /// <summary>
    /// Down, Right, Up goes Alpha, Charlie, Delta, Bravo, which proves that Up keeps the column.
    /// The row with no keys pins the first card as the starting focus, and the row with S shows
    /// that it steps down as the arrow does.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], "Alpha")]
    [InlineData(new[] { Key.RightArrow }, "Bravo")]
    [InlineData(new[] { Key.DownArrow }, "Charlie")]
    [InlineData(new[] { Key.DownArrow, Key.DownArrow }, "Echo")]                 // the wide last card
    [InlineData(new[] { Key.RightArrow, Key.S, Key.S }, "Echo")]
    [InlineData(new[] { Key.DownArrow, Key.RightArrow, Key.UpArrow }, "Bravo")]
    public void The_focus_ring_walks_the_cards_with_the_arrows_and_Enter_starts_the_focused_game(Key[] keys, string game)
    {
        var menu = MenuFixture.Start(games: FiveGames);
        foreach (var key in keys) menu.Tap(key);
        Assert.Equal("Start " + game, menu.Engine.Ui.Keyboard.Focused!.Name);

        menu.Tap(Key.Enter);
        // The scene does not change in the frame of the key press, so time has to run before the
        // active scene is read.
        menu.StepSeconds(1.5f);
        Assert.Equal(game, menu.Engine.ActiveSceneName);
    }

    [Fact]
    public void The_ring_goes_on_from_the_cards_to_the_links_below_and_Escape_still_opens_the_leave_panel()
    {
        var menu = MenuFixture.Start(games: FiveGames);
        // Two presses take the ring from Alpha over Charlie to Echo; the other two must carry it
        // beyond the cards.
        for (var i = 0; i < 4; i++) menu.Tap(Key.DownArrow);
        Assert.NotEqual("Start Echo", menu.Engine.Ui.Keyboard.Focused!.Name);
        Assert.False(menu.Engine.Ui.Keyboard.Focused.Name.StartsWith("Start ", StringComparison.Ordinal));

        menu.Tap(Key.Escape);
        menu.StepSeconds(0.5f);
        Assert.True(menu.Find("ExitPanel").ActiveSelf);
        // Opening the panel also moves the focus into it, so the link that had the ring before no
        // longer has it.
        Assert.Equal("Leave", menu.Engine.Ui.Keyboard.Focused!.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Cards_for_up_to_eight_games_fill_their_rows_without_overlap_inside_the_band(int count)
    {
        // Works on the pure layout: each entry is a centre and a size, with x = 0 in the middle of
        // the page.
        var cards = Enumerable.Range(0, count).Select(i => MenuCardLayout.Card(i, count)).ToList();
        foreach (var (centre, size) in cards)
        {
            Assert.InRange(centre.Y + size.Y * 0.5f, MenuCardLayout.BandBottom, MenuCardLayout.BandTop);
            Assert.InRange(centre.Y - size.Y * 0.5f, MenuCardLayout.BandBottom, MenuCardLayout.BandTop);
            // Abs folds left and right together, so one check keeps both outer edges within 520 of
            // the middle.
            Assert.InRange(MathF.Abs(centre.X) + size.X * 0.5f, 0f, 540f - 20f);
        }
        // Starting b at a + 1 compares each pair once and no card with itself; with one game there
        // is no pair to compare.
        for (var a = 0; a < count; a++)
            for (var b = a + 1; b < count; b++)
                Assert.False(Overlap(cards[a], cards[b]), $"cards {a} and {b} of {count} overlap");
        // Every row is filled edge to edge: its cards span the same width.
        foreach (var row in cards.GroupBy(c => c.Centre.Y))
            Assert.Equal(MenuCardLayout.WideCardSize.X, row.Max(c => c.Centre.X + c.Size.X * 0.5f) - row.Min(c => c.Centre.X - c.Size.X * 0.5f), 3);
    }

    /// <summary>
    /// Two boxes overlap when they do so on both axes. Doubling the centre distance saves halving
    /// the sizes. The comparison is strict, so cards that only touch pass: widths of 100 with
    /// centres 100 apart give 200 &lt; 200, which is false.
    /// </summary>
    private static bool Overlap((Vector2 Centre, Vector2 Size) a, (Vector2 Centre, Vector2 Size) b) =>
        MathF.Abs(a.Centre.X - b.Centre.X) * 2f < a.Size.X + b.Size.X && MathF.Abs(a.Centre.Y - b.Centre.Y) * 2f < a.Size.Y + b.Size.Y;

    [Fact]
    public void Every_card_title_has_one_size_and_the_subtitle_counts_the_games_shown()
    {
        var menu = MenuFixture.Start(games: ["Pong", "Brick Breaker", "Tic-Tac-Toe", "2048", "Snake"]);
        // The titles differ widely in length, so a size fitted to each label alone would give
        // several values here. Single also fails on an empty sequence, so the cards must exist.
        var sizes = menu.Engine.Objects.Where(o => o.Name.StartsWith("Start ", StringComparison.Ordinal))
            .Select(o => o.Transform.FindChild("Label")!.GameObject.GetComponent<Text>()!.FontSize).Distinct();
        Assert.Single(sizes);
        Assert.Equal("Five little games, one pocket", menu.Find("Subtitle").GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_sound_button_and_the_version_stay_clear_of_the_title_and_of_each_other()
    {
        var menu = MenuFixture.Start();
        var sound = menu.Find("SoundButton").RectTransform!.Placement;
        var version = menu.Find("Version").RectTransform!.Placement;
        var title = menu.Find("Title").RectTransform!.Placement;
        // At or above the title's top edge means clear of it, whatever the horizontal positions
        // are.
        Assert.True(sound.Min.Y >= title.Max.Y, $"the sound button ({sound}) reaches into the title ({title})");
        Assert.True(version.Min.Y >= title.Max.Y, $"the version ({version}) reaches into the title ({title})");
        Assert.True(version.Max.X <= sound.Min.X, $"the version ({version}) reaches under the sound button ({sound})");
    }

    [Theory]
    [InlineData(null, "https://example.com/pocket-arcade/terms")]
    [InlineData("https://example.com/own/privacy", "https://example.com/own/privacy")]
    public void A_games_privacy_button_opens_the_terms_page_until_its_own_page_is_configured(string? page, string opened)
    {
        // With null the configuration keeps its default, which is the case where both calls open
        // the same terms page.
        var game = MenuFixture.Start(configure: config => { if (page is not null) config.GamePrivacyPage = page; });
        game.Load("Fixture");
        game.Step();
        // The manager exists only once the game's scene is built, hence the load and the step
        // before this. The order of the two calls is the order expected in Opened.
        FixtureManager.instance!.PrivacyPolicyOpen();
        FixtureManager.instance.TearmsAndConditionsOpen();
        Assert.Equal([new Uri(opened), new Uri("https://example.com/pocket-arcade/terms")], game.Urls.Opened);
    }
}
