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

    /// <summary>The flappy values of the engine at work on this thread.</summary>
    internal static FlappyRun Current =>
        Of(Engine.Current ?? throw new InvalidOperationException("No engine is at work on this thread, so there is no flappy game state or score to read or write."));
}
