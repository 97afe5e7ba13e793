using System.Numerics;

namespace PocketArcade.Pong;

/// <summary>Start values of the Pong field, put back by every match reset.</summary>
public static class Constants
{
    /// <summary>Start position of the player's paddle.</summary>
    public static readonly Vector2 PLAYER = new(0f, -4f);

    /// <summary>Start position of the computer's paddle.</summary>
    public static readonly Vector2 AI = new(0f, 4f);

    /// <summary>Start scale of both paddles.</summary>
    public static readonly Vector2 PADDLE_SCALE = new(1f, 1f);

    /// <summary>Start speed of both paddles, in world units per second.</summary>
    public const float PADDLE_SPEED = 10f;
}
