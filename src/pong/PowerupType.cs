namespace PocketArcade.Pong;

/// <summary>What a power-up does to the paddle that touched the ball last.</summary>
public enum PowerupType
{
    PADDLE_SPEED_UP = 0,
    PADDLE_SPEED_DOWN = 1,
    PADDLE_ENLARGE = 2,
    PADDLE_SHRINK = 3,
    PADDLE_GHOST = 4,
}
