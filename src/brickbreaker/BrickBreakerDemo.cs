using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.BrickBreaker;

/// <summary>Puts a running brick-breaker scene into a state worth a picture, as if a player had played there.</summary>
internal static class BrickBreakerDemo
{
    public static IReadOnlyList<string> Names { get; } = ["playing", "lost-life", "game-over", "win"];

    /// <summary>
    /// "playing": a game under way with part of the wall knocked out and the ball flying.
    /// "lost-life", "game-over" and "win": the panels those moments show.
    /// </summary>
    public static void Apply(Engine engine, string name)
    {
        var manager = BrickBreakerGameManager.instance;
        var ball = BrickBreakerGameManager.Ball;
        if (!manager.IsAlive() || ball is null) return;
        switch (name)
        {
            case "playing":
                KnockOut(engine, 31, fromBottom: true);
                manager!.MainMenuPanel?.SetActive(false);
                BrickBreakerGameManager.CurrentGameState = BrickBreakerGameManager.GameState.Playing;
                ball.Transform.Position = new Vector3(0.9f, -0.8f, 0f);
                ball.GetComponent<Rigidbody2D>()!.Velocity = new Vector2(2.2f, 5.5f);
                if (BrickBreakerGameManager.Paddle is { } paddle) paddle.Transform.Position = paddle.Transform.Position with { X = 0.6f };
                break;
            case "lost-life":
                manager!.MainMenuPanel?.SetActive(false);
                KnockOut(engine, 12, fromBottom: true);
                manager.DecreaseLives();
                break;
            case "game-over":
                manager!.MainMenuPanel?.SetActive(false);
                KnockOut(engine, 47, fromBottom: true);
                BrickBreakerGameManager.Lives = 1;
                if (manager.LivesText is { } lives) lives.Value = "1";
                manager.DecreaseLives();
                break;
            case "win":
                manager!.MainMenuPanel?.SetActive(false);
                KnockOut(engine, BrickBreakerGameManager.BricksInWall, fromBottom: true);
                break;
        }
    }

    /// <summary>Knocks out bricks as the ball would, the lowest rows first, in a seeded scatter.</summary>
    private static void KnockOut(Engine engine, int count, bool fromBottom)
    {
        var bricks = new List<BlockScript>();
        engine.FindObjectsOfType(bricks);
        if (fromBottom) bricks.Sort(static (a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
        for (var i = 0; i < bricks.Count && count > 0; i++)
        {
            // Leave a few low bricks standing so the wall looks played rather than cut.
            if (count < bricks.Count - i && engine.Random.Value < 0.25f) continue;
            bricks[i].KnockOut();
            count--;
        }
    }
}
