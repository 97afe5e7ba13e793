/*
 * Checks what a single move does to the cells, the points, the tile list and the grid's state. A
 * swipe slides, merges and scores at once and leaves the grid in CheckingMatches; the next step
 * adds the new tile and returns it to WaitingForInput. Tests that compare exact cells therefore
 * read the board before that step. Lines are written from the wall outward, and
 * BoardFixture.BoardWithLine and Line turn them to the direction under test, so one table serves
 * all four directions.
 */
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight.Tests;

public sealed class MoveTests
{
    private static readonly Direction[] Directions = [Direction.Up, Direction.Down, Direction.Left, Direction.Right];

    /// <summary>Lines written from the wall the move goes to outward, before and after, and the points the move earns.</summary>
    private static readonly (int[] Before, int[] After, int Points)[] Lines =
    [
        ([2, 2, 2, 2], [4, 4, 0, 0], 8),
        ([2, 2, 4, 0], [4, 4, 0, 0], 4),
        ([4, 4, 8, 0], [8, 8, 0, 0], 8),
        ([0, 2, 0, 2], [4, 0, 0, 0], 4),
        ([8, 0, 0, 8], [16, 0, 0, 0], 16),
        ([0, 0, 0, 2], [2, 0, 0, 0], 0),
        ([2, 4, 4, 4], [2, 8, 4, 0], 8),
        ([0, 1024, 0, 1024], [2048, 0, 0, 0], 2048),
    ];

    public static TheoryData<Direction, int[], int[], int> Moves()
    {
        // Crosses 4 directions with 8 lines into 32 cases.
        var data = new TheoryData<Direction, int[], int[], int>();
        foreach (var direction in Directions)
            foreach (var (before, after, points) in Lines)
                data.Add(direction, before, after, points);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_swipe_slides_and_merges_each_tile_at_most_once(Direction direction, int[] before, int[] after, int points)
    {
        var game = BoardFixture.StartWith(BoardFixture.BoardWithLine(direction, 1, before));
        var grid = game.Grid();

        game.Swipe(direction);

        Assert.Equal(after, game.Line(direction, 1));
        // The count covers the whole board, so it also shows that no tile strayed into another
        // line and that the new tile has not been added yet.
        Assert.Equal(BoardFixture.CountTiles(game.Values()), after.Count(v => v != 0));
        Assert.Equal(points, grid.points);
        Assert.Equal(points == 0 ? "0" : points.ToString(), grid.scoreText!.Value);
        Assert.Equal(GridManager.State.CheckingMatches, grid.state);

        game.Step();

        // The extra one is the new tile, which earns nothing: the points checked next are
        // unchanged.
        Assert.Equal(after.Count(v => v != 0) + 1, grid.tiles.Count);
        Assert.Equal(points, grid.points);
        Assert.Equal(GridManager.State.WaitingForInput, grid.state);
        // A merge flag belongs to one move, so it must be down on all tiles by the time input is
        // awaited again.
        Assert.All(grid.tiles, t => Assert.False(t.GetComponent<Tile>()!.upgradedThisTurn));
    }

    [Theory]
    [InlineData(Direction.Up)]
    [InlineData(Direction.Down)]
    [InlineData(Direction.Left)]
    [InlineData(Direction.Right)]
    public void A_swipe_that_moves_nothing_adds_no_tile_and_no_points(Direction direction)
    {
        // Every line is packed against the wall and holds no equal neighbours along the move.
        var board = new int[4, 4];
        for (var line = 0; line < 4; line++)
        {
            int[] values = line % 2 == 0 ? [2, 4, 2, 0] : [4, 8, 0, 0];
            var packed = BoardFixture.BoardWithLine(direction, line, values);
            // BoardWithLine returns a whole board with one line filled, so just its non-zero cells
            // are copied; copying the zeros too would wipe the lines laid before it.
            for (var y = 0; y < 4; y++)
                for (var x = 0; x < 4; x++)
                    if (packed[y, x] != 0) board[y, x] = packed[y, x];
        }
        var game = BoardFixture.StartWith(board);
        var grid = game.Grid();

        game.Swipe(direction);
        // Three frames leave room for a tile wrongly added after the idle swipe to show up.
        game.Step(3);

        Assert.Equal(board, game.Values());
        Assert.Equal(BoardFixture.CountTiles(board), grid.tiles.Count);
        Assert.Equal(0, grid.points);
        Assert.Equal("0", grid.scoreText!.Value);
        Assert.Equal(GridManager.State.WaitingForInput, grid.state);
    }

    [Theory]
    [InlineData(new[] { 2048, 2048, 0, 0 }, new[] { 2048, 2048, 0, 0 }, 2048, 0)]
    [InlineData(new[] { 0, 2048, 0, 2048 }, new[] { 2048, 2048, 0, 0 }, 2048, 0)]
    [InlineData(new[] { 8, 8, 4, 4 }, new[] { 8, 8, 8, 0 }, 8, 8)]
    public void Tiles_of_the_highest_value_never_merge(int[] before, int[] after, int maxValue, int points)
    {
        var game = BoardFixture.StartWith(BoardFixture.BoardWithLine(Direction.Left, 2, before));
        var grid = game.Grid();
        grid.maxValue = maxValue;

        game.Swipe(Direction.Left);

        Assert.Equal(after, game.Line(Direction.Left, 2));
        Assert.Equal(points, grid.points);
    }

    [Fact]
    public void One_swipe_moves_every_line_and_later_tiles_see_where_earlier_ones_went()
    {
        var game = BoardFixture.StartWith(new[,]
        {
            { 0, 0, 0, 0 },
            { 2, 0, 2, 4 },
            { 0, 4, 0, 4 },
            { 8, 8, 8, 8 },
        });

        game.Swipe(Direction.Right);

        // In the second row the two 2s become a 4 that stops beside the 4 already at the wall: a
        // tile made in this move does not merge again.
        Assert.Equal(new[,]
        {
            { 0, 0, 0, 0 },
            { 0, 0, 4, 4 },
            { 0, 0, 0, 8 },
            { 0, 0, 16, 16 },
        }, game.Values());
        Assert.Equal(4 + 8 + 16 + 16, game.Grid().points);
    }

    [Fact]
    public void Moved_tiles_stand_exactly_on_cell_centres()
    {
        var game = BoardFixture.StartWith(new[,]
        {
            { 2, 0, 0, 4 },
            { 0, 8, 0, 0 },
            { 0, 0, 16, 0 },
            { 32, 0, 0, 2 },
        });
        var grid = game.Grid();

        // Five moves in a row, the last repeating the first direction, give small position errors
        // a chance to add up. The step after each swipe is needed to bring the grid back to
        // waiting for input.
        foreach (var direction in new[] { Direction.Right, Direction.Down, Direction.Left, Direction.Up, Direction.Right })
        {
            game.Swipe(direction);
            game.Step();
        }

        foreach (var tile in grid.tiles)
        {
            var cell = GridManager.WorldToGridPoint(tile.Transform.Position.X, tile.Transform.Position.Y);
            // A position turned back into grid coordinates must be a whole number to within a
            // thousandth of a cell.
            Assert.Equal(MathF.Round(cell.X), cell.X, 1e-3f);
            Assert.Equal(MathF.Round(cell.Y), cell.Y, 1e-3f);
        }
        // Two tiles sharing a cell would be read as one there, and the count would fall short of
        // the list.
        Assert.Equal(grid.tiles.Count, BoardFixture.CountTiles(game.Values()));
    }
}
