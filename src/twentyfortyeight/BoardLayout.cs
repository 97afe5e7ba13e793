using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight;

/// <summary>Lays out a chosen board, as if a player had played there (pictures of the game and tests).</summary>
internal static class BoardLayout
{
    /// <summary>
    /// Returns the board's tiles to the pool and puts settled tiles of the given values on it:
    /// <paramref name="values"/>[y, x] is the cell in row y from the top and column x, 0 for an empty cell.
    /// </summary>
    public static void Set(GridManager grid, int[,] values)
    {
        foreach (var tile in grid.tiles) SimplePool.Despawn(tile);
        grid.tiles.Clear();
        grid.gameOverPanel?.SetActive(false);
        for (var y = 0; y < values.GetLength(0); y++)
        {
            for (var x = 0; x < values.GetLength(1); x++)
            {
                if (values[y, x] != 0) grid.tiles.Add(Place(grid, x, y, values[y, x]));
            }
        }
        grid.state = GridManager.State.WaitingForInput;
    }

    public static GameObject Place(GridManager grid, int x, int y, int value)
    {
        var power = int.Log2(value);
        var tile = SimplePool.Spawn(grid.Engine, grid.tileTemplates[power - 1], GridManager.GridToWorldPoint(x, y).ToVector3(), Quaternion.Identity);
        tile.GetComponentInChildren<SpriteRenderer>(includeInactive: true)!.Transform.LocalScale = Vector3.One;
        tile.GetComponent<Tile>()!.upgradedThisTurn = false;
        return tile;
    }

    public static void ShowScore(GridManager grid, int points) => grid.SetScore(points);
}
