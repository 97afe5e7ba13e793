namespace PocketArcade.Pinball;

/// <summary>The table's state. Only <see cref="Prepare"/>, <see cref="Playing"/> and <see cref="GameOver"/> are ever entered.</summary>
public enum PinBallGameState
{
    Prepare = 0,
    Playing = 1,
    Paused = 2,
    PreGameOver = 3,
    GameOver = 4,
}
