using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// The flappy values that outlive the scene for the rest of the run: the game state and the
/// score, which a restart keeps until the next first flap. Kept by the engine.
/// </summary>
public sealed class FlappyRun
{
    public GameState GameState = GameState.Intro;
    public int Score;

    /// <summary>The run's flappy values, made on first use.</summary>
    public static FlappyRun Of(Engine engine) => engine.Run.GetOrAdd<FlappyRun>();

    /// <summary>The values of the engine working on this thread; with none, fresh ones that nothing keeps.</summary>
    internal static FlappyRun Current => Engine.Current is { } engine ? Of(engine) : new FlappyRun();
}
