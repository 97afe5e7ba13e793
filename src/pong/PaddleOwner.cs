namespace PocketArcade.Pong;

/// <summary>Who moves a paddle; also names the side that scored and the winner.</summary>
public enum PaddleOwner
{
    PLAYER = 0,
    AI = 1,
}
