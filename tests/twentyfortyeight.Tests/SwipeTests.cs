/*
 * Feeds pointer drags to the game and checks which become moves. A drag counts when it is long
 * enough and close enough to one axis; a positive y points up, towards row 0. Most tests use a
 * lone 8, whose final cell tells the direction taken. A swipe is read while the grid waits for
 * input, so its state is checked along with the cells.
 */
using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight.Tests;

public sealed class SwipeTests
{
    /// <summary>One tile of 8 in the middle of the board: each direction sends it to a different wall.</summary>
    private static readonly int[,] LoneTile =
    {
        { 0, 0, 0, 0 },
        { 0, 8, 0, 0 },
        { 0, 0, 0, 0 },
        { 0, 0, 0, 0 },
    };

    /// <summary>
    /// The cases sit near both limits: a length of 10 moves while 9.9 does not, and (-90, -180),
    /// about 27 degrees off the vertical, goes down while (100, -173.2), at 30 degrees, does
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 200f, 1, 0)]
    [InlineData(60f, 200f, 1, 0)]
    [InlineData(0f, -200f, 1, 3)]
    [InlineData(-90f, -180f, 1, 3)]
    [InlineData(-200f, 0f, 0, 1)]
    [InlineData(-200f, 90f, 0, 1)]
    [InlineData(200f, 0f, 3, 1)]
    [InlineData(10f, 0f, 3, 1)]
    [InlineData(0f, -10f, 1, 3)]
    public void A_swipe_moves_the_tiles_the_way_it_points(float dx, float dy, int x, int y)
    {
        var game = BoardFixture.StartWith(LoneTile);

        game.Swipe(new Vector2(dx, dy));

        Assert.Equal(8, game.Values()[y, x]);
        Assert.Equal(GridManager.State.CheckingMatches, game.Grid().state);
    }

    [Theory]
    [InlineData(9.9f, 0f)]
    [InlineData(0f, -9f)]
    [InlineData(-6f, 6f)]
    [InlineData(150f, 150f)]
    [InlineData(-150f, 150f)]
    [InlineData(100f, -173.2f)]
    [InlineData(-173.2f, -100f)]
    public void A_short_or_nearly_diagonal_swipe_does_nothing(float dx, float dy)
    {
        var game = BoardFixture.StartWith(LoneTile);

        game.Swipe(new Vector2(dx, dy));
        // A move started by mistake would add its new tile during these frames, and the
        // single-tile check would catch it.
        game.Step(2);

        Assert.Equal(LoneTile, game.Values());
        Assert.Single(game.Grid().tiles);
        Assert.Equal(GridManager.State.WaitingForInput, game.Grid().state);
    }

    [Fact]
    public void A_touch_that_begins_while_a_move_is_finished_swipes_from_its_own_start()
    {
        var game = BoardFixture.StartWith(LoneTile);
        // The object is kept because the test follows this very tile; after the swipe it stands in
        // column 3 of row 1.
        var tile = game.Grid().GetObjectAtGridPosition(1, 1)!;
        game.Swipe(Direction.Right);
        Assert.Equal(GridManager.State.CheckingMatches, game.Grid().state);

        // Pressed in the very frame that adds the new tile, then dragged down.
        var start = new Vector2(300, 700);
        game.Input.PointerDown(start);
        game.Step();
        game.Input.MovePointer(start + new Vector2(0, -100));
        game.Step();
        game.Input.PointerUp(start + new Vector2(0, -200));
        game.Step();

        var cell = GridManager.WorldToGridPoint(tile.Transform.Position.X, tile.Transform.Position.Y);
        Assert.True(tile.ActiveSelf);
        Assert.Equal(3f, cell.X, 1e-3f);
        // The new tile may lie below it in the same column, so the 8 can stop on row 2 instead of
        // 3; any row past 1.5 proves it went down.
        Assert.True(cell.Y > 1.5f, $"the tile should have gone down, it is on row {cell.Y}");
    }

    [Fact]
    public void No_move_is_read_while_the_game_is_over()
    {
        var game = BoardFixture.StartWith(LoneTile);
        // The state is forced on a board where a left move is possible, so nothing but the state
        // can hold the tile back.
        game.Grid().state = GridManager.State.GameOver;

        game.Swipe(Direction.Left);

        Assert.Equal(LoneTile, game.Values());
        Assert.True(game.Grid().gameOverPanel!.ActiveSelf);
    }
}
