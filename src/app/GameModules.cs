using PocketArcade.Shell;

namespace PocketArcade.App;

/// <summary>
/// The games built into the app, in the order of their start buttons on the main menu: this list
/// is the one place that order comes from. A game added twice is refused when the run starts.
/// </summary>
internal static class GameModules
{
    public static IReadOnlyList<IGameModule> All { get; } =
    [
        new PocketArcade.BlockPuzzle.BlockPuzzleModule(),
        new PocketArcade.Pong.PongModule(),
        new PocketArcade.TicTacToe.TicTacToeModule(),
        new PocketArcade.Snake.SnakeModule(),
        new PocketArcade.BrickBreaker.BrickBreakerModule(),
        new PocketArcade.Flappy.FlappyModule(),
        new PocketArcade.TwentyFortyEight.TwentyFortyEightModule(),
        new PocketArcade.Pinball.PinballModule(),
    ];
}
