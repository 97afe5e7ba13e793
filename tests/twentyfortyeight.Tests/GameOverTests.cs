/*
 * Checks when a full 2048 board ends the game, and what a restart clears and deals. Most cases
 * start from BoardBeforeLastMove, which has 15 tiles and one free cell, so a single swipe and the
 * tile that follows fill the board. The end of the game also shows an interstitial, which has to
 * be loaded beforehand for the advert count to mean anything.
 */
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.TwentyFortyEight.Tests;

public sealed class GameOverTests
{
    /// <summary>
    /// Rows 1 to 3 of a board whose top row is 0 8 16 32. A left swipe packs the top row and leaves
    /// its last cell as the only free one, where the new tile (a 2 or a 4) lands between 32 and 512.
    /// The rows hold no equal neighbours side by side, so the swipe merges nothing.
    /// </summary>
    private static int[,] BoardBeforeLastMove(int[] lowerRows, bool transposed)
    {
        // The twelve lower values fill rows 1 to 3 from left to right: index 6 goes to row 2,
        // column 2. Transposing turns the top row into the left column, so a swipe up then does
        // what a swipe left does upright.
        var board = new int[4, 4];
        int[] top = [0, 8, 16, 32];
        for (var x = 0; x < 4; x++) board[0, x] = top[x];
        for (var i = 0; i < lowerRows.Length; i++) board[1 + i / 4, i % 4] = lowerRows[i];
        if (!transposed) return board;
        var flipped = new int[4, 4];
        for (var y = 0; y < 4; y++)
            for (var x = 0; x < 4; x++)
                flipped[x, y] = board[y, x];
        return flipped;
    }

    private static readonly int[] NoPair = [64, 128, 256, 512, 8, 16, 32, 64, 128, 256, 512, 1024];

    /// <summary>
    /// After the swipe the last column ends in 64, 64 in the second case, and the first column
    /// starts 8, 8, 8 in the third. The fourth has two 2048 tiles together and is still over,
    /// because that value does not merge further.
    /// </summary>
    public static TheoryData<string, int[], bool> Boards() => new()
    {
        { "no equal neighbours", NoPair, true },
        { "a pair in the last column", [64, 128, 256, 512, 8, 16, 32, 64, 128, 256, 512, 64], false },
        { "a pair in the first column", [8, 128, 256, 512, 8, 16, 32, 64, 128, 256, 512, 1024], false },
        { "only a pair of the highest value", [64, 128, 256, 512, 8, 16, 32, 2048, 128, 256, 512, 2048], true },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_full_board_is_over_only_without_a_pair_that_can_merge(string board, int[] lowerRows, bool over)
    {
        // Upright the pairs stand one above the other; turned over the diagonal they lie side by side.
        foreach (var transposed in new[] { false, true })
        {
            var game = BoardFixture.StartWith(BoardBeforeLastMove(lowerRows, transposed));
            // The advert must be ready before the swipe that may end the game. The log is cleared
            // after loading, so the count below covers this board alone.
            RequestInterstitial(game);
            var grid = game.Grid();
            Log.Memory.Clear();

            game.Swipe(transposed ? Direction.Up : Direction.Left);
            game.Step(10);

            var because = $"{board}, {(transposed ? "side by side" : "one above the other")}";
            Assert.True(grid.tiles.Count == 16, because);
            Assert.True(over == (grid.state == GridManager.State.GameOver), because);
            Assert.True(over == grid.gameOverPanel!.ActiveSelf, because);
            Assert.True((over ? 1 : 0) == Log.Memory.Count("HandleAdOpened event received"), because);
        }
    }

    [Fact]
    public void A_full_board_when_a_tile_is_due_raises_an_error_and_adds_nothing()
    {
        var game = BoardFixture.StartWith(BoardBeforeLastMove(NoPair, transposed: false));
        var grid = game.Grid();
        // The tile takes the one free cell and is added to the list by hand, bringing both the
        // board and grid.tiles to 16 before another tile is asked for.
        grid.tiles.Add(BoardLayout.Place(grid, 0, 0, 2));

        var error = Assert.Throws<InvalidOperationException>(grid.GenerateRandomTile);

        Assert.Equal("Unable to create new tile - grid is already full", error.Message);
        Assert.Equal(16, grid.tiles.Count);
    }

    [Fact]
    public void Restart_shows_zero_and_deals_two_fresh_tiles_on_the_next_frame()
    {
        var game = BoardFixture.StartWith(BoardBeforeLastMove(NoPair, transposed: false));
        var grid = game.Grid();
        BoardLayout.ShowScore(grid, 5120);
        game.Swipe(Direction.Left);
        game.Step(2);
        Assert.Equal(GridManager.State.GameOver, grid.state);
        // Reset empties grid.tiles, so the old tiles are copied first to check afterwards that
        // they were switched off.
        var oldTiles = grid.tiles.ToList();

        grid.Reset();

        Assert.Empty(grid.tiles);
        Assert.Equal(0, grid.points);
        Assert.Equal("0", grid.scoreText!.Value);
        Assert.False(grid.gameOverPanel!.ActiveSelf);
        Assert.All(oldTiles, t => Assert.False(t.ActiveSelf));

        // Reset only clears; the two new tiles come with the next frame, which is why the list is
        // checked as empty before this step.
        game.Step();

        Assert.Equal(2, grid.tiles.Count);
        Assert.Equal(2, BoardFixture.CountTiles(game.Values()));
        Assert.All(grid.tiles, t => Assert.True(t.GetComponent<Tile>()!.value is 2 or 4));
        Assert.Equal(GridManager.State.WaitingForInput, grid.state);
        Assert.False(grid.gameOverPanel.ActiveSelf);
    }

    [Theory]
    [InlineData("TryAgainButton", true)]
    [InlineData("RestartButton", false)]
    public void The_restart_controls_start_a_new_game(string button, bool afterGameOver)
    {
        var game = BoardFixture.StartWith(BoardBeforeLastMove(NoPair, transposed: false));
        var grid = game.Grid();
        BoardLayout.ShowScore(grid, 5120);
        // The try again button belongs to the game over panel and needs a finished game, while the
        // restart button is pressed with 15 tiles still in play.
        if (afterGameOver)
        {
            game.Swipe(Direction.Left);
            game.Step(2);
            Assert.Equal(GridManager.State.GameOver, grid.state);
        }

        game.Click(game.Find(button));

        Assert.Equal(2, grid.tiles.Count);
        Assert.Equal("0", grid.scoreText!.Value);
        Assert.False(grid.gameOverPanel!.ActiveSelf);
        Assert.Equal(GridManager.State.WaitingForInput, grid.state);
    }

    private static void RequestInterstitial(HeadlessGame game)
    {
        AdManager._instance!.RequestInterstitial();
        game.StepSeconds(game.Engine.Options.Ads.LoadDelay + 0.1f);
        // Failing here tells an advert that never loaded apart from a game over that did not show
        // it.
        Assert.True(AdManager._instance.interstitial!.IsLoaded());
    }
}
