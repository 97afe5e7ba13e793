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

    /// <summary>The match of the engine working on this thread; with none, a fresh match that nothing keeps.</summary>
    internal static BrickBreakerRun Current => Engine.Current is { } engine ? Of(engine) : new BrickBreakerRun();
}
