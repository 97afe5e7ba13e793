/*
 * Runs the menu with more than eight games, so that its cards spread over several pages side by
 * side. Games makes the names, MenuFixture starts the menu on them, and the helpers report what a
 * player would see: InView whether a card is on screen, Dots which page is current. Turn performs
 * one page turn by wheel, pad or drag, so one theory can hold all three to the same result. A turn
 * slides over time, so the tests let 0.8 seconds pass before they judge what is in view.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Shell.Tests;

/// <summary>A menu with more games than a page holds: every game has its card, and the arrows, the wheel, the pad and a drag turn the pages.</summary>
public sealed class MenuPagesTests
{
    /// <summary>
    /// Names count from 1 while list indexes count from 0: games[7] is Game08, the last card of the
    /// first page, and games[8] is Game09, the first of the second.
    /// </summary>
    private static string[] Games(int count) => [.. Enumerable.Range(1, count).Select(i => $"Game{i:00}")];

    private static GameObject Card(HeadlessGame menu, string game) => menu.Find("Start " + game);

    /// <summary>Whether the card lies wholly inside the view now.</summary>
    private static bool InView(HeadlessGame menu, string game)
    {
        // Only the horizontal extent matters, because pages lie beside each other. Half a pixel of
        // slack on each side absorbs rounding.
        var card = Card(menu, game).RectTransform!.Placement;
        return card.Min.X >= -0.5f && card.Max.X <= menu.Width + 0.5f;
    }

    [Theory]
    [InlineData(9, 2)]
    [InlineData(16, 2)]
    [InlineData(17, 3)]
    [InlineData(23, 3)]
    public void Every_game_of_the_list_has_one_card_and_the_cards_of_a_page_fill_its_band_apart(int count, int pages)
    {
        // A page holds eight cards and the count rounds up: 16 games fill two pages exactly, and
        // the 17th opens a third.
        var games = Games(count);
        var menu = MenuFixture.Start(games: games);
        Assert.All(games, game => Assert.Single(menu.Engine.Objects, o => !o.IsDestroyed && o.Name == "Start " + game));
        Assert.Equal(pages, MenuCardLayout.PageCount(count));
        Assert.Equal(pages, menu.Find("PageDots").Transform.ChildCount);
        // Building this many cards must not log a warning or anything more severe.
        Assert.DoesNotContain(menu.Engine.Log.Memory.Entries, e => e.Level >= LogLevel.Warning);
        Assert.StartsWith(NumberWords.Capitalised(count) + " little games", menu.Find("Subtitle").GetComponent<Text>()!.Value);

        // The layout gives positions across the whole strip of pages, not within one page, so the
        // page index is kept to take the offset out again below.
        var cards = Enumerable.Range(0, count).Select(i => (Page: MenuCardLayout.PageOf(i), Card: MenuCardLayout.Card(i, count))).ToList();
        foreach (var (page, (centre, size)) in cards)
        {
            // Measuring the bottom edge against the band top less the card's height checks the top
            // edge too, in one range.
            Assert.InRange(centre.Y - size.Y * 0.5f, MenuCardLayout.BandBottom, MenuCardLayout.BandTop - size.Y);
            // Taking off page times PageWidth brings the card back to its own page's middle; for
            // index 8 that is one page width.
            Assert.InRange(MathF.Abs(centre.X - page * MenuCardLayout.PageWidth) + size.X * 0.5f, 0f, 540f - 20f);
        }
        // Pairs from different pages are compared as well. The page offset in their centres keeps
        // cards in the same slot apart.
        for (var a = 0; a < count; a++)
            for (var b = a + 1; b < count; b++)
                Assert.False(Overlap(cards[a].Card, cards[b].Card), $"cards {a} and {b} of {count} overlap");
        // Only the first page is in view at the start.
        Assert.True(InView(menu, games[7]));
        Assert.False(InView(menu, games[8]));
    }

    /// <summary>
    /// Strict on both axes, so cards that share an edge do not count as overlapping.
    /// </summary>
    private static bool Overlap((Vector2 Centre, Vector2 Size) a, (Vector2 Centre, Vector2 Size) b) =>
        MathF.Abs(a.Centre.X - b.Centre.X) * 2f < a.Size.X + b.Size.X && MathF.Abs(a.Centre.Y - b.Centre.Y) * 2f < a.Size.Y + b.Size.Y;

    [Fact]
    public void The_ring_walks_right_off_the_first_page_on_to_the_next_which_slides_into_view_and_Enter_starts_its_game()
    {
        // Ten games put Game01 to Game08 on the first page and Game09 and Game10 on the second.
        var menu = MenuFixture.Start(games: Games(10));
        menu.Tap(Key.RightArrow);
        // The first press reaches Game02 in the right-hand column; this one has no card to its
        // right on the page and crosses over.
        menu.Tap(Key.RightArrow);
        // Read before any time is stepped for the slide: the focus moves at once and the page
        // follows it.
        Assert.Equal("Start Game09", menu.Engine.Ui.Keyboard.Focused!.Name);
        menu.StepSeconds(0.8f);
        Assert.True(InView(menu, "Game09"));
        Assert.False(InView(menu, "Game02"));
        Assert.Equal("○●", Dots(menu));

        menu.Tap(Key.LeftArrow);
        menu.StepSeconds(0.8f);
        // Going back lands on Game02, the card the ring left from, and not on the last card of the
        // page.
        Assert.Equal("Start Game02", menu.Engine.Ui.Keyboard.Focused!.Name);
        Assert.True(InView(menu, "Game02"));

        // Enter follows directly, without waiting for the slide, and must still start the card
        // that has the focus.
        menu.Tap(Key.RightArrow);
        menu.Tap(Key.Enter);
        menu.StepSeconds(1.5f);
        Assert.Equal("Game09", menu.Engine.ActiveSceneName);
    }

    /// <summary>Back from a game, the ring is on its card and the page that holds it is in view, wherever the game is in the list.</summary>
    [Theory]
    [InlineData("Game01", 0)]
    [InlineData("Game08", 0)]
    [InlineData("Game09", 1)]
    [InlineData("Game17", 2)]
    public void Back_from_a_game_the_ring_is_on_its_card_on_its_page_and_Enter_plays_it_again(string game, int page)
    {
        // The rows take the first and last card of page 0, the first of page 1, and Game17, which
        // is alone on page 2.
        var menu = MenuFixture.Start(games: Games(17));
        // Puts the ring straight on the card, so the test does not depend on how the arrows get
        // there.
        Assert.True(menu.Engine.Ui.Keyboard.FocusOn(Card(menu, game).GetComponent<Button>()!));
        menu.Tap(Key.Enter);
        menu.StepSeconds(2f);
        Assert.Equal(game, menu.Engine.ActiveSceneName);

        menu.Tap(Key.Escape);
        menu.StepSeconds(0.5f);
        // Escape has opened the game's leave panel, and Enter confirms it. The longer wait that
        // follows covers the return to the menu.
        menu.Tap(Key.Enter);
        menu.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, menu.Engine.ActiveSceneName);
        Assert.Equal("Start " + game, menu.Engine.Ui.Keyboard.Focused?.Name);
        Assert.Equal(page, menu.Find("Cards").GetComponent<MenuPages>()!.Page);
        Assert.True(InView(menu, game));

        // A focus that only looked right would fail here: Enter has to start the same game a
        // second time.
        menu.Tap(Key.Enter);
        menu.StepSeconds(2f);
        Assert.Equal(game, menu.Engine.ActiveSceneName);
    }

    /// <summary>The dots, the page in view filled.</summary>
    private static string Dots(HeadlessGame menu)
    {
        // Built from the component's own page number, not read from the dot objects. On the second
        // of two pages it gives an empty dot, then a filled one.
        var pages = menu.Find("Cards").GetComponent<MenuPages>()!;
        return string.Concat(Enumerable.Range(0, pages.PageCount).Select(i => i == pages.Page ? '●' : '○'));
    }

    public static TheoryData<string> Ways() => ["wheel", "pad", "drag"];

    private static void Turn(HeadlessGame menu, string way, bool forward)
    {
        switch (way)
        {
            case "wheel":
                // Scrolling by a negative amount goes forward. The step lets the menu see the
                // wheel before the wait below.
                menu.Input.Scroll(forward ? -1f : 1f);
                menu.Step();
                break;
            case "pad":
                menu.Tap(forward ? GamepadButton.RightShoulder : GamepadButton.LeftShoulder);
                break;
            default:
                // From the middle of a card, most of the way across the view.
                var from = Card(menu, forward ? "Game02" : "Game09").RectTransform!.ScreenCenter;
                // The page moves with the pointer, so going forward drags to the left. Spreading
                // the way over 12 frames makes it a drag and not a jump.
                menu.Drag(from, from + new Vector2(forward ? -300f : 300f, 0f), frames: 12);
                break;
        }
        menu.StepSeconds(0.8f);
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_wheel_the_pads_shoulders_and_a_sideways_drag_turn_the_page_and_bring_the_ring_along(string way)
    {
        var menu = MenuFixture.Start(games: Games(12));
        // Connected before the first turn, since the shoulder buttons belong to a pad; the other
        // ways run without one.
        if (way == "pad") menu.Input.ConnectPad();

        Turn(menu, way, forward: true);
        Assert.Equal("○●", Dots(menu));
        Assert.True(InView(menu, "Game09"));
        // No arrow was pressed, so the turn itself must have moved the ring to the new page's
        // first card.
        Assert.Equal("Start Game09", menu.Engine.Ui.Keyboard.Focused!.Name);
        Turn(menu, way, forward: true);
        Assert.Equal("○●", Dots(menu));                               // the last page stays

        Turn(menu, way, forward: false);
        Assert.Equal("●○", Dots(menu));
        Assert.True(InView(menu, "Game01"));
        Assert.Equal(MainMenu.SceneName, menu.Engine.ActiveSceneName);   // a drag that began on a card starts no game
        // The scene name alone could not show this, because a game that had just been started
        // would still be fading out of the menu.
        Assert.False(menu.Engine.Services.Fade.IsFading);
    }

    [Fact]
    public void A_click_on_a_card_still_starts_its_game_and_nothing_turns_under_the_leave_panel()
    {
        // Nine games are the fewest that give a second page, so a turn that leaked through the
        // panel would show in the dots.
        var menu = MenuFixture.Start(games: Games(9));
        menu.Tap(Key.Escape);
        menu.StepSeconds(0.5f);
        menu.Input.Scroll(-1f);
        menu.Step();
        // The second argument is an end point on the screen, not an offset: the pointer goes from
        // the card to near the left edge.
        menu.Drag(Card(menu, "Game02").RectTransform!.ScreenCenter, new Vector2(20f, 500f));
        menu.StepSeconds(0.8f);
        Assert.Equal("●○", Dots(menu));
        // This Escape closes the leave panel, so the click below reaches the menu again.
        menu.Tap(Key.Escape);
        menu.StepSeconds(0.5f);

        menu.Click(Card(menu, "Game03"));
        menu.StepSeconds(1.5f);
        Assert.Equal("Game03", menu.Engine.ActiveSceneName);
    }
}
