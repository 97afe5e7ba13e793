namespace PocketArcade.TwentyFortyEight.Tests;

public sealed class NewTileRuleTests
{
    private const int Draws = 4400;

    /// <summary>Reading order: cell (x, y) is number 4y + x.</summary>
    private static (int X, int Y) CellNumber(int n) => (n % GridManager.cols, n / GridManager.cols);

    /// <summary>
    /// The board is full but for the free cells; each new tile is placed and taken away again. A
    /// new tile goes to the first free cell at or after a uniformly drawn cell in reading order,
    /// wrapping from the last cell to the first, so a free cell's share is the run of cells that
    /// lead to it (itself and the taken cells before it) over 16.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 10 }, new[] { 11, 5 })]
    [InlineData(new[] { 0, 15 }, new[] { 1, 15 })]
    [InlineData(new[] { 3, 4, 12 }, new[] { 7, 1, 8 })]
    [InlineData(new[] { 9 }, new[] { 16 })]
    public void A_new_tile_lands_on_the_first_free_cell_in_reading_order_from_a_random_cell_with_wrap_around(int[] free, int[] runs)
    {
        var values = new int[GridManager.rows, GridManager.cols];
        for (var n = 0; n < 16; n++)
        {
            var (x, y) = CellNumber(n);
            values[y, x] = 1 << (1 + n % 10);
        }
        foreach (var n in free) values[CellNumber(n).Y, CellNumber(n).X] = 0;
        var game = BoardFixture.StartWith(values, seed: 11);
        var grid = game.Grid();
        var landed = new int[16];
        for (var i = 0; i < Draws; i++)
        {
            grid.GenerateRandomTile();
            var tile = grid.tiles[^1];
            var cell = GridManager.WorldToGridPoint(tile.Transform.Position.X, tile.Transform.Position.Y);
            landed[(int)MathF.Round(cell.Y) * GridManager.cols + (int)MathF.Round(cell.X)]++;
            grid.tiles.RemoveAt(grid.tiles.Count - 1);
            SimplePool.Despawn(tile);
            game.Step();
        }

        for (var n = 0; n < 16; n++)
            if (!free.Contains(n)) Assert.Equal(0, landed[n]);
        for (var i = 0; i < free.Length; i++)
        {
            var expected = Draws * runs[i] / 16.0;
            // Five standard deviations of a binomial count.
            var spread = 5 * Math.Sqrt(Draws * (runs[i] / 16.0) * (1 - runs[i] / 16.0)) + 1;
            Assert.InRange(landed[free[i]], expected - spread, expected + spread);
        }
    }

    [Fact]
    public void About_one_new_tile_in_eleven_is_a_4_and_the_rest_are_2s()
    {
        var game = BoardFixture.StartWith(new int[GridManager.rows, GridManager.cols], seed: 5);
        var grid = game.Grid();
        const int draws = 11_000;
        var (twos, fours) = (0, 0);
        for (var i = 0; i < draws; i++)
        {
            grid.GenerateRandomTile();
            var tile = grid.tiles[^1];
            var value = tile.GetComponent<Tile>()!.value;
            if (value == 2) twos++;
            else if (value == 4) fours++;
            grid.tiles.RemoveAt(grid.tiles.Count - 1);
            SimplePool.Despawn(tile);
            game.Step();
        }
        Assert.Equal(draws, twos + fours);
        // p = 1/11 (a draw in [0, 0.99] at or above 0.9): 1000 expected, σ ≈ 30.
        Assert.InRange(fours, 850, 1150);
    }
}
