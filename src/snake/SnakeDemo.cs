using PocketArcade.Platform;

namespace PocketArcade.Snake;

/// <summary>
/// Puts a running snake scene into a state worth a picture, by playing steps as a player would:
/// "playing", a long snake on its way; "game-over", the same snake after running into a wall.
/// </summary>
internal static class SnakeDemo
{
    public static IReadOnlyList<string> Names { get; } = ["playing", "game-over"];

    private const string Horizontal = "Horizontal";
    private const string Vertical = "Vertical";

    /// <summary>A winding road from the start cell that keeps clear of the walls; the snake eats on most steps.</summary>
    private static readonly (SnakeDirection Direction, int Steps)[] Road =
    [
        (SnakeDirection.Up, 5), (SnakeDirection.Right, 4), (SnakeDirection.Down, 3), (SnakeDirection.Right, 3),
        (SnakeDirection.Up, 7), (SnakeDirection.Left, 10), (SnakeDirection.Down, 4), (SnakeDirection.Left, 2),
    ];

    public static void Apply(Engine engine, string name)
    {
        var snake = engine.FindObjectOfType<SnakeController>();
        if (snake?.BodyTemplate is null || snake.MoveScript is null)
        {
            Log.Warning("The snake demo found no snake to play with.");
            return;
        }
        engine.FindIncludingInactive("StartPanel")?.SetActive(false);
        snake.SnakeGameStart();
        // The player's first steer: up, the way the new snake faces.
        snake.SetOff();
        var step = 0;
        foreach (var (direction, steps) in Road)
            for (var i = 0; i < steps && !snake.IsGameOver; i++, step++)
            {
                if (step % 4 != 3)
                {
                    snake.MoveScript.AddBodyPart(snake.BodyTemplate, null);
                    snake.Score++;
                }
                StepTowards(engine, snake, direction);
            }
        if (name == "game-over")
            for (var i = 0; i < 40 && !snake.IsGameOver; i++) StepTowards(engine, snake, SnakeDirection.Left);
        else
            snake.CancelInvoke();
        engine.Input.SetAxisOverride(Horizontal, null);
        engine.Input.SetAxisOverride(Vertical, null);
    }

    private static void StepTowards(Engine engine, SnakeController snake, SnakeDirection direction)
    {
        var (h, v) = direction switch
        {
            SnakeDirection.Left => (-1f, 0f),
            SnakeDirection.Right => (1f, 0f),
            SnakeDirection.Up => (0f, 1f),
            _ => (0f, -1f),
        };
        engine.Input.SetAxisOverride(Horizontal, h);
        engine.Input.SetAxisOverride(Vertical, v);
        snake.Move();
    }
}
