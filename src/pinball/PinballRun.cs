using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// What the pinball keeps for the whole run of the app rather than for one visit of its scene:
/// whether a game has been started yet, and the listeners of the table's state changes.
/// </summary>
public sealed class PinballRun
{
    public static PinballRun Of(Engine engine) => engine.Run.GetOrAdd<PinballRun>();

    /// <summary>True until the player starts the first game of the run.</summary>
    public bool FirstLoad { get; set; } = true;

    /// <summary>Raised with the new and then the old state whenever the table's state changes.</summary>
    public event Action<PinBallGameState, PinBallGameState> GameStateChanged = static (_, _) => { };

    internal void RaiseGameStateChanged(PinBallGameState newState, PinBallGameState oldState) => GameStateChanged(newState, oldState);
}
