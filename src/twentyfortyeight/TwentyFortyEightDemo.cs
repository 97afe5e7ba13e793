using PocketArcade.Platform;

namespace PocketArcade.TwentyFortyEight;

/// <summary>Puts a running 2048 scene into a state worth a picture: a board as a player could have left it.</summary>
internal static class TwentyFortyEightDemo
{
    public static IReadOnlyList<string> Names { get; } = ["playing", "game-over"];

    /// <summary>"playing": a game well under way with every value on the board. "game-over": a full board with no move left.</summary>
    public static void Apply(Engine engine, string name)
    {
        var grid = engine.FindObjectOfType<GridManager>();
        if (grid is null) return;
        switch (name)
        {
            case "playing":
                BoardLayout.Set(grid, new[,]
                {
                    { 2, 4, 8, 16 },
                    { 256, 128, 64, 32 },
                    { 512, 1024, 2048, 0 },
                    { 4, 2, 0, 0 },
                });
                BoardLayout.ShowScore(grid, 20_516);
                break;
            case "game-over":
                BoardLayout.Set(grid, new[,]
                {
                    { 2, 8, 16, 4 },
                    { 32, 64, 128, 8 },
                    { 4, 256, 512, 2 },
                    { 2, 16, 4, 1024 },
                });
                BoardLayout.ShowScore(grid, 14_268);
                grid.state = GridManager.State.GameOver;
                break;
        }
    }
}
