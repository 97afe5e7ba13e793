/*
 * Checks the menu sheet, its tab bar and its cards: where things are placed, what the texts say,
 * and how the keyboard ring and P behave. Layout tests look elements up by name and compare their
 * placements in screen coordinates, where y grows upwards, so a higher element has the larger Y.
 * Behaviour tests drive the game with Tap and Click and then read which objects are active, which
 * is focused and what the titles say. To force a game over, several tests put a block at column 4,
 * row 19, under the spawned piece, and step 60 frames.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BlockPuzzle.Tests;

public sealed class MenuScreenTests
{
    [Fact]
    public void The_menu_sheet_covers_the_well_and_the_preview_and_holds_the_heading_keys_and_links_with_the_tabs_below()
    {
        var puzzle = PuzzleFixture.Start();
        var sheet = Placement(puzzle, "Sheet");
        // The well's playing rows and the preview box, in world units.
        Assert.True(Covers(sheet, puzzle.Game.WorldToScreen(new Vector2(-0.5f, -0.5f)), puzzle.Game.WorldToScreen(new Vector2(9.5f, 19.5f))), "well");
        // World corners are converted to screen points first, because the sheet's placement is in
        // screen coordinates.
        Assert.True(Covers(sheet, puzzle.Game.WorldToScreen(new Vector2(10.3f, 15.6f)), puzzle.Game.WorldToScreen(new Vector2(15.1f, 19.6f))), "preview");

        foreach (var name in new[] { "Subtitle", "Keys", "Rate", "Terms", "Privacy" })
        {
            var element = Placement(puzzle, name);
            Assert.True(Covers(sheet, element.Min, element.Max), name);
        }
        // Home, title and sound share the top row without touching.
        var home = Placement(puzzle, "HomeButton");
        var title = puzzle.Find("Title").GetComponent<Text>()!;
        var sound = Placement(puzzle, "SoundButton");
        Assert.True(home.Max.X < sound.Min.X);
        // Only the title's centre is held between the two buttons; its box may be wider than the
        // gap.
        Assert.InRange(Placement(puzzle, "Title").Center.X, home.Max.X, sound.Min.X);
        Assert.Equal(View.GameTitle, title.Value);

        // A tab's top edge must be under the sheet's bottom edge, so the two do not overlap at
        // all.
        foreach (var tab in new[] { "PlayTab", "RestartTab", "SettingsTab", "RankTab" })
            Assert.True(Placement(puzzle, tab).Max.Y < sheet.Min.Y, tab);
    }

    /// <summary>The sheet reads as the game's title screen: its picture and name, the best in a box of its own under them, then the keys and the page links as buttons of a size to press.</summary>
    [Fact]
    public void The_title_sheet_shows_the_picture_the_name_and_the_best_above_the_keys_and_links_of_a_size_to_press()
    {
        var puzzle = PuzzleFixture.Start(storedBest: 1234);
        puzzle.Game.Step();
        var sheet = Placement(puzzle, "Sheet");
        var best = puzzle.Find("MenuBestText");
        Assert.True(best.ActiveInHierarchy);
        Assert.Equal("1234", best.GetComponent<Text>()!.Value);

        var icon = Placement(puzzle, "TitleIcon");
        var title = Placement(puzzle, "Title");
        var bestBox = Placement(puzzle, "MenuBestBox");
        var keys = Placement(puzzle, "Keys");
        // Each comparison sets the lower edge of one element against the upper edge of the next,
        // so this checks for a gap as well as the order.
        Assert.True(icon.Min.Y > title.Max.Y && title.Min.Y > bestBox.Max.Y && bestBox.Min.Y > keys.Max.Y, "picture, name, best and keys from the top down");
        foreach (var element in new[] { icon, title, bestBox, keys }) Assert.True(Covers(sheet, element.Min, element.Max));
        foreach (var link in new[] { "Rate", "Terms", "Privacy" })
        {
            var placement = Placement(puzzle, link);
            // Dividing by the scale gives the height in layout units, so the range does not depend
            // on the size of the window.
            Assert.InRange(placement.Size.Y / placement.Scale.Y, 100f, 140f);
        }
    }

    [Fact]
    public void The_best_on_the_sheet_follows_a_game_that_beats_it()
    {
        var puzzle = PuzzleFixture.Start(storedBest: 10);
        puzzle.PlayWith("Shape O");
        // Space drops the piece, and its landing scores 20, which beats the stored 10.
        puzzle.Tap(Key.Space);
        puzzle.Game.StepSeconds(0.3f);
        puzzle.Click("PauseButton");
        puzzle.Game.Step();
        Assert.Equal("20", puzzle.Find("MenuBestText").GetComponent<Text>()!.Value);
    }

    /// <summary>The ring starts on Play and walks the tabs, the links and the cards that open over the sheet; a card takes the ring while it shows.</summary>
    [Fact]
    public void The_ring_walks_the_tabs_and_links_and_a_card_that_opens_takes_it_until_it_closes()
    {
        var puzzle = PuzzleFixture.Start();
        var keyboard = puzzle.Engine.Ui.Keyboard;
        puzzle.Game.Step();
        Assert.Equal("PlayTab", keyboard.Focused?.Name);
        puzzle.Tap(Key.RightArrow);
        Assert.Equal("RestartTab", keyboard.Focused?.Name);
        puzzle.Tap(Key.UpArrow);
        // Which link lies nearest above the tab is a matter of layout, so any of the three will
        // do.
        Assert.Contains(keyboard.Focused?.Name, new[] { "Rate", "Terms", "Privacy" });

        puzzle.Tap(Key.DownArrow);
        // Two steps right from RestartTab pass SettingsTab and reach RankTab.
        puzzle.Tap(Key.RightArrow);
        puzzle.Tap(Key.RightArrow);
        Assert.Equal("RankTab", keyboard.Focused?.Name);
        puzzle.Tap(Key.Enter);
        Assert.True(puzzle.Find("RankPanel").ActiveInHierarchy);
        Assert.Equal("CloseButton", keyboard.Focused?.Name);
        puzzle.Tap(Key.DownArrow);
        Assert.Equal("ClearButton", keyboard.Focused?.Name);
        puzzle.Tap(Key.Enter);
        Assert.True(puzzle.Find("AlertPanel").ActiveInHierarchy);
        // The ring starts on the button that keeps the data, so a second Enter pressed in haste
        // closes the alert without clearing anything.
        Assert.Equal("KeepButton", keyboard.Focused?.Name);
        puzzle.Tap(Key.Enter);
        Assert.False(puzzle.Find("AlertPanel").ActiveInHierarchy);
        puzzle.Game.Step();
        // With the cards gone the ring is back on PlayTab, not on the RankTab that opened the
        // first card.
        Assert.Equal("PlayTab", keyboard.Focused?.Name);
    }

    /// <summary>P gives play back from the paused tab bar; on the title screen and after a game over there is none to give back, and P starts nothing.</summary>
    [Fact]
    public void P_resumes_a_paused_game_from_the_tab_bar_but_starts_none_on_the_title_screen_or_after_a_game_over()
    {
        var puzzle = PuzzleFixture.Start();
        // On the title screen the tab bar is already showing and no game is paused, so P must
        // leave the bar up and bring out no piece.
        puzzle.Tap(Key.P);
        Assert.True(puzzle.Find("MenuTabbar").ActiveSelf);
        Assert.Null(puzzle.Current);

        puzzle.PlayWith("Shape O");
        puzzle.Tap(Key.P);
        Assert.True(puzzle.Find("MenuTabbar").ActiveSelf);
        puzzle.Tap(Key.P);
        Assert.False(puzzle.Find("MenuTabbar").ActiveSelf);

        // The block at the top of the well holds the next piece up, so it lands too high and the
        // game ends within the 60 frames.
        puzzle.Block(4, 19);
        puzzle.Game.Step(60);
        Assert.True(puzzle.View.mIsGameOver);
        puzzle.Tap(Key.P);
        // P must neither resume nor restart here: the game stays over and its panel stays open.
        Assert.True(puzzle.View.mIsGameOver);
        Assert.True(puzzle.Find("GameOverPanel").ActiveSelf);
    }

    [Fact]
    public void A_pause_says_paused_and_a_game_over_names_the_game_again()
    {
        var puzzle = PuzzleFixture.Start();
        var title = puzzle.Find("Title").GetComponent<Text>()!;
        puzzle.PlayWith("Shape O");
        puzzle.Click("PauseButton");
        Assert.Equal(View.PausedTitle, title.Value);
        Assert.True(puzzle.Find("Title").ActiveInHierarchy);

        // Resumes the paused game, so the title still has PausedTitle to lose when the game ends.
        puzzle.Click("PlayTab");
        puzzle.Block(4, 19);
        puzzle.Game.Step(60);
        Assert.True(puzzle.View.mIsGameOver);
        Assert.Equal(View.GameTitle, title.Value);
    }

    [Fact]
    public void After_a_game_over_the_remaining_tabs_close_up_centred_and_the_restart_tab_returns_at_the_next_pause()
    {
        var puzzle = PuzzleFixture.Start();
        var before = TabGaps(puzzle, "PlayTab", "RestartTab", "SettingsTab", "RankTab");
        puzzle.PlayWith("Shape O");
        puzzle.Block(4, 19);
        puzzle.Game.Step(60);
        Assert.False(puzzle.Find("RestartTab").ActiveSelf);

        var after = TabGaps(puzzle, "PlayTab", "SettingsTab", "RankTab");
        // With RestartTab gone, the gap between PlayTab and SettingsTab must be as wide as the
        // gaps were with four tabs; a hole left in its place would be wider.
        Assert.All(after.Gaps, gap => Assert.Equal(before.Gaps[0], gap, 2));
        Assert.Equal(puzzle.Engine.Screen.Width * 0.5f, after.Centre, 1);

        // After a game over PlayTab starts a new game, and pausing that one brings the full tab
        // bar back.
        puzzle.Click("PlayTab");
        puzzle.Click("PauseButton");
        // Runs a frame after the pause before placements are read again.
        puzzle.Game.Step();
        Assert.Equal(before.Centre, TabGaps(puzzle, "PlayTab", "RestartTab", "SettingsTab", "RankTab").Centre, 1);
    }

    [Fact]
    public void The_home_button_opens_the_exit_panel()
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Click("HomeButton");
        puzzle.Game.StepSeconds(0.5f);
        Assert.True(puzzle.Find("ExitPanel").ActiveSelf);
    }

    /// <summary>
    /// The tabs must be named from left to right. Each is paired with its right-hand neighbour, so
    /// four tabs give three gaps, and a negative gap would mean an overlap. The centre is halfway
    /// between the outer edges of the first and last tab, so at least one name is needed.
    /// </summary>
    private static (float[] Gaps, float Centre) TabGaps(PuzzleFixture puzzle, params string[] tabs)
    {
        var placements = tabs.Select(tab => Placement(puzzle, tab)).ToArray();
        var gaps = placements.Zip(placements.Skip(1), (left, right) => right.Min.X - left.Max.X).ToArray();
        return (gaps, (placements[0].Min.X + placements[^1].Max.X) * 0.5f);
    }

    /// <summary>
    /// Fails on an object without a RectTransform, so use it for interface elements and not for
    /// blocks or pieces.
    /// </summary>
    private static UiPlacement Placement(PuzzleFixture puzzle, string name) => puzzle.Find(name).RectTransform!.Placement;

    /// <summary>
    /// Edges that touch count as covered. Both boxes must be in screen coordinates, with min the
    /// lower left corner and max the upper right.
    /// </summary>
    private static bool Covers(UiPlacement outer, Vector2 min, Vector2 max) =>
        min.X >= outer.Min.X && min.Y >= outer.Min.Y && max.X <= outer.Max.X && max.Y <= outer.Max.Y;
}
