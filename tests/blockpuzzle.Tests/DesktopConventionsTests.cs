/*
 * Plays the game through its keys and buttons and checks what they do during play, in the menu and
 * under the exit panel. Tests start from PuzzleFixture.Start, which opens on the menu with no
 * piece; PlayTab, Enter or PlayWith begins play. OpenExitPanel brings up the panel through the
 * shared ExitPanelKeys helper, after which Enter leaves for the main menu and Escape returns to
 * the game. Leaving takes time, so tests step 2.5 seconds before they look at the active scene.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BlockPuzzle.Tests;

/// <summary>The exit panel holds the falling piece, Enter presses Play, P pauses and resumes, W/A/S/D steer.</summary>
public sealed class DesktopConventionsTests
{
    private static GameObject OpenExitPanel(PuzzleFixture puzzle)
    {
        var panel = ExitPanelKeys.Open(puzzle.Game);
        Assert.True(panel.ActiveSelf);
        return panel;
    }

    [Fact]
    public void Thirty_seconds_under_the_exit_panel_with_keys_mashed_let_no_piece_fall_or_move_and_closing_it_plays_on()
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Click("PlayTab");
        // Gives the spawner time to bring out a piece, since Current is read without a null check
        // below.
        puzzle.Game.StepSeconds(1f);
        var panel = OpenExitPanel(puzzle);
        var piece = puzzle.Current!;
        var cells = PuzzleFixture.CellsOf(piece);

        var (before, after) = InputMash.UnderPanel(puzzle.Game, panel, 30f);

        Assert.Equal(before, after);
        // The same object in the same cells: comparing cells alone could miss one piece being
        // replaced by another.
        Assert.Same(piece, puzzle.Current);
        Assert.Equal(cells, PuzzleFixture.CellsOf(piece));
        puzzle.Tap(Key.Escape);
        puzzle.Game.StepSeconds(3f);
        Assert.False(panel.ActiveSelf);
        Assert.NotEqual(cells, PuzzleFixture.CellsOf(puzzle.Current!));
    }

    [Fact]
    public void Enter_presses_play_P_pauses_and_resumes_and_in_the_exit_panel_Enter_leaves()
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Tap(Key.Enter);
        puzzle.Game.Step();
        Assert.NotNull(puzzle.Current);
        Assert.False(puzzle.Spawner.mIsPause);

        puzzle.Tap(Key.P);
        Assert.True(puzzle.Spawner.mIsPause);
        Assert.True(puzzle.Find("MenuTabbar").ActiveSelf);
        puzzle.Tap(Key.P);
        Assert.False(puzzle.Spawner.mIsPause);

        OpenExitPanel(puzzle);
        puzzle.Tap(Key.Enter);
        puzzle.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, puzzle.Engine.ActiveSceneName);
    }

    [Theory]
    [InlineData(Key.A, Key.LeftArrow)]
    [InlineData(Key.D, Key.RightArrow)]
    [InlineData(Key.W, Key.UpArrow)]
    [InlineData(Key.S, Key.DownArrow)]
    public void A_letter_key_steers_the_piece_as_its_arrow_does(Key letter, Key arrow)
    {
        // Starts a new game for every key, so the results differ only by the key pressed.
        List<(int, int)> After(Key key)
        {
            var puzzle = PuzzleFixture.Start();
            var piece = puzzle.PlayWith("Shape T");
            puzzle.Tap(key);
            puzzle.Game.StepSeconds(0.3f);      // long enough for a sped-up piece to fall further
            return PuzzleFixture.CellsOf(piece);
        }
        // The baseline is a piece that just falls. Without it, a letter and an arrow that both did
        // nothing would pass as equal.
        var untouched = After(Key.None);

        Assert.Equal(After(arrow), After(letter));
        Assert.NotEqual(untouched, After(letter));
    }

    /// <summary>Space is the drop here: in every panel it presses nothing, so a player dropping pieces never leaves by it.</summary>
    [Fact]
    public void Space_presses_no_button_of_the_exit_panel_the_tab_bar_or_a_card_and_Enter_still_does()
    {
        var puzzle = PuzzleFixture.Start();
        puzzle.Tap(Key.Space);
        // The ring starts on PlayTab, so a Space that pressed buttons would have started a game
        // and brought out a piece.
        Assert.Null(puzzle.Current);

        puzzle.Click("PlayTab");
        var panel = OpenExitPanel(puzzle);
        puzzle.Tap(Key.Space);
        // As long as the wait after Enter below, so a leave set off by Space would have shown by
        // now.
        puzzle.Game.StepSeconds(2.5f);
        Assert.Equal(BlockPuzzleScene.SceneName, puzzle.Engine.ActiveSceneName);
        Assert.True(panel.ActiveSelf);
        Assert.False(puzzle.Engine.Services.Fade.IsFading);

        ExitPanelKeys.Close(puzzle.Game, panel);
        puzzle.Click("PauseButton");
        puzzle.Click("RankTab");
        // Makes sure a button has the focus; otherwise Space doing nothing would prove little.
        Assert.Equal("CloseButton", puzzle.Engine.Ui.Keyboard.Focused?.Name);
        puzzle.Tap(Key.Space);
        Assert.True(puzzle.Find("RankPanel").ActiveInHierarchy);

        OpenExitPanel(puzzle);
        puzzle.Tap(Key.Enter);
        puzzle.Game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, puzzle.Engine.ActiveSceneName);
    }

    /// <summary>
    /// The rules store the best at game over. A best beaten in a game the player leaves, or that
    /// the window's closing or a signal stops, is stored too: the issue's own road, with 40 points.
    /// </summary>
    [Theory]
    [InlineData("leave")]
    [InlineData("stop")]
    public void A_best_beaten_in_a_game_under_way_is_stored_when_it_is_left_or_the_app_stops(string how)
    {
        var store = SettingsStore.InMemory();
        var puzzle = PuzzleFixture.Start(settings: store);
        puzzle.PlayWith("Shape O");
        // Each dropped piece scores 20 for landing, so two make the 40 expected below; the 0.3
        // seconds let the piece land and the next one come.
        for (var drop = 0; drop < 2; drop++)
        {
            puzzle.Tap(Key.Space);
            puzzle.Game.StepSeconds(0.3f);
        }
        Assert.Equal("40", puzzle.Find("BestText").GetComponent<Text>()!.Value);
        Assert.False(puzzle.View.mIsGameOver);
        // The beaten best is on screen but not yet stored, so the 40 read at the end must come
        // from leaving or stopping.
        Assert.Equal(0, store.GetInt(Model.HighestScoreKey));

        if (how == "leave")
        {
            OpenExitPanel(puzzle);
            puzzle.Tap(Key.Enter);
        }
        else
        {
            puzzle.Engine.Stop();
        }

        // Read without stepping further time: the best must be stored as the player leaves, not
        // once the scene has changed.
        Assert.Equal(40, store.GetInt(Model.HighestScoreKey));
    }
}
