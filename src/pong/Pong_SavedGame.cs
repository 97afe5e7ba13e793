using System.Numerics;

namespace PocketArcade.Pong;

/// <summary>
/// A match left for the menu, kept in memory for Continue. It is never written to the settings
/// store: a saved match lasts only as long as this object.
/// </summary>
public sealed class Pong_SavedGame
{
    public Vector2 ballVelocity;
    public Vector2 ballPosition;
    public Vector2 playerPosition;
    public Vector2 aiPosition;
    public Vector2 playerScale;
    public Vector2 aiScale;
    public float playerSpeed;
    public float aiSpeed;
    public int aiScore;
    public int playerScore;
}
