/*
 * Drives the 2048 scene with the keyboard and checks that keys move tiles, that the open exit
 * panel blocks them, and that Enter acts on whichever panel is up. Tests start from a fixed board
 * set through BoardFixture, tap keys, then step a few frames, because the new tile comes a frame
 * after the move. Panels and scene changes get longer waits in game time.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TwentyFortyEight.Tests;

/// <summary>The keys move as the swipes do, the exit panel holds the board still, and Enter presses the main button.</summary>
public sealed class DesktopConventionsTests
{
    // values[y, x]. A move right leaves one free cell whose neighbours are 8 and 16: whatever tile
    // comes there, no move is left.
    private static readonly int[,] OneMoveLeft =
    {
        { 8, 16, 8, 0 },
        { 16, 32, 8, 32 },
        { 32, 8, 32, 8 },
        { 8, 32, 8, 32 },
    };

    /// <summary>
    /// Each row and each column holds one tile, so no first move can merge, and every direction has
    /// three tiles to shift. No key can therefore leave this board unchanged for want of a move.
    /// </summary>
    private static readonly int[,] Scattered =
    {
        { 0, 2, 0, 0 },
        { 0, 0, 0, 4 },
        { 2, 0, 0, 0 },
        { 0, 0, 8, 0 },
    };

    [Theory]
    [InlineData(Key.UpArrow, Direction.Up)]
    [InlineData(Key.W, Direction.Up)]
    [InlineData(Key.DownArrow, Direction.Down)]
    [InlineData(Key.S, Direction.Down)]
    [InlineData(Key.LeftArrow, Direction.Left)]
    [InlineData(Key.A, Direction.Left)]
    [InlineData(Key.RightArrow, Direction.Right)]
    [InlineData(Key.D, Direction.Right)]
    public void A_key_moves_the_tiles_as_the_swipe_that_way_does(Key key, Direction direction)
    {
        var swiped = BoardFixture.StartWith(Scattered);
        swiped.Swipe(direction);
        swiped.Step(3);
        var keyed = BoardFixture.StartWith(Scattered);
        keyed.Tap(key);
        keyed.Step(3);

        // A key that did nothing would leave Scattered in place and fail here.
        Assert.NotEqual(Scattered, keyed.Values());
        Assert.Equal(swiped.Values(), keyed.Values());
    }

    [Fact]
    public void Thirty_seconds_under_the_exit_panel_with_keys_and_drags_mashed_move_no_tile_and_closing_it_plays_on()
    {
        var game = BoardFixture.StartWith(Scattered);
        var panel = ExitPanelKeys.Open(game);
        Assert.True(panel.ActiveSelf);

        var (before, after) = InputMash.UnderPanel(game, panel, 30f);

        Assert.Equal(before, after);
        Assert.Equal(Scattered, game.Values());
        game.Tap(Key.Escape);
        game.StepSeconds(0.5f);
        Assert.False(panel.ActiveSelf);
        // A board that stayed frozen after the panel closed would pass the checks above, so one
        // more move has to change it.
        game.Tap(Key.LeftArrow);
        game.Step(3);
        Assert.NotEqual(Scattered, game.Values());
    }

    [Fact]
    public void Enter_presses_try_again_after_the_last_move_and_leave_in_the_exit_panel()
    {
        var game = BoardFixture.StartWith(OneMoveLeft);
        var grid = game.Grid();
        game.Tap(Key.D);
        game.Step(3);
        Assert.Equal(GridManager.State.GameOver, grid.state);
        Assert.True(grid.gameOverPanel!.ActiveSelf);

        game.Tap(Key.Enter);
        game.Step();
        Assert.Equal(GridManager.State.WaitingForInput, grid.state);
        // The full board of 16 is gone and two tiles are dealt, which shows that Enter restarted
        // the game.
        Assert.Equal(2, BoardFixture.CountTiles(game.Values()));

        game.Tap(Key.Escape);
        game.StepSeconds(0.5f);
        game.Tap(Key.Enter);
        game.StepSeconds(2.5f);
        Assert.Equal(MainMenu.SceneName, game.Engine.ActiveSceneName);
    }
}
