/*
 * Plays whole games with seeded random swipes until the grid reports game over, comparing the
 * cells read from the board with the grid's own tile list after each move.
 */
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight.Tests;

public sealed class PlayThroughTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Random_swipes_play_a_game_to_its_end_with_the_board_and_the_tile_list_agreeing(int seed)
    {
        var game = BoardFixture.Start(seed);
        var grid = game.Grid();
        var swipes = new GameRandom(seed);
        var directions = Enum.GetValues<Direction>();

        // The limit keeps a game that fails to end from looping forever; the state check after the
        // loop then fails the test.
        for (var move = 0; move < 5000 && grid.state != GridManager.State.GameOver; move++)
        {
            var before = SumOf(game.Values());
            game.Swipe(directions[swipes.Range(0, directions.Length)]);
            var after = game.Values();
            // A move keeps the sum of the values; only the new tile adds to it.
            Assert.Equal(before, SumOf(after));
            game.Step();
            Assert.Equal(grid.tiles.Count, BoardFixture.CountTiles(game.Values()));
            Assert.Equal(grid.tiles.Count, grid.tiles.Distinct().Count());
            Assert.All(grid.tiles, t => Assert.True(t.ActiveSelf));
        }

        Assert.Equal(GridManager.State.GameOver, grid.state);
        Assert.Equal(16, grid.tiles.Count);
        // Sixteen tiles alone do not end a game, since equal neighbours could still merge, so the
        // absence of moves is checked separately.
        Assert.False(grid.CheckForMovesLeft());
        Assert.Equal(grid.points.ToString(), grid.scoreText!.Value);
        Assert.Equal(0, game.Engine.ExceptionCount);
    }

    private static int SumOf(int[,] values)
    {
        var sum = 0;
        foreach (var v in values) sum += v;
        return sum;
    }
}
