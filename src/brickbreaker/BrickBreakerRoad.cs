/*
 * Drives a game through delegates: Play launches the ball by key, End loses ball after ball, and
 * BeatTheBest knocks out a brick. Each then steps the game until a panel or the manager's state
 * shows the result. End and BeatTheBest set the ball's position and velocity directly, so no
 * steering is needed.
 */
using System.Numerics;
using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.BrickBreaker;

/// <summary>How a player gets through the brick breaker, for the app's tests that walk every game's keys.</summary>
internal static class BrickBreakerRoad
{
    public static GameRoad Road { get; } = new(BrickBreakerScene.SceneName)
    {
        Play = w =>
        {
            w.Tap(Key.Enter);
            w.StepUntil(() => BrickBreakerGameManager.InstanceOf(w.Engine)!.IsPlaying, 1f, "the ball is launched");
        },
        IsPlaying = w => w.IsUnheld && BrickBreakerGameManager.InstanceOf(w.Engine)!.IsPlaying,
        End = w =>
        {
            for (var life = 0; life < BrickBreakerGameManager.LivesPerGame && !w.IsShown("GameOverPanel"); life++)
            {
                // Down past the paddle's side on to the floor.
                var ball = w.Find("Ball");
                // With half-widths of 0.4 and 0.1, an offset of 1.5 leaves a gap of 1 beside the
                // paddle, and -3.9 is already below its centre at -3.5.
                ball.Transform.Position = new Vector3(BrickBreakerGameManager.Paddle is { } paddle ? paddle.Transform.Position.X + 1.5f : 1.5f, -3.9f, 0f);
                ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0.6f, -6f);
                w.StepUntil(() => w.IsShown("LostLifePanel") || w.IsShown("GameOverPanel"), 2f, "the ball is lost");
                // Without the lost-ball card, the game-over card ended the wait, so nothing is
                // left to continue.
                if (!w.IsShown("LostLifePanel")) break;
                w.Tap(Key.Enter);
                w.StepUntil(() => BrickBreakerGameManager.InstanceOf(w.Engine)!.IsPlaying, 1f, "play goes on");
            }
        },
        EndCard = "GameOverPanel",
        BestKey = BrickBreakerGameManager.BestScoreKey,
        BeatTheBest = w =>
        {
            // Straight up into the lowest brick of the middle column.
            var brick = w.Find("Brick 8-4").Transform.Position;
            var ball = w.Find("Ball");
            // The brick reaches 0.11 below its centre and the ball's radius is 0.1, so 0.3 leaves
            // a gap of 0.09.
            ball.Transform.Position = brick - new Vector3(0f, 0.3f, 0f);
            ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(0f, 5.5f);
            w.StepUntil(() => BrickBreakerGameManager.InstanceOf(w.Engine)!.GameScore > 0, 2f, "the ball knocks a brick out");
        },
        ShownBest = w => w.Number("BestText"),
    };
}
