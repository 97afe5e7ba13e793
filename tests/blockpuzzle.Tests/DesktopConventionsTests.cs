/*
 * Drives Block Puzzle through its keyboard shortcuts and compares where the falling piece's cells
 * end up. Each test starts its own PuzzleFixture, and its key presses go through Tap or InputMash.
 * OpenExitPanel puts up the panel that must block play, and game time passes only when the test
 * steps it.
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
        puzzle.Game.StepSeconds(1f);
        var panel = OpenExitPanel(puzzle);
        var piece = puzzle.Current!;
        // Kept as plain cells, so later movement can be compared with where the piece stood when
        // the panel opened.
        var cells = PuzzleFixture.CellsOf(piece);

        var (before, after) = InputMash.UnderPanel(puzzle.Game, panel, 30f);

        Assert.Equal(before, after);
        Assert.Same(piece, puzzle.Current);
        Assert.Equal(cells, PuzzleFixture.CellsOf(piece));
        puzzle.Tap(Key.Escape);
        puzzle.Game.StepSeconds(3f);
        Assert.False(panel.ActiveSelf);
        // Reads Current again because after 3 seconds the held piece may have landed and another
        // taken its place.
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

        // The same key that started play now confirms leaving, since the open panel takes Enter
        // first.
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
        // Builds a new game for each key, so the runs start alike and differ only in the key
        // pressed.
        List<(int, int)> After(Key key)
        {
            var puzzle = PuzzleFixture.Start();
            var piece = puzzle.PlayWith("Shape T");
            puzzle.Tap(key);
            puzzle.Game.StepSeconds(0.3f);      // long enough for a sped-up piece to fall further
            return PuzzleFixture.CellsOf(piece);
        }
        // A run without a key. Without it the test would also pass if neither the letter nor the
        // arrow did anything.
        var untouched = After(Key.None);

        Assert.Equal(After(arrow), After(letter));
        Assert.NotEqual(untouched, After(letter));
    }
}
