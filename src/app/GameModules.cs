using PocketArcade.Shell;

namespace PocketArcade.App;

/// <summary>The games built into the app; each gets a start button on the main menu.</summary>
internal static class GameModules
{
    public static IReadOnlyList<IGameModule> All { get; } =
    [
        new PocketArcade.TwentyFortyEight.TwentyFortyEightModule(),
        new PocketArcade.TicTacToe.TicTacToeModule(),
        new PocketArcade.BlockPuzzle.BlockPuzzleModule(),
        new PocketArcade.Snake.SnakeModule(),
        new PocketArcade.BrickBreaker.BrickBreakerModule(),
        new PocketArcade.Flappy.FlappyModule(),
    ];
}
