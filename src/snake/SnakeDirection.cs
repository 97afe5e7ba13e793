namespace PocketArcade.Snake;

/// <summary>A step of the snake, or where a neighbouring segment lies; <see cref="None"/> means no neighbour.</summary>
public enum SnakeDirection
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    None = 4,
}
