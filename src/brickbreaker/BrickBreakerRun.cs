using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>
/// The match values that outlive the brick-breaker scene for the rest of the run: lives, score,
/// standing bricks, the game state and the parts the manager found. Kept by the engine.
/// </summary>
public sealed class BrickBreakerRun
{
    public int Lives = BrickBreakerGameManager.LivesPerGame;
    public int Score;
    public int BlocksAlive = BrickBreakerGameManager.BricksInWall;
    public BrickBreakerGameManager.GameState CurrentGameState = BrickBreakerGameManager.GameState.None;
    public Text? statusText;
    public BallScript? Ball;
    public PaddleScript? Paddle;

    /// <summary>The run's match values, made as a run starts them on first use.</summary>
    public static BrickBreakerRun Of(Engine engine) => engine.Run.GetOrAdd<BrickBreakerRun>();

    /// <summary>The match values of the engine at work on this thread.</summary>
    internal static BrickBreakerRun Current =>
        Of(Engine.Current ?? throw new InvalidOperationException("No engine is at work on this thread, so there is no brick-breaker match to read or write."));
}
