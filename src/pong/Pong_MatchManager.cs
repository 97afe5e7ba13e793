using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// The ball and the two paddles of a match: the match reset, and the saved match that the
/// in-game back button writes and Continue reads back.
/// </summary>
public sealed class Pong_MatchManager : PongBehaviour
{
    public Pong_Ball? ball;
    public GameObject? aiPaddle;
    public GameObject? playerPaddle;
    public Pong_SavedGame? savedGame;

    private static readonly Vector3 StartScale = new(Constants.PADDLE_SCALE, 0f);

    /// <summary>Ball to the centre at rest, paddles to their start places, scales and speeds. Scores, paddle velocities and power-ups stay.</summary>
    public void Reset()
    {
        ball?.ResetBall();
        Place(playerPaddle, Constants.PLAYER);
        Place(aiPaddle, Constants.AI);
        Scale(playerPaddle, StartScale);
        Scale(aiPaddle, StartScale);
        SetSpeed(playerPaddle, Constants.PADDLE_SPEED);
        SetSpeed(aiPaddle, Constants.PADDLE_SPEED);
    }

    /// <summary>Writes the live match into the record, then resets the field.</summary>
    public void SaveMatch()
    {
        if (savedGame is { } saved)
        {
            if (ball is not null) saved.ballPosition = ball.Transform.Position.XY();
            saved.playerPosition = PositionOf(playerPaddle);
            saved.aiPosition = PositionOf(aiPaddle);
            saved.playerScale = ScaleOf(playerPaddle);
            saved.aiScale = ScaleOf(aiPaddle);
            if (ball?.ballBody is { } body) saved.ballVelocity = body.Velocity;
            saved.playerSpeed = SpeedOf(playerPaddle);
            saved.aiSpeed = SpeedOf(aiPaddle);
            var score = Managers.Score;
            saved.aiScore = score.aiScore;
            saved.playerScore = score.playerScore;
        }
        Reset();
    }

    /// <summary>Puts the record back into the live match; the score label is left as it is.</summary>
    public void RetrieveSavedMatch()
    {
        if (savedGame is not { } saved) return;
        if (ball is not null) ball.Transform.Position = new Vector3(saved.ballPosition, 0f);
        Place(playerPaddle, saved.playerPosition);
        Place(aiPaddle, saved.aiPosition);
        Scale(playerPaddle, new Vector3(saved.playerScale, 0f));
        Scale(aiPaddle, new Vector3(saved.aiScale, 0f));
        if (ball?.ballBody is { } body) body.Velocity = saved.ballVelocity;
        SetSpeed(playerPaddle, saved.playerSpeed);
        SetSpeed(aiPaddle, saved.aiSpeed);
        var score = Managers.Score;
        score.aiScore = saved.aiScore;
        score.playerScore = saved.playerScore;
    }

    /// <summary>Start values for a new game; the ball position, scales and speeds in the record keep theirs.</summary>
    public void ResetSavedGame()
    {
        if (savedGame is not { } saved) return;
        saved.ballVelocity = Vector2.Zero;
        saved.playerPosition = Constants.PLAYER;
        saved.aiPosition = Constants.AI;
        saved.aiScore = 0;
        saved.playerScore = 0;
    }

    private static void Place(GameObject? paddle, Vector2 at)
    {
        if (paddle.IsAlive()) paddle!.Transform.Position = new Vector3(at, 0f);
    }

    private static void Scale(GameObject? paddle, Vector3 scale)
    {
        if (paddle.IsAlive()) paddle!.Transform.LocalScale = scale;
    }

    private static void SetSpeed(GameObject? paddle, float speed)
    {
        if (paddle?.GetComponent<Pong_Paddle>() is { } script) script.speed = speed;
    }

    private static Vector2 PositionOf(GameObject? paddle) => paddle.IsAlive() ? paddle!.Transform.Position.XY() : Vector2.Zero;

    private static Vector2 ScaleOf(GameObject? paddle) => paddle.IsAlive() ? paddle!.Transform.LocalScale.XY() : Constants.PADDLE_SCALE;

    private static float SpeedOf(GameObject? paddle) => paddle?.GetComponent<Pong_Paddle>()?.speed ?? Constants.PADDLE_SPEED;
}
